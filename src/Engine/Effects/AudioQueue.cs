namespace NinjaGame.Engine;

/// <summary>One sound asked for: the clip, its volume (0-1) and the channel it plays on (null: none).</summary>
public readonly record struct SoundRequest(string Clip, float Volume, string? Channel);

/// <summary>
/// Sounds asked for this frame, by clip name; the desktop program plays and clears them, headless runs just clear them.
/// A sound on a named channel cuts off the sound that channel played before; sounds without a channel overlap.
/// </summary>
public sealed class AudioQueue
{
    private readonly List<SoundRequest> _requests = new();

    /// <summary>Clips requested since the host last drained the queue, in the order asked.</summary>
    public IReadOnlyList<SoundRequest> Requests => _requests;

    /// <summary>Total clips requested so far (reports and tests).</summary>
    public int TotalPlayed { get; private set; }

    /// <summary>Asks for a clip; on a named <paramref name="channel"/> it replaces whatever that channel is playing.</summary>
    public void Play(string clip, float volume = 1f, string? channel = null)
    {
        if (string.IsNullOrEmpty(clip))
        {
            return;
        }
        _requests.Add(new SoundRequest(clip, volume, string.IsNullOrEmpty(channel) ? null : channel));
        TotalPlayed++;
    }

    public void Clear() => _requests.Clear();
}
