using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// A level opened from the map has its objects built during the loading frames and only attached when it opens:
/// the game must not see them before, and must find the same objects, fields and creation order after as when the
/// level is built at the opening.
/// </summary>
public sealed class LevelOpeningTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-opening-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Runner OnTheMap(string data)
    {
        ResetGlobalState();
        var boot = GameBoot.Create(new RunOptions { DataDir = Path.Combine(_dir, data), Headless = true, Host = "none", Scene = "gamemenu" });
        boot.LoadFirstScene();
        boot.Runner.Frame(1f / 60f);
        return boot.Runner;
    }

    [Theory]
    [InlineData("NinjaPlatformerScene")]
    [InlineData("NinjaPlatformerScene2")]
    [InlineData("NinjaPlatformerScene3")]
    [InlineData("NinjaPlatformerScene4")]
    public void ALevelBuiltAheadOpensAsTheSameObjectsInTheSameOrderAsOneBuiltAtTheOpening(string level)
    {
        var ahead = OnTheMap("ahead");
        int components = ahead.Components.Count;
        int bodies = ahead.Physics.BodyCount;
        // Frames enough for the templates and the objects at a few milliseconds a frame, even in a slow test run.
        ahead.Scenes.BackgroundLoadFrames = 240;
        var op = ahead.Scenes.LoadInBackground(level);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!op.IsRead && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(5);
        }
        for (int i = 0; i < 200; i++)
        {
            ahead.Frame(1f / 60f);
        }
        // Built ahead by now, but nothing of the level is in the running game yet.
        Assert.Equal("gamemenu", ahead.ActiveScene.Name);
        Assert.Equal(components, ahead.Components.Count);
        Assert.Equal(bodies, ahead.Physics.BodyCount);
        Assert.Null(ahead.ActiveScene.FindWithTag("Player"));
        while (!op.IsDone)
        {
            ahead.Frame(1f / 60f);
        }
        Assert.True(ahead.Scenes.LastOpeningBuiltAhead, "the loading frames did not build the level's objects");
        Assert.Empty(ahead.Log.Errors);
        string builtAhead = Describe(ahead);
        Assert.NotNull(ahead.ActiveScene.FindWithTag("Player"));

        var atOpening = OnTheMap("at-opening");
        atOpening.Scenes.LoadNow(level);
        Assert.False(atOpening.Scenes.LastOpeningBuiltAhead);
        Assert.Empty(atOpening.Log.Errors);
        Assert.Equal(Describe(atOpening), builtAhead);
    }

    /// <summary>The running components in the order they joined the loop, then every object of the scene with its components' data fields.</summary>
    private static string Describe(Runner r)
    {
        var sb = new StringBuilder();
        foreach (var c in r.Components)
        {
            sb.Append(PathOf(c.Entity)).Append(' ').Append(c.GetType().Name).Append(c.IsRunning ? " running" : " off").Append('\n');
        }
        r.ActiveScene.Walk(o =>
        {
            sb.Append(PathOf(o)).Append(" tag=").Append(o.Tag).Append(" layer=").Append(o.Layer).Append(" active=").Append(o.Active)
                .Append(" at=").Append(Show(o.Transform.LocalPosition)).Append(" rot=").Append(Show(o.Transform.LocalRotation))
                .Append(" scale=").Append(Show(o.Transform.LocalScale)).Append('\n');
            foreach (var c in o.Components)
            {
                sb.Append("  ").Append(c.GetType().Name).Append(" enabled=").Append(c.Enabled);
                foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                {
                    sb.Append(' ').Append(f.Name).Append('=').Append(Show(f.GetValue(c)));
                }
                sb.Append('\n');
            }
        });
        return sb.ToString();
    }

    private static string PathOf(Entity o) =>
        o.Transform.Parent is { } p ? PathOf(p.Entity) + "/" + o.Name : o.Name;

    private static string Show(object? v) => v switch
    {
        null => "null",
        Entity e => "obj:" + PathOf(e),
        Component c => "comp:" + PathOf(c.Entity) + ":" + c.GetType().Name,
        Transform t => "tf:" + PathOf(t.Entity),
        string s => '"' + s + '"',
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        Vector2 v2 => v2.ToString("R", CultureInfo.InvariantCulture),
        Vector3 v3 => v3.ToString("R", CultureInfo.InvariantCulture),
        System.Collections.IEnumerable list => "[" + string.Join(",", list.Cast<object?>().Select(Show)) + "]",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "?",
    };
}
