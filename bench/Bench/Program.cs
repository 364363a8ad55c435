using BenchmarkDotNet.Running;

namespace NinjaGame.Bench;

public static class Program
{
    /// <summary>
    /// <c>throughput</c>: the headless level-sized world, engine step against the bare physics step, and bytes per frame.
    /// <c>level</c>: the first level itself, headless: simulation speed and bytes per frame.
    /// Anything else goes to BenchmarkDotNet (for example <c>--filter *</c>).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "throughput")
        {
            return Throughput.Run(args.Length > 1 && int.TryParse(args[1], out int frames) ? frames : 3000);
        }
        if (args.Length > 0 && args[0] == "level")
        {
            return LevelRun.Run(args.Length > 1 && int.TryParse(args[1], out int frames) ? frames : 7200);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
