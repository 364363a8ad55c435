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
    public void The_scripted_fight_hurts_the_walker_pays_the_mana_and_draws_the_skills()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var script = GameProcess.FindUp("data/scenes/combattest.input");
        Assert.NotNull(script);
        var data = Path.Combine(Dir, "data");
        Directory.CreateDirectory(data);
        // Bars of 1000 (the first-run 450 cannot reach red skill 2, which costs 500).
        File.WriteAllText(Path.Combine(data, "save.json"), """{ "version": 1, "values": { "redm": { "int": 1000 }, "bluem": { "int": 1000 } } }""");
        string report = Path.Combine(Dir, "report.json"), strike = Path.Combine(Dir, "strike.png");
        string blue = Path.Combine(Dir, "blue.png"), red = Path.Combine(Dir, "red.png");
        var (code, output) = GameProcess.RunInWindow(new[] { "--scene", "combattest", "--data-dir", data, "--input", script!, "--report", report,
            "--screenshot", "134:" + strike, "--screenshot", "292:" + blue, "--screenshot", "414:" + red });
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = doc.RootElement;
            Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
            var hero = root.GetProperty("hero");
            // Red skill 2 costs 500 and blue skill 1 costs 25; regeneration adds about a point a second after each.
            Assert.InRange(hero.GetProperty("red").GetSingle(), 500f, 510f);
            Assert.InRange(hero.GetProperty("blue").GetSingle(), 975f, 990f);
            // The near walker fell to the fight and paid its experience; the far one slept through it.
            var enemies = root.GetProperty("combat").GetProperty("enemies");
            Assert.Equal(1, enemies.GetArrayLength());
            Assert.True(enemies[0].GetProperty("x").GetSingle() > 10);
            Assert.True(root.GetProperty("state").GetProperty("herostate.heroexp").GetSingle() >= 40);
        }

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
}
