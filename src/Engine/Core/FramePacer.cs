using System.Diagnostics;

namespace NinjaGame.Engine;

/// <summary>
/// The window's frame clock: each frame lasts the real time since the frame before, so the game keeps the wall
/// clock's pace however many frames the machine draws. A long stall (a dragged window, a level being built) counts
/// as at most <see cref="MaxFrameSeconds"/>, so the game never races to catch up; the runner's step accumulator turns
/// frame times into fixed physics steps.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The longest a single frame may advance the game.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>The first frame, which has no frame before it.</summary>
    public const float FirstFrameSeconds = 1f / 60f;

    private long _last = -1;

    /// <summary>The frame time ending now.</summary>
    public float Next() => Next(Stopwatch.GetTimestamp(), Stopwatch.Frequency);

    /// <summary>The frame time ending at <paramref name="nowTicks"/> of a clock with <paramref name="ticksPerSecond"/>.</summary>
    public float Next(long nowTicks, long ticksPerSecond)
    {
        if (_last < 0)
        {
            _last = nowTicks;
            return FirstFrameSeconds;
        }
        double seconds = (double)(nowTicks - _last) / ticksPerSecond;
        _last = nowTicks;
        return (float)Math.Clamp(seconds, 0, MaxFrameSeconds);
    }
}
