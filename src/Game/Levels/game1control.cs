#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A level's tile and switch controller: it holds the two tile pictures and the six switch pictures, and removes its
/// barrier once the watched area was last seen holding the hero and no enemy (the two presence sensors' flags).
/// </summary>
public class game1control : Component
{
    /// <summary>The barrier removed when the area is clear.</summary>
    public Entity? somethingsdestroy;

    /// <summary>The two tile pictures (atlas frame names).</summary>
    public string? pw1, pw2;

    /// <summary>The six switch pictures' renderers.</summary>
    public SpriteRenderer? btn1, btn2, btn3, btn4, btn5, btn6;

    protected override void OnFrame()
    {
        if (checkenemy.checknoenemy != 1 && checkenemy1.checknoplayer == 1 && somethingsdestroy)
        {
            Runner.Destroy(somethingsdestroy);
        }
    }
}
