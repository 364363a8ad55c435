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

    private float _hitStopLeft;

    /// <summary>Real seconds the game still stands still for a hit-stop.</summary>
    public float HitStopLeft => _hitStopLeft;

    /// <summary>
    /// Holds game time still for <paramref name="realSeconds"/> real seconds (a hit's weight): frames go on with no
    /// game time, as under a time scale of 0, without touching the time scale that pauses and panels own. A longer
    /// hold already running is kept.
    /// </summary>
    public void HitStop(float realSeconds) => _hitStopLeft = MathF.Max(_hitStopLeft, realSeconds);

    /// <summary>Spends a frame of a running hit-stop; true when this frame stands still.</summary>
    internal bool TakeHitStop(float realDt)
    {
        if (_hitStopLeft <= 0f)
        {
            return false;
        }
        _hitStopLeft -= realDt;
        return true;
    }

    /// <summary>Multiplier of game time; 0 freezes physics, timed sequences and delayed calls, per-frame work goes on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }
}
