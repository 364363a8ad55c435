using System.Diagnostics;
using System.Text.Json;
using NinjaGame.Content.Art;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// The hero screens played in the real window under a virtual X server: from the map to the status screen, two
/// stat points saved and the salary collected, then to the skill screen to upgrade red 1 with gold.
/// </summary>
public sealed class HeroScreensEndToEndTests : IDisposable
{
    private static readonly string[] Script =
    {
        "# map -> status: health and red mana +1 each, save, salary; -> skills: red 1 with gold",
        "10 click loadgame1_5",
        "30 click addhp",
        "40 click addredm",
        "50 click savethedata",
        "60 click taptogetmoney",
        "80 click loadgame1_4",
        "100 click usegold",
        "110 click uplv",
    };

    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-heroscreens-").FullName;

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
    public void Stat_points_salary_and_a_skill_upgrade_are_stored_and_every_screen_is_drawn()
    {
        Skip.IfNot(XvfbAvailable(), "no virtual X server (xvfb-run) here and it could not be installed: scripts/ensure-desktop-deps.sh");
        var input = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(input, Script);
        var report = Path.Combine(_dir, "report.json");
        var shots = new[] { (5, "map"), (75, "status"), (130, "skill") };
        var args = new List<string>
        {
            "--scene", "gamemenu", "--data-dir", Path.Combine(_dir, "data"), "--frames", "140", "--input", input, "--report", report,
        };
        foreach (var (frame, name) in shots)
        {
            args.Add("--screenshot");
            args.Add($"{frame}:{Path.Combine(_dir, name + ".png")}");
        }

        var (code, output) = RunInWindow(args);
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = doc.RootElement;
            Assert.Equal("gameheroinfoskill", root.GetProperty("scene").GetString());
            Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
            var store = root.GetProperty("store");
            // Status screen: one point each on health (+100) and red mana (+50), saved; 5 points less 2.
            Assert.Equal(2100, store.GetProperty("HP").GetInt32());
            Assert.Equal(500, store.GetProperty("redm").GetInt32());
            Assert.Equal(450, store.GetProperty("bluem").GetInt32());
            Assert.Equal(0.1, store.GetProperty("showhelp").GetDouble(), 5);
            Assert.Equal(3, store.GetProperty("addpoint").GetInt32());
            // Salary 200 on 1000 gold, then red 1's price of 100; the countdown restarted at 30000 and runs on.
            Assert.Equal(1100, store.GetProperty("savegoldandmoney").GetInt32());
            Assert.InRange(store.GetProperty("getthemoneytime").GetInt32(), 29850, 29999);
            Assert.Equal(2, store.GetProperty("redskill1lv").GetInt32());
            Assert.Equal(450, store.GetProperty("redskill1power").GetInt32());
            Assert.Equal(31, store.GetProperty("redskill1mp").GetInt32());
            Assert.Equal(150, store.GetProperty("redskill1lvmoney").GetInt32());
            Assert.Equal(1, store.GetProperty("redskill1lvgem").GetInt32());

            var host = new List<string>();
            foreach (var h in root.GetProperty("host").EnumerateArray())
            {
                host.Add(h.GetString()!);
            }
            Assert.Contains("ClickStatusBtn", host);
            Assert.Contains("ClickSkillBtn", host);
        }

        foreach (var (_, name) in shots)
        {
            var path = Path.Combine(_dir, name + ".png");
            Assert.True(File.Exists(path), $"no screenshot {name}");
            var (px, w, h) = PngWriter.Decode(File.ReadAllBytes(path));
            Assert.Equal((1280, 720), (w, h));
            Assert.True(DistinctColours(px) > 32, $"the {name} screenshot is blank or nearly so");
        }
    }

    [SkippableFact]
    public void Start_on_the_title_opens_the_map_and_a_locked_level_shows_the_notice()
    {
        Skip.IfNot(XvfbAvailable(), "no virtual X server (xvfb-run) here and it could not be installed: scripts/ensure-desktop-deps.sh");
        var input = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(input, new[] { "10 click loadgame1_6", "40 click selectlvto2", "50 click LoadGame" });
        var report = Path.Combine(_dir, "report.json");
        var map = Path.Combine(_dir, "map.png");
        var notice = Path.Combine(_dir, "notice.png");

        var (code, output) = RunInWindow(new[]
        {
            "--data-dir", Path.Combine(_dir, "data"), "--frames", "70", "--input", input, "--report", report,
            "--screenshot", "30:" + map, "--screenshot", "60:" + notice,
        });
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = doc.RootElement;
            Assert.Equal("gamemenu", root.GetProperty("scene").GetString());
            Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
            var host = new List<string>();
            foreach (var h in root.GetProperty("host").EnumerateArray())
            {
                host.Add(h.GetString()!);
            }
            Assert.Equal(new[] { "Loadgamestart", "Loadgamemenu" }, host);
        }

        // The notice's dark panel covers the middle of the light map.
        var (mapPx, w, _) = PngWriter.Decode(File.ReadAllBytes(map));
        var (noticePx, _, _) = PngWriter.Decode(File.ReadAllBytes(notice));
        double before = MeanBrightness(mapPx, w, 420, 310, 860, 410), after = MeanBrightness(noticePx, w, 420, 310, 860, 410);
        Assert.True(after < before - 150, $"no notice over the map: brightness {before:0} before, {after:0} after");
    }

    private static double MeanBrightness(byte[] rgba, int width, int x0, int y0, int x1, int y1)
    {
        long sum = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int o = (y * width + x) * 4;
                sum += rgba[o] + rgba[o + 1] + rgba[o + 2];
            }
        }
        return (double)sum / ((x1 - x0) * (y1 - y0));
    }

    private static int DistinctColours(byte[] rgba)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        }
        return seen.Count;
    }

    private static bool XvfbAvailable()
    {
        if (IsOnPath("xvfb-run"))
        {
            return true;
        }
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var setup = Path.Combine(d.FullName, "scripts", "ensure-desktop-deps.sh");
            if (File.Exists(setup))
            {
                Start("bash", new[] { setup }, TimeSpan.FromMinutes(10));
                break;
            }
        }
        return IsOnPath("xvfb-run");
    }

    private static bool IsOnPath(string program)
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

    private static (int Code, string Output) RunInWindow(IEnumerable<string> gameArgs)
    {
        var args = new List<string> { "-a", "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "NinjaGame.dll") };
        args.AddRange(gameArgs);
        return Start("xvfb-run", args, TimeSpan.FromMinutes(3));
    }

    private static (int Code, string Output) Start(string program, IEnumerable<string> args, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
