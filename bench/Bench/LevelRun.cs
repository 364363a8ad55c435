using System.Diagnostics;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Bench;

/// <summary>
/// The real first level, headless: the hero runs right through the opening stretch (walkers, souls, coins, rain),
/// jumping now and then, while the level plays itself. Measures the time and the game thread's bytes per frame once
/// the level has settled, without the drawing list and (with <c>--draw</c>) with it built every frame as in the
/// window.
/// </summary>
public static class LevelRun
{
    private const int WarmFrames = 1200;

    public static int Run(BenchArgs args)
    {
        int frames = args.Int("--frames", 7200);
        var figures = new Figures();
        var plain = Measure(frames, draw: false);
        figures.Add("level", plain.Scene, "level");
        figures.Add("levelComponents", plain.Components, "components");
        figures.Add("levelBodies", plain.Bodies, "bodies");
        figures.Add("levelFrames", frames, "frames measured (after 1,200 warm-up frames)");
        figures.Add("levelUsPerFrame", plain.UsPerFrame, "µs per frame");
        figures.Add("levelRealTimeFactor", 1e6 / 60 / plain.UsPerFrame, "simulation speed (× real time)");
        figures.Add("levelBytesPerFrame", plain.SteadyBytes, "bytes per frame, steady state");
        figures.Add("levelBytesPerFrameWholeRun", plain.RunBytes, "bytes per frame, whole run");
        var errors = plain.Errors;
        if (args.Has("--draw"))
        {
            var drawn = Measure(frames, draw: true);
            figures.Add("levelDrawItems", drawn.DrawItems, "drawing records in the last frame");
            figures.Add("levelDrawUsPerFrame", drawn.UsPerFrame, "µs per frame with the drawing list");
            figures.Add("levelDrawBytesPerFrame", drawn.SteadyBytes, "bytes per frame with the drawing list, steady state");
            figures.Add("levelDrawBytesPerFrameWholeRun", drawn.RunBytes, "bytes per frame with the drawing list, whole run");
            errors = errors.Concat(drawn.Errors).ToList();
        }
        figures.Print(args.Json);
        if (errors.Count > 0)
        {
            Console.Error.WriteLine($"errors: {string.Join("; ", errors)}");
            return 1;
        }
        return 0;
    }

    private sealed record Result(string Scene, long Components, long Bodies, long DrawItems, double UsPerFrame, double SteadyBytes, double RunBytes, List<string> Errors);

    private static Result Measure(int frames, bool draw)
    {
        var dataDir = Directory.CreateTempSubdirectory("ninja-bench-").FullName;
        try
        {
            var boot = GameBoot.Create(new RunOptions { Scene = "NinjaPlatformerScene", DataDir = dataDir, Headless = true, Seed = 1 });
            var runner = boot.Runner;
            runner.DrawingEnabled = draw;
            boot.LoadFirstScene();
            const float dt = 1f / 60f;
            // Past the intro and well into the level (first spawns, first texts, pools grown) before measuring.
            for (int i = 0; i < WarmFrames; i++)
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
            runner.Store.Flush();
            return new Result(
                runner.ActiveScene.Name, runner.Components.Count, runner.Physics.BodyCount, runner.Draw.Count,
                sw.Elapsed.TotalMilliseconds * 1000 / frames,
                (double)(allocEnd - allocHalf) / (frames - frames / 2),
                (double)(allocEnd - allocStart) / frames,
                runner.Log.Errors.ToList());
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }
}
