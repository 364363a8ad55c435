using System.Diagnostics;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Bench;

/// <summary>
/// The real first level, headless: the hero runs right through the opening stretch (walkers, souls, coins, rain)
/// while the level plays itself; reports the simulation speed against real time and the bytes allocated per frame
/// once the level has settled.
/// </summary>
public static class LevelRun
{
    public static int Run(int frames)
    {
        var dataDir = Directory.CreateTempSubdirectory("ninja-bench-").FullName;
        try
        {
            var boot = GameBoot.Create(new RunOptions { Scene = "NinjaPlatformerScene", DataDir = dataDir, Headless = true, Seed = 1 });
            var runner = boot.Runner;
            boot.LoadFirstScene();
            const float dt = 1f / 60f;
            // Past the intro and well into the level (first spawns, first texts, pools grown) before measuring.
            for (int i = 0; i < 1200; i++)
            {
                if (i == 60)
                {
                    runner.Input.PressKey(Key.Right);
                }
                runner.Frame(dt);
                runner.Audio.Clear();
            }
            long allocStart = GC.GetAllocatedBytesForCurrentThread();
            long allocHalf = 0;
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                if (i == frames / 2)
                {
                    allocHalf = GC.GetAllocatedBytesForCurrentThread();
                }
                // Jump now and then, as a player running through would.
                if (i % 90 == 0)
                {
                    runner.Input.PressKey(Key.Space);
                }
                else if (i % 90 == 12)
                {
                    runner.Input.ReleaseKey(Key.Space);
                }
                runner.Frame(dt);
                runner.Audio.Clear();
            }
            sw.Stop();
            long allocEnd = GC.GetAllocatedBytesForCurrentThread();
            double msPerFrame = sw.Elapsed.TotalMilliseconds / frames;
            Console.WriteLine($"level: {runner.ActiveScene.Name}, {runner.Components.Count} components, {runner.Physics.BodyCount} bodies");
            Console.WriteLine($"frames: {frames}   per frame: {msPerFrame * 1000:F1} µs   simulation speed: {dt * 1000 / msPerFrame:F0}x real time");
            Console.WriteLine($"allocated: {(double)(allocEnd - allocStart) / frames:F1} bytes per frame over the run, {(double)(allocEnd - allocHalf) / (frames - frames / 2):F1} in its second half");
            if (runner.Log.Errors.Count > 0)
            {
                Console.WriteLine($"errors: {string.Join("; ", runner.Log.Errors)}");
                return 1;
            }
            return 0;
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }
}
