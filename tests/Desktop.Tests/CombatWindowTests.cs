using System.Diagnostics;
using System.Text.Json;
using NinjaGame.Content.Art;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// The hero's attacks in the real window: the combat test ground's own script (a three-step combo, a jump attack,
/// a blue skill 1 and a charged red skill 2 on a walker) runs under a virtual X server; the report and the
/// screenshots show that the walker fell, the mana was paid and the skills drew what they should.
/// </summary>
public sealed class CombatWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ninja-combat-window-" + Guid.NewGuid().ToString("N"));

    public CombatWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }

    [SkippableFact]
    public void The_scripted_fight_hurts_the_walker_pays_the_mana_and_draws_the_skills()
    {
        Skip.IfNot(OnPath("xvfb-run"), "no virtual X server (xvfb-run): scripts/ensure-desktop-deps.sh installs it");
        var script = FindUp("data/scenes/combattest.input");
        Assert.NotNull(script);
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // Bars of 1000 (the first-run 450 cannot reach red skill 2, which costs 500).
        File.WriteAllText(Path.Combine(data, "save.json"), """{ "version": 1, "values": { "redm": { "int": 1000 }, "bluem": { "int": 1000 } } }""");
        string report = Path.Combine(_dir, "report.json"), strike = Path.Combine(_dir, "strike.png");
        string blue = Path.Combine(_dir, "blue.png"), red = Path.Combine(_dir, "red.png");
        var (code, output) = RunGame("--scene", "combattest", "--data-dir", data, "--input", script!, "--report", report,
            "--screenshot", "134:" + strike, "--screenshot", "292:" + blue, "--screenshot", "414:" + red);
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

    private static (int Code, string Output) RunGame(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "NinjaGame.dll");
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", dll })
        {
            psi.ArgumentList.Add(a);
        }
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static bool OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
            {
                return true;
            }
        }
        return false;
    }

    private static string? FindUp(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, relative);
            if (File.Exists(p))
            {
                return p;
            }
        }
        return null;
    }

    private sealed class Shot
    {
        private readonly byte[] _px;
        private readonly int _w;

        private Shot(byte[] px, int w)
        {
            _px = px;
            _w = w;
        }

        public static Shot Load(string path)
        {
            Assert.True(File.Exists(path), $"no screenshot at {path}");
            var (px, w, h) = PngWriter.Decode(File.ReadAllBytes(path));
            Assert.Equal((1280, 720), (w, h));
            return new Shot(px, w);
        }

        public (int R, int G, int B) At(int x, int y)
        {
            int o = (y * _w + x) * 4;
            return (_px[o], _px[o + 1], _px[o + 2]);
        }

        public int Count(int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> test)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    if (test(At(x, y)))
                    {
                        n++;
                    }
                }
            }
            return n;
        }
    }
}
