using System.Diagnostics;

namespace NinjaGame.Desktop.Tests;

/// <summary>Starts the built game as a separate process, in a window under a virtual X server or headless.</summary>
internal static class GameProcess
{
    /// <summary>The built desktop program next to the tests.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "NinjaGame.dll");

    /// <summary>The window with its own check scene instead of the game's (tests/WindowCheck), built next to the tests.</summary>
    public static string WindowCheckDll => Path.Combine(AppContext.BaseDirectory, "NinjaGame.WindowCheck.dll");

    /// <summary>
    /// True when xvfb-run is there, installing the test packages first when it is not (Debian/Ubuntu, as root). The
    /// window tests run in parallel: the first to ask installs, the others wait for it instead of fighting over the
    /// package lock.
    /// </summary>
    public static bool EnsureXvfb() => XvfbReady.Value;

    private static readonly Lazy<bool> XvfbReady = new(FindOrInstallXvfb, LazyThreadSafetyMode.ExecutionAndPublication);

    private static bool FindOrInstallXvfb()
    {
        if (OnPath("xvfb-run"))
        {
            return true;
        }
        var script = FindUp("scripts/ensure-deps.sh");
        if (script != null)
        {
            Run("bash", new[] { script }, TimeSpan.FromMinutes(10));
        }
        return OnPath("xvfb-run");
    }

    /// <summary>The skip message of a window test on a machine without a virtual X server.</summary>
    public const string NoXvfb = "no virtual X server (xvfb-run) here and it could not be installed: scripts/ensure-deps.sh";

    /// <summary>
    /// Runs the game in a 1280×720 window under a virtual X server with the given game arguments. A run with a
    /// script is a replay, whose frames last 1/60 s of game time however fast they are shown, so it runs unpaced,
    /// as fast as the window draws. The time-out only catches a hung game: a window run on a busy machine without
    /// a graphics card can take minutes.
    /// </summary>
    public static (int Code, string Output) RunInWindow(IEnumerable<string> gameArgs) => RunInWindow(GameDll, gameArgs);

    /// <summary>As <see cref="RunInWindow(IEnumerable{string})"/>, for another program that runs the game's window (<see cref="WindowCheckDll"/>).</summary>
    public static (int Code, string Output) RunInWindow(string program, IEnumerable<string> gameArgs)
    {
        var all = new List<string> { "-a", "-s", "-screen 0 1280x720x24", "dotnet", program };
        all.AddRange(gameArgs);
        if (all.Contains("--input") && !all.Contains("--unpaced"))
        {
            all.Add("--unpaced");
        }
        return Run("xvfb-run", all, TimeSpan.FromMinutes(10));
    }

    /// <summary>Runs the game without a window.</summary>
    public static (int Code, string Output) RunHeadless(IEnumerable<string> gameArgs)
    {
        var all = new List<string> { GameDll, "--headless" };
        all.AddRange(gameArgs);
        return Run("dotnet", all, TimeSpan.FromMinutes(10));
    }

    /// <summary>Starts the game without a window and returns at once; the caller ends the process.</summary>
    public static Process StartHeadless(IEnumerable<string> gameArgs)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameDll);
        psi.ArgumentList.Add("--headless");
        foreach (var a in gameArgs)
        {
            psi.ArgumentList.Add(a);
        }
        var p = Process.Start(psi)!;
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Runs a program to its end (or kills it at the time-out) and returns its exit code and output.</summary>
    public static (int Code, string Output) Run(string program, IEnumerable<string> args, TimeSpan timeout)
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

    public static bool OnPath(string program)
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

    /// <summary>A file at a path relative to the test folder or any folder above it, or null.</summary>
    public static string? FindUp(string relative)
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
}
