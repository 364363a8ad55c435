using NinjaGame.Engine;

namespace NinjaGame.Content;

/// <summary>
/// Runs the game without a window at a fixed 60 frames per second of game time, as fast as the machine allows:
/// feeds the input script, stops after <c>--frames N</c>, at <c>quit</c>, or (with neither) once the script is done,
/// flushes the store and writes the report. Exit code 0 unless the program itself failed; the game's errors go into
/// the report.
/// </summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    private static void RunFrames(RunOptions options, InputScript? script, Runner runner)
    {
        int lastScripted = script?.LastFrame ?? 0;
        for (int frame = 0; ; frame++)
        {
            if (options.Frames is int limit ? frame >= limit : frame > lastScripted)
            {
                break;
            }
            runner.Perf.FrameStart();
            script?.Apply(frame, runner);
            runner.Frame(FrameSeconds);
            // Nothing plays them: dropped each frame as the window does after playing, so the queue never grows.
            runner.Audio.Clear();
            runner.Perf.FrameEnd(runner);
            if (runner.QuitRequested)
            {
                break;
            }
        }
    }

    public static int Run(RunOptions options)
    {
        InputScript? script = null;
        if (options.InputFile != null)
        {
            try
            {
                script = InputScript.Load(options.InputFile);
            }
            catch (Exception e) when (e is InputScriptException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"ninja-game: {e.Message}");
                return 2;
            }
        }
        if (options.Screenshots.Count > 0)
        {
            Console.Error.WriteLine("ninja-game: screenshots need the window; --screenshot is ignored in headless runs");
        }
        GameBoot boot;
        try
        {
            boot = GameBoot.Create(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"ninja-game: could not start: {e.Message}");
            return 1;
        }
        int code = 0;
        var runner = boot.Runner;
        using var saveOnExit = SaveOnExit.Install(runner.Store);
        try
        {
            runner.DrawingEnabled = false;
            if (options.RecordFile != null)
            {
                boot.StartRecording();
            }
            if (boot.LoadFirstScene() is { } failed)
            {
                // Nothing to run: the report still tells what failed.
                Console.Error.WriteLine($"ninja-game: the first scene cannot be loaded: {failed}");
                code = 1;
            }
            else
            {
                RunFrames(options, script, runner);
            }
        }
        catch (Exception e)
        {
            runner.Log.Error($"the run stopped: {e.GetType().Name}: {e.Message}");
            Console.Error.WriteLine($"ninja-game: the run stopped: {e}");
            code = 1;
        }
        runner.Store.Flush();
        boot.WriteRecording();
        if (options.ReportFile != null)
        {
            try
            {
                boot.WriteReport(options.ReportFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"ninja-game: could not write the report: {e.Message}");
                code = 1;
            }
        }
        return code;
    }
}
