using System.Diagnostics;
using System.Text.Json;
using NinjaGame.Content.Art;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// Plays the first level in the real window as a player would: over the hill and the first walker, onto the raft
/// across the pit, up the wall pair by wall jumps, down into the gap with the kill floor, and back from the death
/// panel with the gold revive at the cliff-top checkpoint.
/// </summary>
public sealed class Level1EndToEndTests : GameRunTest
{

    // Frames are counted from the level's first frame; the hero starts at x 20 on the ground (y 4).
    private static readonly string[] Script =
    {
        "30 click clicktoofftxt",
        "# the hill: two steps, two jumps, then over the first walker",
        "30 keydown Right", "112 keydown Space", "125 keyup Space", "165 keydown Space", "178 keyup Space",
        "405 keydown Space", "417 keyup Space",
        "# wait at the pit's edge for the raft, jump on, ride, jump off",
        "596 keyup Right", "815 keydown Right", "815 keydown Space", "825 keyup Space", "851 keyup Right",
        "1045 keydown Right", "1045 keydown Space", "1057 keyup Space",
        "# under the free wall into the shaft: jump, grip, wall jump across and back, onto the cliff",
        "1250 keydown Space", "1262 keyup Space",
        "1295 keyup Right", "1295 keydown Left", "1295 keydown Space", "1307 keyup Space",
        "1340 keyup Left", "1340 keydown Right", "1340 keydown Space", "1352 keyup Space",
        "# down the steps, stop, and walk off into the gap",
        "1545 keyup Right", "1610 keydown Right", "1625 keyup Right",
        "1760 click goldreok",
    };

    public Level1EndToEndTests()
        : base("ninja-level1-")
    {
    }

    [SkippableFact]
    public void The_hero_rides_the_raft_climbs_the_wall_pair_falls_and_revives_with_gold()
    {
        Skip.IfNot(OnPath("xvfb-run"), "no virtual X server (xvfb-run): scripts/ensure-desktop-deps.sh");
        var script = Path.Combine(Dir, "input.txt");
        File.WriteAllLines(script, Script);

        var pastPit = Run(script, 1140);
        var hero = pastPit.Hero;
        Assert.True(hero.GetProperty("x").GetSingle() > 117, $"not past the pit: {hero}");
        Assert.InRange(hero.GetProperty("y").GetSingle(), 4.5f, 5f);

        var onCliff = Run(script, 1400);
        hero = onCliff.Hero;
        Assert.InRange(hero.GetProperty("x").GetSingle(), 140f, 162f);
        Assert.InRange(hero.GetProperty("y").GetSingle(), 14.5f, 15f);
        Assert.True(hero.GetProperty("IsGrounded").GetBoolean());

        var dead = Run(script, 1740);
        hero = dead.Hero;
        Assert.InRange(hero.GetProperty("x").GetSingle(), 170f, 173f);
        Assert.True(hero.GetProperty("y").GetSingle() < 4, $"not down in the gap: {hero}");
        // A kill floor leaves health as it was: the panel shows, the game keeps running.
        Assert.Equal(hero.GetProperty("maxplayerhealth").GetSingle(), hero.GetProperty("playerhealth").GetSingle());
        Assert.Contains("Player died", dead.Log);
        Assert.Single(dead.Host, h => h == "ClickGameFail");
        int goldBefore = dead.Gold;
        Assert.True(goldBefore >= 1000, $"only {goldBefore} gold for the revive");

        var shots = new[] { (850, "raft"), (1330, "wallgrip"), (1400, "cliff"), (1720, "deathpanel"), (1790, "revived") };
        var revived = Run(script, 1800, shots);
        hero = revived.Hero;
        // The gold revive puts the hero at the last checkpoint it passed: the one on the cliff top at x 146.
        Assert.Equal(146f, hero.GetProperty("x").GetSingle(), 0.3f);
        Assert.InRange(hero.GetProperty("y").GetSingle(), 14.5f, 15f);
        Assert.Equal(hero.GetProperty("maxplayerhealth").GetSingle(), hero.GetProperty("playerhealth").GetSingle());
        Assert.Equal(goldBefore - 1000, revived.Gold);
        Assert.Equal(1f, revived.TimeScale);

        foreach (var (_, name) in shots)
        {
            var px = Shot(name);
            Assert.True(DistinctColours(px) > 64, $"{name}.png is blank or nearly so");
        }
        // The death panel covers the middle of the screen; after the revive the playfield is back there.
        var deathPanel = Shot("deathpanel");
        var back = Shot("revived");
        Assert.True(Differing(deathPanel, back, 440, 180, 840, 480) > 40000, "the death panel is not on screen");
    }

    private sealed record Outcome(JsonElement Hero, List<string> Log, List<string> Host, int Gold, float TimeScale);

    private Outcome Run(string script, int frames, (int Frame, string Name)[]? shots = null)
    {
        var report = Path.Combine(Dir, $"report{frames}.json");
        var args = new List<string>
        {
            "--scene", "NinjaPlatformerScene", "--data-dir", Path.Combine(Dir, $"data{frames}"), "--frames",
            frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", script, "--report", report,
        };
        foreach (var (f, name) in shots ?? Array.Empty<(int, string)>())
        {
            args.Add("--screenshot");
            args.Add($"{f}:{Path.Combine(Dir, name + ".png")}");
        }
        var (code, output) = RunGame(args);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal("NinjaPlatformerScene", root.GetProperty("scene").GetString());
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        var log = root.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToList();
        var host = root.GetProperty("host").EnumerateArray().Select(e => e.GetString()!).ToList();
        int gold = root.GetProperty("store").GetProperty("savegoldandmoney").GetInt32();
        return new Outcome(root.GetProperty("hero").Clone(), log, host, gold, root.GetProperty("timeScale").GetSingle());
    }

    private byte[] Shot(string name)
    {
        var path = Path.Combine(Dir, name + ".png");
        Assert.True(File.Exists(path), $"no screenshot {name}.png");
        var (px, w, h) = PngWriter.Decode(File.ReadAllBytes(path));
        Assert.Equal((1280, 720), (w, h));
        return px;
    }

    private static int DistinctColours(byte[] px)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < px.Length; i += 4)
        {
            set.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        }
        return set.Count;
    }

    private static int Differing(byte[] a, byte[] b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int o = (y * 1280 + x) * 4;
                if (Math.Abs(a[o] - b[o]) + Math.Abs(a[o + 1] - b[o + 1]) + Math.Abs(a[o + 2] - b[o + 2]) > 40)
                {
                    n++;
                }
            }
        }
        return n;
    }

    private static (int Code, string Output) RunGame(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "NinjaGame.dll") })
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
}
