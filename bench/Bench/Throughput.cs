using System.Diagnostics;
using NinjaGame.Engine;

namespace NinjaGame.Bench;

/// <summary>
/// The level-sized world through the engine against the matched bare physics world with the same bodies, at 10, 50,
/// 200 and 500 enemies. Each size is warmed for at least a second of each world's own stepping; then the two step in
/// alternating blocks, so that a busy moment of the shared machine falls on both. Both worlds must touch the same
/// pairs, checked after the warm-up and again at the end: a difference means the baseline no longer simulates what
/// the engine does, and the command fails.
/// </summary>
public static class Throughput
{
    public static readonly int[] Sizes = [10, 50, 200, 500];
    private const int Block = 100;
    private const double WarmSeconds = 1.0;

    public static int Run(BenchArgs args)
    {
        int steps = args.Int("--frames", 3000);
        var rows = new List<Figures>();
        Row? at50 = null;
        bool allEqual = true;
        foreach (int n in Sizes)
        {
            var r = Measure(n, steps);
            allEqual &= r.PairsEqual;
            if (n == LevelWorld.Enemies)
            {
                at50 = r;
            }
            var row = new Figures();
            row.Add("enemies", n, "enemies");
            row.Add("bodies", r.Bodies, "bodies");
            row.Add("pairs", r.EnginePairs, "touching pairs");
            row.Add("engineStepUs", r.EngineUs, "engine µs");
            row.Add("bareStepUs", r.BareUs, "bare µs");
            row.Add("ratio", r.EngineUs / r.BareUs, "ratio");
            row.Add("bytesPerStep", r.EngineBytes, "engine bytes/step");
            rows.Add(row);
        }
        var f = new Figures();
        var a = at50!;
        f.Add("engineStepUs", a.EngineUs, "engine step, 50 enemies (µs)");
        f.Add("bareStepUs", a.BareUs, "matched bare physics step, 50 enemies (µs)");
        f.Add("ratio", a.EngineUs / a.BareUs, "ratio (target ≤ 1.25)");
        f.Add("bytesPerStep", a.EngineBytes, "engine bytes per step once warm (target 0)");
        f.Add("bareBytesPerStep", a.BareBytes, "bare physics bytes per step");
        f.Add("pairsEqual", allEqual, "engine and bare touch the same pairs at every size");
        f.Add("simulationSpeed", 20_000 / a.EngineUs, "simulation speed at 50 enemies (× real time)");
        f.Add("scaling", rows, "scaling");
        f.Print(args.Json);
        if (!allEqual)
        {
            Console.Error.WriteLine("the bare world and the engine touch different pairs: the baseline does not match the engine's world");
            return 1;
        }
        return 0;
    }

    private sealed record Row(int Bodies, int EnginePairs, double EngineUs, double BareUs, double EngineBytes, double BareBytes, bool PairsEqual);

    private static Row Measure(int enemies, int steps)
    {
        var layout = LevelWorld.MakeLayout(enemies);
        var runner = LevelWorld.Build(layout);
        var bare = new BareWorld(layout, runner.Layers);
        const float dt = 0.02f; // one physics step a frame, so frames and steps compare one to one

        // Warm both: the code compiled and tiered up, lists and pools grown, the pairs settled.
        var engineWarm = new Stopwatch();
        var bareWarm = new Stopwatch();
        int warmed = 0;
        while (engineWarm.Elapsed.TotalSeconds < WarmSeconds || bareWarm.Elapsed.TotalSeconds < WarmSeconds || warmed < 300)
        {
            engineWarm.Start();
            for (int i = 0; i < Block; i++)
            {
                runner.Frame(dt);
            }
            engineWarm.Stop();
            bareWarm.Start();
            for (int i = 0; i < Block; i++)
            {
                bare.Step();
            }
            bareWarm.Stop();
            warmed += Block;
        }
        bool equal = runner.Physics.PairCount == bare.TouchingPairs();

        var engineTime = new Stopwatch();
        var bareTime = new Stopwatch();
        long engineBytes = 0, bareBytes = 0;
        for (int done = 0; done < steps; done += Block)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            engineTime.Start();
            for (int i = 0; i < Block; i++)
            {
                runner.Frame(dt);
            }
            engineTime.Stop();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            bareTime.Start();
            for (int i = 0; i < Block; i++)
            {
                bare.Step();
            }
            bareTime.Stop();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            engineBytes += b1 - b0;
            bareBytes += b2 - b1;
        }
        int measured = (steps + Block - 1) / Block * Block;
        equal &= runner.Physics.PairCount == bare.TouchingPairs();
        if (runner.Log.Errors.Count > 0)
        {
            throw new InvalidOperationException("the engine world reported errors: " + string.Join("; ", runner.Log.Errors));
        }
        return new Row(runner.Physics.BodyCount, runner.Physics.PairCount,
            engineTime.Elapsed.TotalMilliseconds * 1000 / measured, bareTime.Elapsed.TotalMilliseconds * 1000 / measured,
            (double)engineBytes / measured, (double)bareBytes / measured, equal);
    }
}
