using System.Globalization;
using NinjaGame.Engine;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    /// <summary>The recorder of this run's input, or null when nothing records it.</summary>
    public InputRecorder? Recorder { get; private set; }

    /// <summary>The save as it was when the run started, so a recorded run can be replayed from the same state.</summary>
    private byte[]? _saveAtStart;

    /// <summary>Starts recording the input the host feeds; the window always records, for the bug-report key.</summary>
    public void StartRecording()
    {
        if (Recorder != null)
        {
            return;
        }
        var save = Path.Combine(DataDir, "save.json");
        try
        {
            _saveAtStart = File.Exists(save) ? File.ReadAllBytes(save) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runner.Log.Info("the save could not be copied for a replay: " + e.Message);
        }
        Recorder = new InputRecorder(Runner.Clock);
        Runner.Input.Listener = Recorder;
    }

    private IEnumerable<string> RecordingHeader(string saveName) => new[]
    {
        "忍者传说: a recorded run (every key and touch, by frame).",
        $"Replay: ./play --seed {Options.Seed.ToString(CultureInfo.InvariantCulture)} --scene {Options.Scene ?? FirstScene} --data-dir DIR --input THIS_FILE",
        $"with DIR holding {saveName} as save.json (or an empty DIR when the run started without a save).",
    };

    /// <summary>Writes the recording to the file named by --record, with the save it started from beside it.</summary>
    public void WriteRecording()
    {
        if (Recorder is null || Options.RecordFile is null)
        {
            return;
        }
        try
        {
            var startSave = Options.RecordFile + ".save.json";
            WriteStartSave(startSave);
            Recorder.Write(Options.RecordFile, RecordingHeader(Path.GetFileName(startSave)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runner.Log.Error("the recorded run could not be written: " + e.Message);
            Console.Error.WriteLine($"ninja-game: the recorded run could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// The bug-report key: writes the run so far (which holds the last minute of play) as an input script into
    /// bugreports/ in the data folder, with the save the run started from; returns the script's path, or null.
    /// </summary>
    public string? SaveBugReport()
    {
        if (Recorder is null)
        {
            return null;
        }
        try
        {
            var dir = Path.Combine(DataDir, "bugreports");
            Directory.CreateDirectory(dir);
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var script = Path.Combine(dir, $"run-{stamp}.input");
            var startSave = Path.Combine(dir, $"run-{stamp}.save.json");
            WriteStartSave(startSave);
            Recorder.Write(script, RecordingHeader(Path.GetFileName(startSave)));
            Runner.Log.Info("bug report written: " + script);
            return script;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runner.Log.Error("the bug report could not be written: " + e.Message);
            return null;
        }
    }

    private void WriteStartSave(string path)
    {
        if (_saveAtStart != null)
        {
            File.WriteAllBytes(path, _saveAtStart);
        }
        else if (File.Exists(path))
        {
            File.Delete(path);
        }
    }
}
