namespace NinjaGame.Engine;

/// <summary>The diagnostic log: plain lines in order, and errors caught and reported. Both go into the run report.</summary>
public sealed class Log
{
    private readonly List<string> _lines = new();
    private readonly List<string> _errors = new();

    /// <summary>Also write every line to standard error (the desktop program turns this on).</summary>
    public bool Echo { get; set; }

    public IReadOnlyList<string> Lines => _lines;

    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Raised for every line written, after it is stored.</summary>
    public event Action<string>? LineWritten;

    public void Info(string line)
    {
        _lines.Add(line);
        if (Echo)
        {
            Console.Error.WriteLine(line);
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>
    /// Something the player should know of that the game works around (a save that could not be written or read):
    /// a line in the log, an error in the report, and one line on standard error.
    /// </summary>
    public void Problem(string message, bool echo = true)
    {
        _lines.Add(message);
        _errors.Add(message);
        if (echo)
        {
            Console.Error.WriteLine("ninja-game: " + message);
        }
        LineWritten?.Invoke(message);
    }

    public void Error(string message)
    {
        _errors.Add(message);
        if (Echo)
        {
            Console.Error.WriteLine("error: " + message);
        }
    }
}
