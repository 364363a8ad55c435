namespace NinjaGame.Engine;

/// <summary>Sounds asked for this frame, by clip name; the desktop program plays and clears them, headless runs just clear them.</summary>
public sealed class AudioQueue
{
    private readonly List<(string Clip, float Volume)> _requests = new();

    /// <summary>Clips requested since the host last drained the queue.</summary>
    public IReadOnlyList<(string Clip, float Volume)> Requests => _requests;

    /// <summary>Total clips requested so far (reports and tests).</summary>
    public int TotalPlayed { get; private set; }

    public void Play(string clip, float volume = 1f)
    {
        if (string.IsNullOrEmpty(clip))
        {
            return;
        }
        _requests.Add((clip, volume));
        TotalPlayed++;
    }

    public void Clear() => _requests.Clear();
}
