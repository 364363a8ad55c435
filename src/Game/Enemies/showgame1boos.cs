#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The six-tile puzzle that guards a boss. Each frame it reads the pictures of the six tiles: when tiles 1, 3 and 5
/// show the level's first tile picture and tiles 2, 4 and 6 the second, the puzzle cover goes and the boss appears.
/// The tiles flip their pictures when the hero touches them (<see cref="jumptochangepw"/>).
/// </summary>
public class showgame1boos : Component
{
    /// <summary>What hides the boss until the puzzle is solved (deactivated when it is).</summary>
    public Entity? showbosspw;

    /// <summary>The boss, authored inactive.</summary>
    public Entity? showboss;

    public Entity? showbosspw1, showbosspw2, showbosspw3, showbosspw4, showbosspw5, showbosspw6;

    /// <summary>The pictures of the six tiles, taken at first run.</summary>
    public SpriteRenderer? showpw1, showpw2, showpw3, showpw4, showpw5, showpw6;

    /// <summary>The level's tile controller, which holds the two tile pictures.</summary>
    public game1control? g1c;

    protected override void OnFirstRun()
    {
        showpw1 = PictureOf(showbosspw1);
        showpw2 = PictureOf(showbosspw2);
        showpw3 = PictureOf(showbosspw3);
        showpw4 = PictureOf(showbosspw4);
        showpw5 = PictureOf(showbosspw5);
        showpw6 = PictureOf(showbosspw6);
    }

    private static SpriteRenderer? PictureOf(Entity? tile) => tile ? tile!.Get<SpriteRenderer>() : null;

    protected override void OnFrame()
    {
        if (!Solved())
        {
            return;
        }
        if (showbosspw)
        {
            showbosspw!.Active = false;
        }
        Gates.Show(showboss);
    }

    /// <summary>The alternation first, second, first, second, first, second picture, from tile 1 to tile 6.</summary>
    public bool Solved()
    {
        if (!g1c)
        {
            return false;
        }
        string? first = g1c!.pw1, second = g1c.pw2;
        // Two unset pictures would otherwise match six bare tiles.
        if (first is null || second is null)
        {
            return false;
        }
        return Shows(showpw1, first) && Shows(showpw2, second) && Shows(showpw3, first)
            && Shows(showpw4, second) && Shows(showpw5, first) && Shows(showpw6, second);
    }

    private static bool Shows(SpriteRenderer? tile, string picture) =>
        tile && string.Equals(tile!.Sprite, picture, StringComparison.Ordinal);
}
