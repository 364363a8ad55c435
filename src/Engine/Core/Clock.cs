namespace NinjaGame.Engine;

/// <summary>Frame and physics-step durations, game time and the time scale, in seconds.</summary>
public sealed class Clock
{
    /// <summary>Duration of one physics step in seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    /// <summary>
    /// How early (in seconds) a delayed call, a timed wait or a physics step may come: frame times are single-precision
    /// sums, so a call due at exactly 2 s would otherwise slip to the next frame after 100 frames of 0.02 s.
    /// </summary>
    public const double DueTolerance = 1e-5;

    private float _timeScale = 1f;

    /// <summary>Scaled duration of the current frame, or <see cref="FixedStep"/> while inside a physics step.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled duration of the current frame in seconds.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>The physics step duration (0.02 s).</summary>
    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled game time since start, in seconds.</summary>
    public float GameTime => (float)ScaledTimeExact;

    internal double ScaledTimeExact;

    /// <summary>Real time since start, in seconds.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; internal set; }

    /// <summary>True while the runner is inside the physics phase (per-step hooks and step events).</summary>
    public bool InStep { get; internal set; }

    /// <summary>Multiplier of game time; 0 freezes physics, timed sequences and delayed calls, per-frame work goes on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }
}
