using System.Diagnostics;
using NinjaGame.Engine;

namespace NinjaGame.Bench;

/// <summary>
/// The headless throughput run: the level-sized world through the engine against the bare physics world with the
/// same bodies, and the bytes the engine allocates per frame once warm.
/// </summary>
public static class Throughput
{
    public static int Run(int frames)
    {
        var layout = LevelWorld.MakeLayout();
        var runner = LevelWorld.Build(layout);
        var bare = new BareWorld(layout);
        const float dt = 0.02f; // one physics step a frame, so frames and steps compare one to one
        for (int i = 0; i < 300; i++)
        {
            runner.Frame(dt);
            bare.Step();
        }

        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        long stepsBefore = runner.Clock.StepCount;
        long allocAtHalf = 0;
        for (int i = 0; i < frames; i++)
        {
            if (i == frames / 2)
            {
                allocAtHalf = GC.GetAllocatedBytesForCurrentThread();
            }
            runner.Frame(dt);
        }
        sw.Stop();
        long allocEnd = GC.GetAllocatedBytesForCurrentThread();
        long allocated = allocEnd - allocBefore;
        // The second half shows the steady state: by then pools and lists have grown to what the world needs.
        double steadyBytesPerFrame = (double)(allocEnd - allocAtHalf) / (frames - frames / 2);
        long steps = runner.Clock.StepCount - stepsBefore;
        double engineMs = sw.Elapsed.TotalMilliseconds / steps;

        long bareAllocBefore = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < steps; i++)
        {
            bare.Step();
        }
        sw.Stop();
        double bareBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - bareAllocBefore) / steps;
        double bareMs = sw.Elapsed.TotalMilliseconds / steps;

        double bytesPerFrame = (double)allocated / frames;
        double realTimeFactor = 0.02 / (engineMs / 1000);
        Console.WriteLine($"world: 1 hero, {LevelWorld.Enemies} enemies, {LevelWorld.Statics} static colliders, {LevelWorld.Sensors} sensors; {runner.Physics.BodyCount} bodies, {runner.Physics.PairCount} touching pairs");
        Console.WriteLine($"frames: {frames} ({steps} physics steps)");
        Console.WriteLine($"engine step: {engineMs * 1000:F1} µs   bare physics step: {bareMs * 1000:F1} µs   ratio: {engineMs / bareMs:F2}x (target ≤ 1.5x)");
        Console.WriteLine($"simulation speed: {realTimeFactor:F0}x real time");
        Console.WriteLine($"allocated: {bytesPerFrame:F1} bytes per frame over the run, {steadyBytesPerFrame:F1} in its second half (target 0); the bare physics step alone: {bareBytes:F1} bytes");
        if (runner.Log.Errors.Count > 0)
        {
            Console.WriteLine($"errors: {string.Join("; ", runner.Log.Errors)}");
            return 1;
        }
        return 0;
    }
}
