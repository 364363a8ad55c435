using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// One script and one seed give one run: the same scripted play, headless and in the window under a virtual X server,
/// ends with the same hero, the same global state and the same save.
/// </summary>
public sealed class SameRunWindowedOrHeadlessTests : GameRunTest
{
    public SameRunWindowedOrHeadlessTests()
        : base("ninja-same-run-")
    {
    }

    /// <summary>Bars of 1000, so that the combat ground's red charge reaches skill 2.</summary>
    private const string FullBars = """{ "version": 1, "values": { "redm": { "int": 1000 }, "bluem": { "int": 1000 } } }""";

    /// <summary>
    /// From the map into level 1 behind the loading screen, then keys held over many frames (a run to the right, a
    /// jump) and a swing: the level has to open on the same frame, and held keys have to stay held in the window.
    /// </summary>
    private static readonly string[] MapToLevel =
    {
        "10 click LoadGame",
        "70 click clicktoofftxt",
        "70 keydown Right",
        "130 keyup Right",
        "140 keydown Space",
        "146 keyup Space",
        "175 click Touch_BTN_ATK",
        "220 quit",
    };

    public static TheoryData<string, string> Runs => new()
    {
        // The combat ground's own script: a combo, a jump attack, blue skill 1 and a charged red skill 2.
        { "combattest", "data/scenes/combattest.input" },
        { "gamemenu", "" },
    };

    [SkippableTheory]
    [MemberData(nameof(Runs))]
    public void The_window_ends_the_script_where_the_headless_run_does(string scene, string scriptFile)
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        string script;
        if (scriptFile.Length > 0)
        {
            script = GameProcess.FindUp(scriptFile) ?? throw new FileNotFoundException(scriptFile);
        }
        else
        {
            script = Path.Combine(Dir, "script.input");
            File.WriteAllLines(script, MapToLevel);
        }
        var headless = Task.Run(() => Play(scene, script, "headless", GameProcess.RunHeadless));
        var windowed = Task.Run(() => Play(scene, script, "window", GameProcess.RunInWindow));
        using var h = headless.Result;
        using var w = windowed.Result;

        var a = h.RootElement;
        var b = w.RootElement;
        Assert.Equal(0, a.GetProperty("errors").GetArrayLength());
        Assert.Equal(0, b.GetProperty("errors").GetArrayLength());
        Assert.Equal(a.GetProperty("scene").GetString(), b.GetProperty("scene").GetString());
        Assert.Equal(a.GetProperty("frames").GetInt64(), b.GetProperty("frames").GetInt64());
        Assert.Equal(a.GetProperty("hero").GetRawText(), b.GetProperty("hero").GetRawText());
        Assert.Equal(Array.Empty<string>(), Differences(a.GetProperty("state"), b.GetProperty("state")));
        Assert.Equal(Array.Empty<string>(), Differences(a.GetProperty("store"), b.GetProperty("store")));
    }

    [Fact]
    public void The_map_script_reaches_the_level_and_moves_the_hero()
    {
        // Without this the comparison above could pass on two runs that both stayed on the map.
        var script = Path.Combine(Dir, "script.input");
        File.WriteAllLines(script, MapToLevel);
        using var report = Play("gamemenu", script, "headless", GameProcess.RunHeadless);
        var root = report.RootElement;
        Assert.Equal("NinjaPlatformerScene", root.GetProperty("scene").GetString());
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        // Level 1 puts the hero at about x 20; a second of running takes it well past that.
        Assert.True(root.GetProperty("hero").GetProperty("x").GetSingle() > 25, "the hero did not run to the right");
    }

    private JsonDocument Play(string scene, string script, string name, Func<IEnumerable<string>, (int Code, string Output)> run)
    {
        var data = Path.Combine(Dir, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "save.json"), FullBars);
        var report = Path.Combine(Dir, name + ".json");
        var (code, output) = run(new[] { "--scene", scene, "--data-dir", data, "--input", script, "--report", report });
        Assert.True(code == 0, $"{name}: exit code {code}\n{output}");
        return JsonDocument.Parse(File.ReadAllText(report));
    }

    /// <summary>The keys whose values differ between two report sections, each with both values.</summary>
    private static string[] Differences(JsonElement a, JsonElement b)
    {
        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in a.EnumerateObject())
        {
            seen.Add(p.Name);
            string other = b.TryGetProperty(p.Name, out var v) ? v.GetRawText() : "(missing)";
            if (p.Value.GetRawText() != other)
            {
                found.Add($"{p.Name}: headless {p.Value.GetRawText()}, window {other}");
            }
        }
        foreach (var p in b.EnumerateObject())
        {
            if (!seen.Contains(p.Name))
            {
                found.Add($"{p.Name}: headless (missing), window {p.Value.GetRawText()}");
            }
        }
        return found.ToArray();
    }
}
