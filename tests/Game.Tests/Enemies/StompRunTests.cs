using System.Text.Json;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Enemies;

/// <summary>
/// The whole game, headless, in the enemy test ground: the hero waits for the walker, jumps over to meet it and
/// comes down on it until it dies; the run report and the save must show the walker's reward.
/// </summary>
public sealed class StompRunTests : GameTest, IDisposable
{
    /// <summary>The walker wakes at 0.5 s and comes on; a jump held for 0.2 s to the right at 1.33 s lands the hero on it.</summary>
    public const string StompScript = """
        # the hero waits while the walker comes closer
        80 keydown Space
        80 keydown Right
        92 keyup Space
        100 keyup Right
        """;

    private const int Frames = 300;

    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-stomp-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private JsonElement Run(string name, string script)
    {
        GameTest.ResetGlobalState();
        string data = Path.Combine(_dir, name);
        string input = Path.Combine(_dir, name + ".input");
        string report = Path.Combine(_dir, name + ".json");
        File.WriteAllText(input, script);
        var options = new RunOptions
        {
            Scene = "enemytest", DataDir = data, Headless = true, Host = "none", Frames = Frames,
            InputFile = input, ReportFile = report, Seed = 1,
        };
        Assert.Equal(0, HeadlessHost.Run(options));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.Clone();
    }

    private static float State(JsonElement r, string field) => r.GetProperty("state").GetProperty(field).GetSingle();

    private static float Stored(JsonElement r, string key) => r.GetProperty("store").GetProperty(key).GetSingle();

    private static int Enemies(JsonElement r) =>
        r.GetProperty("objects").TryGetProperty("Enemy", out var n) ? n.GetInt32() : 0;

    [Fact]
    public void StompingTheWalkerToDeathPaysItsExperienceAndGoldIntoTheStateAndTheSave()
    {
        var idle = Run("idle", "# no input\n");
        var stomp = Run("stomp", StompScript);

        Assert.Empty(stomp.GetProperty("errors").EnumerateArray());
        Assert.Equal(Enemies(idle) - 1, Enemies(stomp));
        // A walker at hero level 1 pays 40 experience and 10 gold.
        Assert.Equal(State(idle, "herostate.heroexp") + 40f, State(stomp, "herostate.heroexp"));
        Assert.Equal(State(idle, "wepon_clickuplv.goldandmoney") + 10f, State(stomp, "wepon_clickuplv.goldandmoney"));
        Assert.Equal(State(stomp, "herostate.heroexp"), Stored(stomp, "heroexp"));
        Assert.Equal(State(stomp, "wepon_clickuplv.goldandmoney"), Stored(stomp, "savegoldandmoney"));
        // Coming down on the walker does not hurt; only its touches before the jump may have.
        var hero = stomp.GetProperty("hero");
        Assert.True(hero.GetProperty("playerhealth").GetSingle() > 0);
        Assert.True(hero.GetProperty("IsGrounded").GetBoolean());
    }
}
