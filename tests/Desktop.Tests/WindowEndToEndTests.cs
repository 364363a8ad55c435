using System.Diagnostics;
using System.Text.Json;
using NinjaGame.Content.Art;

namespace NinjaGame.Desktop.Tests;

/// <summary>Starts the real program in a window under a virtual X server, drives it with a script and looks at its screenshots.</summary>
public sealed class WindowEndToEndTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ninja-window-" + Guid.NewGuid().ToString("N"));

    public WindowEndToEndTests() => Directory.CreateDirectory(_dir);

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
    public void Scripted_touch_moves_the_square_and_the_chinese_label_is_drawn()
    {
        Skip.IfNot(EnsureXvfb(), "no virtual X server (xvfb-run) here and it could not be installed: scripts/ensure-desktop-deps.sh");
        var script = Path.Combine(_dir, "input.txt");
        File.WriteAllLines(script, new[]
        {
            "# drag the square to the right half of the screen",
            "5 press 0 900 300",
            "10 move 0 960 360",
            "20 release 0 960 360",
        });
        var report = Path.Combine(_dir, "report.json");
        var before = Path.Combine(_dir, "before.png");
        var after = Path.Combine(_dir, "after.png");
        var (code, output) = RunGame(
            "--scene", "desktoptest", "--data-dir", Path.Combine(_dir, "data"), "--frames", "40", "--input", script,
            "--screenshot", "2:" + before, "--screenshot", "30:" + after, "--report", report);
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = doc.RootElement;
            Assert.Equal("desktoptest", root.GetProperty("scene").GetString());
            Assert.Equal(40, root.GetProperty("frames").GetInt32());
            Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        }

        var first = Shot.Load(before);
        var last = Shot.Load(after);
        var background = last.At(20, 20);
        Assert.True(last.DistinctColours() > 16, "the screenshot is blank or nearly so");

        // The square starts at world (-10, -6), which is (320, 552) on screen, and ends under the finger.
        Assert.True(IsMagenta(first.At(320, 552)), $"square not at its start: {first.At(320, 552)}");
        Assert.False(IsMagenta(first.At(960, 360)));
        Assert.True(IsMagenta(last.At(960, 360)), $"square not under the finger: {last.At(960, 360)}");
        Assert.False(IsMagenta(last.At(320, 552)));

        // The label "测试文字 123" is centred at (640, 96), 48 px: its box has many pixels unlike the background.
        int differing = last.CountDiffering(520, 70, 760, 122, background);
        Assert.True(differing > 400, $"only {differing} pixels of text drawn");
        Assert.Equal(0, last.CountDiffering(520, 140, 760, 170, background));
    }

    [SkippableFact]
    public void Keys_held_by_the_script_stay_held_so_the_hero_can_stomp_the_walker()
    {
        Skip.IfNot(EnsureXvfb(), "no virtual X server (xvfb-run) here and it could not be installed: scripts/ensure-desktop-deps.sh");
        var script = Path.Combine(_dir, "stomp.txt");
        // A jump held for six frames while running right: held for one frame only, it would fall short of the walker.
        File.WriteAllLines(script, new[] { "80 keydown Space", "80 keydown Right", "86 keyup Space", "100 keyup Right" });
        var report = Path.Combine(_dir, "report.json");
        var shot = Path.Combine(_dir, "stomp.png");
        var (code, output) = RunGame(
            "--scene", "enemytest", "--data-dir", Path.Combine(_dir, "data"), "--seed", "1", "--frames", "300",
            "--input", script, "--screenshot", "20:" + shot, "--report", report);
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        // The walker's reward at hero level 1, on a fresh save.
        Assert.Equal(40f, root.GetProperty("state").GetProperty("herostate.heroexp").GetSingle());
        Assert.Equal(40f, root.GetProperty("store").GetProperty("heroexp").GetSingle());
        Assert.True(Shot.Load(shot).DistinctColours() > 16, "the screenshot is blank or nearly so");
    }

    private static bool IsMagenta((int R, int G, int B) c) => c.R > 220 && c.G < 40 && c.B > 220;

    private static bool EnsureXvfb()
    {
        if (OnPath("xvfb-run"))
        {
            return true;
        }
        var script = FindUp("scripts/ensure-desktop-deps.sh");
        if (script != null)
        {
            Run("bash", new[] { script }, TimeSpan.FromMinutes(10));
        }
        return OnPath("xvfb-run");
    }

    private (int Code, string Output) RunGame(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "NinjaGame.dll");
        var all = new List<string> { "-a", "-s", "-screen 0 1280x720x24", "dotnet", dll };
        all.AddRange(args);
        return Run("xvfb-run", all, TimeSpan.FromMinutes(3));
    }

    private static (int Code, string Output) Run(string program, IEnumerable<string> args, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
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

        public int DistinctColours()
        {
            var set = new HashSet<int>();
            for (int i = 0; i < _px.Length; i += 4)
            {
                set.Add(_px[i] << 16 | _px[i + 1] << 8 | _px[i + 2]);
            }
            return set.Count;
        }

        public int CountDiffering(int x0, int y0, int x1, int y1, (int R, int G, int B) bg)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    var c = At(x, y);
                    if (Math.Abs(c.R - bg.R) + Math.Abs(c.G - bg.G) + Math.Abs(c.B - bg.B) > 30)
                    {
                        n++;
                    }
                }
            }
            return n;
        }
    }
}
