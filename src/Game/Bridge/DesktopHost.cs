using System.Globalization;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The host layer of the desktop game. Every string it gets is appended, with a time stamp, to host.log in the data
/// folder. A rewarded-advert request ("Reward" + type) shows the advert overlay for a few real seconds and then sends
/// the same key back to the bridge's receiver, as the phone's host does once an advert has been watched.
/// </summary>
public sealed class DesktopHost : IHostObject
{
    public const string LogFileName = "host.log";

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
        var line = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + message + "\n";
        try
        {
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
}
