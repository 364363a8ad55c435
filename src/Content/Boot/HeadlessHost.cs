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
    public static int Run(RunOptions options)
    {
        using var session = RunSession.Prepare(options, out int badScript);
        if (session is null)
        {
            return badScript;
        }
        if (options.Screenshots.Count > 0)
        {
            Console.Error.WriteLine("ninja-game: screenshots need the window; --screenshot is ignored in headless runs");
        }
        try
        {
            session.Start(drawing: false);
        }
        catch (Exception e)
        {
            session.CouldNotStart(e);
            return session.ExitCode;
        }
        try
        {
            if (session.LoadFirstScene())
            {
                while (!session.IsOver(untilScriptEnds: true))
                {
                    session.Runner.Perf.FrameStart();
                    session.RunFrame();
                    // Nothing plays them: dropped each frame as the window does after playing, so the queue never grows.
                    session.Runner.Audio.Clear();
                    session.Runner.Perf.FrameEnd(session.Runner);
                }
            }
        }
        catch (Exception e)
        {
            session.Stopped(e);
        }
        return session.Finish();
    }
}
