using NinjaGame.Engine;

namespace NinjaGame.Content;

/// <summary>
/// One run of the game, in the window or headless, from the input script to the final save and the report. Both
/// hosts go through it, so a run starts, is fed, ends and reports the same way wherever it runs; a host only adds
/// what it alone has (the devices, drawing, sound, screenshots). Frames are 1/60 s of game time each.
/// </summary>
public sealed class RunSession : IDisposable
{
    /// <summary>The game time of one frame, in seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly int _lastScripted;
    private GameBoot? _boot;
    private SaveOnExit? _saveOnExit;
    private bool _finished;
    private int _exitCode;

    private RunSession(RunOptions options, InputScript? script)
    {
        Options = options;
        Script = script;
        _lastScripted = script?.LastFrame ?? 0;
    }

    public RunOptions Options { get; }

    /// <summary>The input script of <c>--input</c>, or null.</summary>
    public InputScript? Script { get; }

    /// <summary>The game, once <see cref="Start"/> made it.</summary>
    public GameBoot Boot => _boot ?? throw new InvalidOperationException("the run has not started");

    public Runner Runner => Boot.Runner;

    /// <summary>Frames run so far; the next frame's number in the script.</summary>
    public long FramesRun { get; private set; }

    /// <summary>The exit code the run ends with so far: 0, or 1 once something made the run fail.</summary>
    public int ExitCode => _exitCode;

    /// <summary>
    /// Reads the input script, before any window opens. A script that cannot be read or has a bad line gives no
    /// session: the message is on standard error and <paramref name="exitCode"/> is 2, as for a bad command line.
    /// </summary>
    public static RunSession? Prepare(RunOptions options, out int exitCode)
    {
        exitCode = 0;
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
                exitCode = 2;
                return null;
            }
        }
        return new RunSession(options, script);
    }

    /// <summary>
    /// Makes the game for the run (or takes <paramref name="made"/>, made from these options on another thread) and
    /// guards the save against signals; drawing is on for the window only. The input is recorded for
    /// <c>--record</c>, or always with <paramref name="record"/>.
    /// </summary>
    public void Start(bool drawing, bool record = false, GameBoot? made = null)
    {
        _boot = made ?? GameBoot.Create(Options);
        if (record || Options.RecordFile != null)
        {
            _boot.StartRecording();
        }
        _saveOnExit = SaveOnExit.Install(Runner.Store);
        Runner.DrawingEnabled = drawing;
    }

    /// <summary>The game could not be made (data folder, content files): said on standard error, and the run fails.</summary>
    public void CouldNotStart(Exception e)
    {
        Console.Error.WriteLine($"ninja-game: could not start: {e.Message}");
        _exitCode = 1;
    }

    /// <summary>Loads the first scene; false, with the reason on standard error and a failed run, when it cannot be.</summary>
    public bool LoadFirstScene() => FirstSceneLoaded(Boot.LoadFirstScene());

    /// <summary>The outcome of loading the first scene (null, or why it failed), as <see cref="LoadFirstScene"/> gives it.</summary>
    public bool FirstSceneLoaded(string? failed)
    {
        if (failed is null)
        {
            return true;
        }
        // Nothing to run: the report still tells what failed.
        Console.Error.WriteLine($"ninja-game: the first scene cannot be loaded: {failed}");
        _exitCode = 1;
        return false;
    }

    /// <summary>Feeds the script's actions for the next frame, then runs it: 1/60 s of game time unless told otherwise (by the caller, or by a recorded script).</summary>
    public void RunFrame(float seconds = FrameSeconds)
    {
        Script?.Apply((int)FramesRun, Runner);
        // A recorded window run gives its frames' own lengths, so its replay runs the same frames.
        seconds = Script?.FrameSecondsAt(FramesRun, seconds) ?? seconds;
        _boot?.Recorder?.FrameRan(Runner.Clock.FrameCount, seconds);
        Runner.Frame(seconds);
        FramesRun++;
    }

    /// <summary>
    /// True when the run is over after the frames run so far: the game asked to quit, or <c>--frames</c> are done.
    /// With <paramref name="untilScriptEnds"/> (headless runs, which no one closes) a run without <c>--frames</c>
    /// also ends one frame after the script's last action.
    /// </summary>
    public bool IsOver(bool untilScriptEnds)
    {
        if (Runner.QuitRequested)
        {
            return true;
        }
        if (Options.Frames is int limit)
        {
            return FramesRun >= limit;
        }
        return untilScriptEnds && FramesRun > _lastScripted;
    }

    /// <summary>Something the frame loop did not catch stopped the run: it goes into the log and the run fails.</summary>
    public void Stopped(Exception e)
    {
        _boot?.Runner.Log.Error($"the run stopped: {e.GetType().Name}: {e.Message}");
        Console.Error.WriteLine($"ninja-game: the run stopped: {e}");
        _exitCode = 1;
    }

    /// <summary>
    /// Ends the run, once (frames done, quit, the window closed, or the run stopped): the final save (a failed write
    /// is in the log and the report's errors), the recording of <c>--record</c>, then the report. Returns the exit code.
    /// </summary>
    public int Finish()
    {
        if (_finished || _boot is null)
        {
            return _exitCode;
        }
        _finished = true;
        Runner.Store.Flush();
        _saveOnExit?.Dispose();
        _saveOnExit = null;
        Boot.WriteRecording();
        if (Options.ReportFile != null)
        {
            try
            {
                RunReport.Write(Options.ReportFile, Runner, Boot.ReportSections);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"ninja-game: could not write the report: {e.Message}");
                _exitCode = 1;
            }
        }
        return _exitCode;
    }

    public void Dispose() => _saveOnExit?.Dispose();
}
