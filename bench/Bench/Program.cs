using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace NinjaGame.Bench;

public static class Program
{
    /// <summary>
    /// <c>throughput</c>: the level-sized world, engine step against the matched bare physics step, 10 to 500 enemies.
    /// <c>level [--draw]</c>: the first level itself, headless, without and with the drawing list.
    /// <c>startup</c>, <c>memory</c>: the game's window against a minimal window (needs DISPLAY).
    /// <c>draw [--frames N]</c>: the window's drawing cost on a busy picture (needs DISPLAY).
    /// Each takes <c>--json</c>. Anything else goes to BenchmarkDotNet (for example <c>--filter '*'</c>), and the
    /// exit code is 1 when a benchmark did not run.
    /// </summary>
    public static int Main(string[] args)
    {
        var rest = new BenchArgs(args.Skip(1));
        try
        {
            switch (args.Length > 0 ? args[0] : "")
            {
                case "throughput": return Throughput.Run(rest);
                case "level": return LevelRun.Run(rest);
                case "startup": return Startup.Run(rest);
                case "memory": return Startup.Memory(rest);
                case "draw": return DrawBench.Run(rest);
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"bench: {e.Message}");
            return 2;
        }
        // Building the benchmark's own copy of the projects can take minutes on a busy machine.
        var config = ManualConfig.Create(DefaultConfig.Instance).WithBuildTimeout(TimeSpan.FromMinutes(15));
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config).ToList();
        bool failed = summaries.Count == 0 || summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Length == 0 || s.Reports.Any(r => !r.Success));
        if (failed)
        {
            Console.Error.WriteLine("bench: a benchmark did not run (see above)");
        }
        return failed ? 1 : 0;
    }
}
