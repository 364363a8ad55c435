/*
 * Checks the six-tile puzzle that uncovers the boss, and the barrier that game1control removes.
 * Build lays out tiles, cover and hidden boss; a test then sets the pictures directly through
 * Show, or moves the hero over the tiles so that jumptochangepw flips them after a delay. In both
 * cases showgame1boos compares the tiles' sprites with the controller's two pictures during a
 * frame and swaps cover for boss. The barrier test uses no puzzle and drives the controller
 * through two static flags.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Enemies;

public class BossPuzzleTests : GameTest
{
    private const string A = "tiles/puzzle_a";
    private const string B = "tiles/puzzle_b";

    private sealed class Puzzle
    {
        public game1control Control = null!;
        public showgame1boos Boss = null!;
        public Entity Cover = null!;
        public Entity BossObject = null!;
        public Entity[] Tiles = new Entity[6];
    }

    /// <summary>A tile controller, six tiles in a row 3 units apart from x = -20, the cover and the hidden boss.</summary>
    private static Puzzle Build(EnemyWorld w, bool toggling, bool withControl = true)
    {
        var p = new Puzzle();
        var r = w.Runner;
        // References are linked before EndBuild and the first frame, so the components do not
        // start on a half-wired puzzle. Tiles begin on picture B; without toggling they get no
        // sensor or jumptochangepw, and the pattern from Show stays put.
        r.BeginBuild();
        var control = r.CreateObject("game1control");
        p.Control = control.Add<game1control>();
        p.Control.pw1 = A;
        p.Control.pw2 = B;
        p.Cover = r.CreateObject("BossCover");
        p.BossObject = r.CreateObject("Boss");
        p.BossObject.Active = false;
        for (int i = 0; i < 6; i++)
        {
            var tile = r.CreateObject("Tile" + (i + 1));
            tile.Transform.Position = new Vector3(-20 + 3 * i, 0, 0);
            tile.Add<SpriteRenderer>().Sprite = B;
            if (toggling)
            {
                var box = tile.Add<BoxCollider>();
                box.IsSensor = true;
                box.Size = new Vector2(1, 1);
                tile.Add<jumptochangepw>().g1c = p.Control;
            }
            p.Tiles[i] = tile;
        }
        p.Boss = r.CreateObject("showgame1boos").Add<showgame1boos>();
        p.Boss.showbosspw = p.Cover;
        p.Boss.showboss = p.BossObject;
        (p.Boss.showbosspw1, p.Boss.showbosspw2, p.Boss.showbosspw3) = (p.Tiles[0], p.Tiles[1], p.Tiles[2]);
        (p.Boss.showbosspw4, p.Boss.showbosspw5, p.Boss.showbosspw6) = (p.Tiles[3], p.Tiles[4], p.Tiles[5]);
        p.Boss.g1c = withControl ? p.Control : null;
        r.EndBuild();
        w.Run(1);
        return p;
    }

    /// <summary>
    /// Character i of the pattern goes to tile i, so the string needs at least six characters.
    /// Anything but A or B becomes a picture the controller does not know.
    /// </summary>
    private static void Show(Puzzle p, string pattern)
    {
        for (int i = 0; i < 6; i++)
        {
            p.Tiles[i].Get<SpriteRenderer>()!.Sprite = pattern[i] == 'A' ? A : pattern[i] == 'B' ? B : "tiles/other";
        }
    }

    /// <summary>
    /// The wrong rows include near misses with a single bad tile, at the end, the start or the
    /// middle, so a check that skips a position or merely compares neighbours is caught. Cover and
    /// boss must be in opposite states.
    /// </summary>
    [Theory]
    [InlineData("ABABAB", true)]
    [InlineData("BABABA", false)] // the mirrored pattern
    [InlineData("AAAAAA", false)]
    [InlineData("BBBBBB", false)]
    [InlineData("ABABAA", false)]
    [InlineData("BBABAB", false)]
    [InlineData("ABAXAB", false)] // a tile showing some third picture
    public void TheBossAppearsOnlyForTheExactAlternation(string pattern, bool solved)
    {
        var w = new EnemyWorld();
        var p = Build(w, toggling: false);
        Show(p, pattern);
        w.Run(2);
        Assert.Equal(solved, p.BossObject.Active);
        Assert.Equal(!solved, p.Cover.Active);
    }

    /// <summary>
    /// The pattern shown is the solving one, so the missing controller alone keeps the boss hidden;
    /// a null g1c must also not break the frame.
    /// </summary>
    [Fact]
    public void WithoutItsControllerThePuzzleNeverOpens()
    {
        var w = new EnemyWorld();
        var p = Build(w, toggling: false, withControl: false);
        Show(p, "ABABAB");
        w.Run(2);
        Assert.False(p.BossObject.Active);
        Assert.True(p.Cover.Active);
    }

    /// <summary>
    /// The tiles start as BBBBBB; flipping indexes 0, 2 and 4 gives ABABAB. Moving the hero to x =
    /// 50 ends a touch, as the last tile stands at x = -5.
    /// </summary>
    [Fact]
    public void TouchingTheOddTilesSolvesThePuzzleAfterTheFlipDelay()
    {
        var w = new EnemyWorld();
        var p = Build(w, toggling: true);
        Assert.All(p.Tiles, t => Assert.Equal(B, t.Get<SpriteRenderer>()!.Sprite));
        foreach (int i in new[] { 0, 2, 4 })
        {
            w.PutHero(p.Tiles[i].Transform.Position.X);
            w.Run(2);
            w.PutHero(50);
            w.Run(2);
        }
        // The last touch flips its tile 0.3 s after it began; four frames have passed since.
        Assert.False(p.BossObject.Active);
        w.RunSeconds(0.3f);
        Assert.Equal(A, p.Tiles[4].Get<SpriteRenderer>()!.Sprite);
        Assert.True(p.BossObject.Active);
        Assert.False(p.Cover.Active);
    }

    /// <summary>
    /// The second touch starts four frames after the first, before the first flip is due. If the
    /// picture were read at flip time instead of touch time, the second flip would turn A back into
    /// B.
    /// </summary>
    [Fact]
    public void ATouchInsideTheFlipDelayReadsTheOldPicture()
    {
        var w = new EnemyWorld();
        var p = Build(w, toggling: true);
        var tile = p.Tiles[0];
        for (int i = 0; i < 2; i++)
        {
            w.PutHero(tile.Transform.Position.X);
            w.Run(2);
            w.PutHero(50);
            w.Run(2);
        }
        w.RunSeconds(0.5f);
        // Both touches saw the second picture, so both flipped to the first one.
        Assert.Equal(A, tile.Get<SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// The barrier goes when the hero flag is 1 and the enemy flag is not 1. The row with 2 pins
    /// that down: a test for zero instead would keep the barrier there.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(0, 0, false)]
    [InlineData(2, 1, true)]
    public void TheControllerRemovesItsBarrierOnceTheAreaHoldsOnlyTheHero(int enemyFlag, int heroFlag, bool removed)
    {
        var w = new EnemyWorld();
        var barrier = w.Runner.CreateObject("Barrier");
        var control = w.Runner.CreateObject("game1control").Add<game1control>();
        control.somethingsdestroy = barrier;
        checkenemy.checknoenemy = enemyFlag;
        checkenemy1.checknoplayer = heroFlag;
        w.Run(2);
        Assert.Equal(removed, barrier.IsDestroyed);
    }
}
