using System.Numerics;
using System.Text.Json;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// Every scene file and every template file the game ships is read and built the way the game builds it, so a
/// broken field, reference or component name in any of them fails here, named, before a player finds it.
/// </summary>
public sealed class DataFilesTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-data-files-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The scene files (build.json is the scene order, not a scene).</summary>
    public static TheoryData<string> Scenes() => new(Names("scenes").Where(n => n != "build"));

    public static TheoryData<string> Templates() => new(Names("templates"));

    private static IEnumerable<string> Names(string folder) =>
        Directory.GetFiles(Path.Combine(GameBoot.FindContentDir(), folder), "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Order(StringComparer.Ordinal)!;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EverySceneFileBuildsAndRunsItsFirstFrame(string scene)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = scene });
        boot.LoadFirstScene();
        var r = boot.Runner;
        r.Frame(1f / 60f);
        Assert.Equal(scene, r.ActiveScene.Name);
        Assert.Empty(r.Log.Errors);
        // A level's pictures are painted only for the scenes its painter names: whatever the scene shows is there.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        r.ActiveScene.Walk(e =>
        {
            foreach (var c in e.Components)
            {
                foreach (var sprite in SpritesOf(c))
                {
                    if (sprite != null && r.Atlas.IdOf(sprite) < 0)
                    {
                        missing.Add($"{e.Name}: {sprite}");
                    }
                }
            }
        });
        Assert.Empty(missing);
    }

    private static IEnumerable<string?> SpritesOf(Component c) => c switch
    {
        SpriteRenderer s => [s.Sprite],
        UiButton b => [b.NormalSprite, b.PressedSprite],
        TileLayerRenderer t => Enumerable.Range(0, t.Width * t.Height).Select(i => t.FrameAt(i % t.Width, i / t.Width)),
        _ => [],
    };

    [Fact]
    public void TheBuildOrderListsOnlySceneFilesThatExistEachOnce()
    {
        var order = JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(GameBoot.FindContentDir(), "scenes", "build.json")))!;
        var files = Names("scenes").ToHashSet(StringComparer.Ordinal);
        Assert.All(order, name => Assert.True(files.Contains(name), $"build.json lists '{name}', which has no scene file"));
        Assert.Equal(order.Length, order.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryTemplateFileBuildsAndCopies(string template)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none" });
        var r = boot.Runner;
        Assert.NotNull(r.Templates.Get(template));
        Assert.NotNull(r.Templates.Instantiate(template, Vector3.Zero, 0f));
        Assert.Empty(r.Log.Errors);
    }
}
