using System.Globalization;
using System.Text;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The host layer of the desktop game. Every string it gets is appended, with a time stamp, to host.log in the data
/// folder: one line each, whatever the string holds (line breaks and other control characters are written as
/// escapes, so no string can add a line of its own), and the log is moved to host.log.1 once it reaches
/// <see cref="MaxLogBytes"/>, so it never grows without end. A rewarded-advert request ("Reward" + type) shows the advert overlay for a few real seconds and then sends
/// the same key back to the bridge's receiver, as the phone's host does once an advert has been watched.
/// </summary>
public sealed class DesktopHost : IHostObject
{
    public const string LogFileName = "host.log";

    /// <summary>The size at which host.log is moved aside to host.log.1 (replacing an older one) and begun again.</summary>
    public const long MaxLogBytes = 1024 * 1024;

    /// <summary>The most characters of one string written to the log; the rest is counted, not written.</summary>
    public const int MaxLineChars = 2000;

    /// <summary>The prefix of a rewarded-advert request.</summary>
    public const string RewardPrefix = "Reward";

    private readonly Runner _runner;
    private bool _writeFailed;

    public DesktopHost(Runner runner, string dataDir)
    {
        _runner = runner;
        LogPath = Path.Combine(dataDir, LogFileName);
    }

    public string LogPath { get; }

    public void invoke(string message)
    {
        AppendToLog(message);
        if (message.Length > RewardPrefix.Length && message.StartsWith(RewardPrefix, StringComparison.Ordinal))
        {
            AdvertOverlay.Show(_runner, message);
        }
    }

    private void AppendToLog(string message)
    {
        var line = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Escape(message) + "\n";
        try
        {
            var info = new FileInfo(LogPath);
            if (info.Exists && info.Length + Encoding.UTF8.GetByteCount(line) > MaxLogBytes)
            {
                File.Move(LogPath, LogPath + ".1", overwrite: true);
            }
            File.AppendAllText(LogPath, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed)
            {
                _writeFailed = true;
                _runner.Log.Error($"could not write the host log {LogPath}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// The string as one line of the log: a backslash is doubled, tab, line feed and carriage return become \t, \n
    /// and \r, other control characters and the Unicode line and paragraph separators \uXXXX; past
    /// <see cref="MaxLineChars"/> the rest is left out with its length noted.
    /// </summary>
    public static string Escape(string? message)
    {
        message ??= "";
        var b = new StringBuilder(Math.Min(message.Length, MaxLineChars) + 16);
        int end = Math.Min(message.Length, MaxLineChars);
        for (int i = 0; i < end; i++)
        {
            char c = message[i];
            switch (c)
            {
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029')
                    {
                        b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        b.Append(c);
                    }
                    break;
            }
        }
        if (message.Length > end)
        {
            b.Append("…(").Append((message.Length - end).ToString(CultureInfo.InvariantCulture)).Append(" more characters)");
        }
        return b.ToString();
    }
}
