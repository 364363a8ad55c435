using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// The hero's attacks in the real window: the combat test ground's own script (a three-step combo, a jump attack,
/// a blue skill 1 and a charged red skill 2 on a walker) runs under a virtual X server; the report and the
/// screenshots show that the walker fell, the mana was paid and the skills drew what they should.
/// </summary>
public sealed class CombatWindowTests : GameRunTest
{
    public CombatWindowTests()
        : base("ninja-combat-window-")
    {
    }

    [SkippableFact]
    public async Task TheScriptedFightHurtsTheWalkerPaysTheManaAndDrawsTheSkills()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var script = GameProcess.FindUp("data/scenes/combattest.input");
        Assert.NotNull(script);
        string strike = Path.Combine(Dir, "strike.png"), blue = Path.Combine(Dir, "blue.png"), red = Path.Combine(Dir, "red.png");
        var headless = Task.Run(() => Play("headless", GameProcess.RunHeadless, script!));
        // Frame 135: the third swing has just hit and the hero, struck by the walker during it, is in a shown half
        // of its blink (the frame before is a faint one).
        using var window = Play("window", GameProcess.RunInWindow, script!,
            "--screenshot", "135:" + strike, "--screenshot", "292:" + blue, "--screenshot", "414:" + red);
        using var alone = await headless;

        var root = window.RootElement;
        var same = alone.RootElement;
        ReportDiff.NoErrors(root);
        // The window plays the fight exactly as a headless run does.
        Assert.Equal(same.GetProperty("hero").GetRawText(), root.GetProperty("hero").GetRawText());
        Assert.Equal(Array.Empty<string>(), ReportDiff.Differences(same.GetProperty("state"), root.GetProperty("state")));
        Assert.Equal(Array.Empty<string>(), ReportDiff.Differences(same.GetProperty("store"), root.GetProperty("store")));
        var hero = root.GetProperty("hero");
        // Red skill 2 costs 500 and blue skill 1 costs 25; regeneration adds about a point a second after each.
        Assert.InRange(hero.GetProperty("red").GetSingle(), 500f, 510f);
        Assert.InRange(hero.GetProperty("blue").GetSingle(), 975f, 990f);
        // The near walker fell to the fight and paid its experience; the far one slept through it.
        var enemies = root.GetProperty("combat").GetProperty("enemies");
        Assert.Equal(1, enemies.GetArrayLength());
        Assert.True(enemies[0].GetProperty("x").GetSingle() > 10);
        Assert.True(root.GetProperty("state").GetProperty("herostate.heroexp").GetSingle() >= 40);

        var afterStrike = Shot.Load(strike);
        var withMissile = Shot.Load(blue);
        var withRed = Shot.Load(red);
        // The playfield band (ground level, clear of the touch button at the right edge).
        const int x0 = 0, y0 = 580, x1 = 1100, y1 = 690;
        Assert.True(afterStrike.Count(x0, y0, x1, y1, c => c.R > 225 && c.G > 225 && c.B > 225) > 40, "no white slash or number after the third swing");
        Assert.True(withMissile.Count(x0, y0, x1, y1, c => c.B > 200 && c.R < 160) > 30, "no blue missile in flight");
        Assert.True(withRed.Count(x0, y0, x1, y1, c => c.R > 180 && c.G < 130 && c.B < 130) > 300, "no red dash streak");
        // Red skill 2 dims the backdrop through the camera; the blue skill does not.
        var lit = withMissile.At(100, 300);
        var dim = withRed.At(100, 300);
        Assert.True(dim.R + dim.G + dim.B < lit.R + lit.G + lit.B - 15, $"backdrop not dimmed: {lit} then {dim}");
    }

    /// <summary>Runs the combat ground's script on a save with bars of 1000 and returns the report.</summary>
    private JsonDocument Play(string name, Func<IEnumerable<string>, (int Code, string Output)> run, string script, params string[] more)
    {
        var data = Path.Combine(Dir, name);
        Directory.CreateDirectory(data);
        // Bars of 1000 (the first-run 450 cannot reach red skill 2, which costs 500).
        File.WriteAllText(Path.Combine(data, "save.json"), """{ "version": 1, "values": { "redm": { "int": 1000 }, "bluem": { "int": 1000 } } }""");
        var report = Path.Combine(Dir, name + ".json");
        var args = new List<string> { "--scene", "combattest", "--data-dir", data, "--input", script, "--report", report };
        args.AddRange(more);
        var (code, output) = run(args);
        Assert.True(code == 0, $"{name}: exit code {code}\n{output}");
        return JsonDocument.Parse(File.ReadAllText(report));
    }
}
