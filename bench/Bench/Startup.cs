using System.Diagnostics;

namespace NinjaGame.Bench;

/// <summary>
/// Start-up and memory of the game in a real window against the smallest window the desktop framework opens
/// (bench/MinimalWindow), on the display in DISPLAY. Both are built as <c>./play</c> builds the game
/// (scripts/publish-release.sh: Release, compiled ahead of time); the minimal window is also started as a plain
/// Release build, the framework's start as it comes.
/// <c>startup</c>: from starting the process to its first frame on screen (each program writes "first frame" when it
/// shows it), the two started alternately, several times, after one unmeasured start of each.
/// <c>memory</c>: the peak resident memory of a level-1 run of the game and of the minimal window, the same number of
/// frames each.
/// </summary>
public static class Startup
{
    private const string Mark = "NINJA_FIRST_FRAME_MARK";

    public static int Run(BenchArgs args)
    {
        if (!Prepare(args, out var game, out var minimal) || !PreparePlainMinimal(args, out var plain))
        {
            return 1;
        }
        int runs = args.Int("--runs", 7);
        var gameMs = new List<double>();
        var minimalMs = new List<double>();
        var plainMs = new List<double>();
        // The first start of each fills the disk cache and is not counted.
        for (int i = -1; i < runs; i++)
        {
            double g = FirstFrame(game.Start("--frames", "1"));
            double m = FirstFrame(minimal.Start("--frames", "1"));
            double p = FirstFrame(plain.Start("--frames", "1"));
            if (i >= 0)
            {
                gameMs.Add(g);
                minimalMs.Add(m);
                plainMs.Add(p);
            }
        }
        double gm = Median(gameMs), mm = Median(minimalMs), pm = Median(plainMs);
        var f = new Figures();
        f.Add("startupRuns", runs, "starts of each, alternating");
        f.Add("titleFirstFrameMs", gm, "game: title's first frame (ms, median)");
        f.Add("minimalFirstFrameMs", mm, "minimal window, built as the game: first frame (ms, median)");
        f.Add("startupRatio", gm / mm, "ratio (target ≤ 1.6)");
        f.Add("plainMinimalFirstFrameMs", pm, "minimal window, plain Release build: first frame (ms, median)");
        f.Add("startupRatioPlainMinimal", gm / pm, "game over the plain minimal window");
        f.Add("titleFirstFrameBestMs", gameMs.Min(), "game: fastest start (ms)");
        f.Add("minimalFirstFrameBestMs", minimalMs.Min(), "minimal window: fastest start (ms)");
        f.Print(args.Json);
        return 0;
    }

    public static int Memory(BenchArgs args)
    {
        if (!Prepare(args, out var game, out var minimal))
        {
            return 1;
        }
        int frames = args.Int("--frames", 1200);
        string frameText = frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
        long gameKb = PeakResidentKb(game.Start("--scene", "NinjaPlatformerScene", "--frames", frameText));
        long minimalKb = PeakResidentKb(minimal.Start("--frames", frameText));
        var f = new Figures();
        f.Add("memoryFrames", frames, "frames of each run");
        f.Add("levelPeakResidentMb", gameKb / 1024.0, "game, level 1: peak resident memory (MB)");
        f.Add("minimalPeakResidentMb", minimalKb / 1024.0, "minimal window: peak resident memory (MB)");
        f.Add("memoryRatio", (double)gameKb / minimalKb, "ratio (target < 1.8)");
        f.Print(args.Json);
        return 0;
    }

    /// <summary>A program to start: the built dll and the arguments it always gets.</summary>
    private sealed record Program(string Dll, string[] Fixed)
    {
        public Process Start(params string[] extra)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Dll);
            foreach (var a in Fixed.Concat(extra))
            {
                psi.ArgumentList.Add(a);
            }
            psi.Environment[Mark] = "1";
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginErrorReadLine();
            return p;
        }
    }

    private static bool Prepare(BenchArgs args, out Program game, out Program minimal)
    {
        game = minimal = null!;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup and memory open real windows: set DISPLAY (for example run Xvfb :99 and DISPLAY=:99)");
            return false;
        }
        var root = RepoRoot();
        string gameProject = Path.Combine(root, "src", "Desktop", "Desktop.csproj");
        string minimalProject = Path.Combine(root, "bench", "MinimalWindow", "MinimalWindow.csproj");
        string gameOut = Path.Combine(root, "src", "Desktop", "bin", "Release", "play");
        string minimalOut = Path.Combine(root, "bench", "MinimalWindow", "bin", "Release", "play");
        if (!args.Has("--no-build") && !(Publish(root, gameProject, gameOut) && Publish(root, minimalProject, minimalOut)))
        {
            return false;
        }
        var data = Directory.CreateTempSubdirectory("ninja-bench-start-").FullName;
        game = new Program(Path.Combine(gameOut, "NinjaGame.dll"), ["--data-dir", data]);
        minimal = new Program(Path.Combine(minimalOut, "MinimalWindow.dll"), []);
        return true;
    }

    private static bool PreparePlainMinimal(BenchArgs args, out Program plain)
    {
        var root = RepoRoot();
        string project = Path.Combine(root, "bench", "MinimalWindow", "MinimalWindow.csproj");
        plain = new Program(Path.Combine(root, "bench", "MinimalWindow", "bin", "Release", "net10.0", "MinimalWindow.dll"), []);
        return args.Has("--no-build") || Run(project, "dotnet", "build", project, "-c", "Release", "-nologo", "-v", "quiet");
    }

    /// <summary>Builds a program as <c>./play</c> builds the game.</summary>
    private static bool Publish(string root, string project, string outDir) =>
        Run(project, Path.Combine(root, "scripts", "publish-release.sh"), project, outDir);

    private static bool Run(string project, string command, params string[] arguments)
    {
        var psi = new ProcessStartInfo(command, arguments)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine($"building {project} failed:\n{output}");
        }
        return p.ExitCode == 0;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "NinjaGame.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("NinjaGame.sln was not found above the bench");
    }

    /// <summary>Milliseconds from starting the process to its "first frame" line; the process then ends by itself.</summary>
    private static double FirstFrame(Process p)
    {
        var sw = Stopwatch.StartNew();
        using (p)
        {
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null && line != "first frame")
            {
            }
            double ms = sw.Elapsed.TotalMilliseconds;
            p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(60_000))
            {
                p.Kill(entireProcessTree: true);
            }
            if (line == null)
            {
                throw new InvalidOperationException($"{p.StartInfo.ArgumentList[0]} ended (exit code {p.ExitCode}) without showing a frame");
            }
            return ms;
        }
    }

    /// <summary>The process's peak resident memory as the kernel counts it (VmHWM), read until it ends.</summary>
    private static long PeakResidentKb(Process p)
    {
        using (p)
        {
            p.OutputDataReceived += static (_, _) => { };
            p.BeginOutputReadLine();
            long peak = 0;
            string status = $"/proc/{p.Id}/status";
            while (!p.HasExited)
            {
                try
                {
                    foreach (var line in File.ReadLines(status))
                    {
                        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        {
                            peak = Math.Max(peak, long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture));
                        }
                    }
                }
                catch (IOException)
                {
                    break; // ended between the check and the read
                }
                Thread.Sleep(20);
            }
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                throw new InvalidOperationException($"{p.StartInfo.ArgumentList[0]} failed with exit code {p.ExitCode}");
            }
            return peak;
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
