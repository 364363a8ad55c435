/*
 * Boots a headless game through GameBoot, then follows the runner's atlas as scenes change,
 * comparing it with pages built directly by AtlasBuilder. Painters are found through their
 * LevelArtAttribute, so the scene and music check covers each marked painter without a list kept
 * here. The other tests depend on the page cache, which is keyed by level and seed, so the seed a
 * test picks decides whether it shares a page.
 */
using NinjaGame.Content;
using NinjaGame.Content.Art;
using NinjaGame.Content.Audio;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>A level's own pictures are painted when it loads, shown while it is open, and let go of after.</summary>
public sealed class LevelArtTests : GameTest, IDisposable
{
    /// <summary>
    /// The test framework makes a new instance per test case, so each boot gets its own empty data
    /// folder and no save leaks between cases.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-level-art-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string> LevelPainters() =>
        new(AtlasBuilder.PainterTypes().Where(t => LevelArtAttribute.Of(t) != null).Select(t => t.Name));

    [Theory]
    [MemberData(nameof(LevelPainters))]
    public void EveryLevelPainterNamesScenesAndMusicTheGameHas(string painter)
    {
        // The theory passes only the type's name, so Single also fails if two painters share one.
        var mark = LevelArtAttribute.Of(AtlasBuilder.PainterTypes().Single(t => t.Name == painter))!;
        var scenes = Path.Combine(GameBoot.FindContentDir(), "scenes");
        Assert.All(mark.Scenes, s => Assert.True(File.Exists(Path.Combine(scenes, s + ".json")), $"{painter}: no scene '{s}'"));
        if (mark.Music != null)
        {
            Assert.True(SoundBank.Game.Has(mark.Music) && SoundBank.IsMusic(mark.Music), $"{painter}: no music loop '{mark.Music}'");
        }
    }

    [Fact]
    public void LevelOnesPicturesComeWithItsSceneAndGoWithTheMap()
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = "gamemenu" });
        boot.LoadFirstScene();
        var r = boot.Runner;
        // Counted before any level opens, as the baseline the atlas must return to once the
        // level's page is dropped.
        int startUp = r.Atlas.Frames.Count;
        Assert.Equal(-1, r.Atlas.IdOf("bg/level1_0"));
        Assert.True(r.Atlas.IdOf("level/level1_raft") >= 0, "the shared level pieces are painted at start-up");

        var load = r.Scenes.LoadInBackground("NinjaPlatformerScene");
        while (!load.IsDone)
        {
            r.Frame(1f / 60f);
        }
        Assert.True(r.Atlas.TryGet("bg/level1_0", out var sky));
        Assert.Equal(1, sky.Page);
        // Seed 1 matches the boot above, which sets none, so the build returns the very page the
        // runner holds.
        Assert.Same(r.Atlas.LevelPage, AtlasBuilder.BuildLevelPage(1, "NinjaPlatformerScene"));
        Assert.True(r.Atlas.LevelPage!.PixelsPremultiplied);

        r.Scenes.LoadNow("gamemenu");
        Assert.Null(r.Atlas.LevelPage);
        Assert.Equal(startUp, r.Atlas.Frames.Count);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void ALevelWhosePagePixelsTheWindowTookIsPaintedAgainWhenItOpensAgain()
    {
        // A seed of its own: the page painted last is kept for every runner that opens the same level with the same seed.
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = "NinjaPlatformerScene", Seed = 7 });
        boot.LoadFirstScene();
        var r = boot.Runner;
        var first = r.Atlas.LevelPage!;
        // Read before TakePixels, because the old page gives its pixels away and can no longer
        // tell their length.
        int length = first.Pixels.Length;
        first.TakePixels(); // as the window does once the page is in a texture

        r.Scenes.LoadNow("gamemenu");
        r.Scenes.LoadNow("NinjaPlatformerScene");
        var again = r.Atlas.LevelPage!;
        Assert.NotSame(first, again);
        Assert.Equal(length, again.Pixels.Length);
        Assert.True(again.PixelsPremultiplied);
        // Equal names and positions in the same order show that repainting with one seed repeats
        // the layout.
        Assert.Equal(first.Frames.Select(f => (f.Name, f.X, f.Y)), again.Frames.Select(f => (f.Name, f.X, f.Y)));
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void ALevelPageHasThePixelsTheWholeAtlasPaints()
    {
        var page = AtlasBuilder.BuildLevelPage(3, "NinjaPlatformerScene")!;
        var whole = AtlasBuilder.BuildWholeAtlas(3);
        foreach (var name in new[] { "tiles/village/0", "bg/level1_2" })
        {
            // The whole atlas holds straight alpha while a level page is already premultiplied, so
            // only the former is converted before comparing.
            Assert.Equal(Rgba(whole, name, premultiply: true), Rgba(page, name, premultiply: false));
        }
    }

    private static byte[] Rgba(Atlas atlas, string name, bool premultiply)
    {
        Assert.True(atlas.TryGet(name, out var f), name);
        var px = new byte[f.Width * f.Height * 4];
        for (int y = 0; y < f.Height; y++)
        {
            // Copies one row at four bytes a pixel. In an atlas 256 wide, a frame at X 10, Y 5
            // starts at byte (5 * 256 + 10) * 4 = 5160.
            Array.Copy(atlas.Pixels, ((f.Y + y) * atlas.Width + f.X) * 4, px, y * f.Width * 4, f.Width * 4);
        }
        if (premultiply)
        {
            Atlas.PremultiplyInPlace(px);
        }
        return px;
    }
}
