#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// One of six floor switches: the hero's touch presses it (its picture becomes the pressed one), and once the six
/// switch pictures that the level's <see cref="game1control"/> lists all show the pressed picture, the door goes.
/// </summary>
public class ls1btn : Component
{
    /// <summary>The switch's pictures (atlas frame names), up and pressed.</summary>
    public string? notpressed, pressed;

    /// <summary>The door that opens when all six are pressed.</summary>
    public Entity? opensix;

    /// <summary>The level's controller, which lists the six switch renderers.</summary>
    public game1control? g1script;

    protected override void OnOverlapEnter(Collider other)
    {
        if (LevelTrigger.HeroOf(other) is not null && Get<SpriteRenderer>() is { } picture)
        {
            picture.Sprite = pressed;
        }
    }

    protected override void OnFrame()
    {
        if (!opensix || !g1script)
        {
            return;
        }
        var g = g1script!;
        if (Pressed(g.btn1) && Pressed(g.btn2) && Pressed(g.btn3) && Pressed(g.btn4) && Pressed(g.btn5) && Pressed(g.btn6))
        {
            Runner.Destroy(opensix!);
        }
    }

    private bool Pressed(SpriteRenderer? r) => r is not null && string.Equals(r.Sprite, pressed, StringComparison.Ordinal);
}
