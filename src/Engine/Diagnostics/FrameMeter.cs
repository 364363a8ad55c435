using System.Diagnostics;

namespace NinjaGame.Engine;

/// <summary>
/// Frame-time bookkeeping for the F3 readout and the report's <c>perf</c> section. The host brackets each of its
/// frames with <see cref="FrameStart"/> and <see cref="FrameEnd"/>. A frame's time is the real time from the end of
/// the frame before to its own end when <see cref="RealTime"/> is set (the window: what a player sees, waits and
/// presents included), else the work between the two calls (headless: what a game frame costs). Keeps no list that
/// grows with the run: the last second in a ring, the whole run in a histogram of 0.1 ms buckets.
/// </summary>
public sealed class FrameMeter
{
    /// <summary>A frame longer than this is a hitch.</summary>
    public const double HitchMs = 50;

    /// <summary>
    /// How many frames after a scene becomes active count as its opening; the frames of the background load that
    /// brought it (its loading screen) count too.
    /// </summary>
    public const int OpeningFrames = 30;

    private const double BucketMs = 0.1;
    private const int Buckets = 5000;

    private readonly long _startTicks;
    private long _frameStartTicks;
    private long _lastEndTicks;
    private long _frameStartBytes;

    // The last second: end times (ticks) and frame times (ms), oldest first from _ringStart.
    private readonly long[] _ringEnd = new long[1024];
    private readonly double[] _ringMs = new double[1024];
    private readonly double[] _sortScratch = new double[1024];
    private int _ringStart, _ringCount;

    private readonly int[] _histogram = new int[Buckets + 1];
    private long _frames;
    private double _sumMs, _maxMs;
    private long _hitches;

    private long _steadyFrames, _steadyBytes, _maxFrameBytes;
    private int _gen0AtStart, _gen1AtStart, _gen2AtStart;
    private int _gen2AfterFirstSecondBase = -1;

    private object? _scene;
    private string _sceneName = "";
    private int _openingLeft;
    private double _openingMaxMs;
    // The longest frame of a background load under way: part of the opening of the scene it brings.
    private double _loadingMaxMs;
    private readonly List<SceneOpening> _openings = new();

    public FrameMeter()
    {
        _startTicks = Stopwatch.GetTimestamp();
        _lastEndTicks = _startTicks;
        _gen0AtStart = GC.CollectionCount(0);
        _gen1AtStart = GC.CollectionCount(1);
        _gen2AtStart = GC.CollectionCount(2);
    }

    /// <summary>True in the window: frames are timed end to end in real time.</summary>
    public bool RealTime { get; set; }

    /// <summary>Frames measured.</summary>
    public long Frames => _frames;

    /// <summary>The frame time of the last frame, in milliseconds.</summary>
    public double LastMs { get; private set; }

    /// <summary>Records of the last frame: drawing list, bodies and touching pairs.</summary>
    public int DrawItems { get; private set; }
    public int Bodies { get; private set; }
    public int Contacts { get; private set; }

    /// <summary>Bytes the game thread allocated in the last frame.</summary>
    public long LastFrameBytes { get; private set; }

    /// <summary>Milliseconds from the process's start to its first frame on screen (window runs), or 0.</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>Notes that the first frame is on screen now.</summary>
    public void MarkFirstFrame()
    {
        if (FirstFrameMs == 0)
        {
            using var self = Process.GetCurrentProcess();
            FirstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
    }

    /// <summary>Each scene that became active during the run, with its longest frame while it opened.</summary>
    public IReadOnlyList<SceneOpening> Openings => _openings;

    public void FrameStart()
    {
        _frameStartTicks = Stopwatch.GetTimestamp();
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends the frame begun by <see cref="FrameStart"/>, reading the runner's counts.</summary>
    public void FrameEnd(Runner runner)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        long now = Stopwatch.GetTimestamp();
        long from = RealTime ? _lastEndTicks : _frameStartTicks;
        _lastEndTicks = now;
        Record((now - from) * 1000.0 / Stopwatch.Frequency, now, bytes, runner);
    }

    /// <summary>Counts one frame of <paramref name="ms"/> that ended at <paramref name="nowTicks"/> (Stopwatch ticks).</summary>
    internal void Record(double ms, long nowTicks, long bytes, Runner runner)
    {
        LastMs = ms;
        LastFrameBytes = bytes;
        DrawItems = runner.DrawingEnabled ? runner.Draw.Count : 0;
        Bodies = runner.Physics.BodyCount;
        Contacts = runner.Physics.PairCount;

        _frames++;
        _sumMs += ms;
        _maxMs = Math.Max(_maxMs, ms);
        _histogram[Math.Clamp((int)(ms / BucketMs), 0, Buckets)]++;
        if (ms > HitchMs)
        {
            _hitches++;
        }

        bool pastFirstSecond = nowTicks - _startTicks >= Stopwatch.Frequency;
        if (pastFirstSecond)
        {
            if (_gen2AfterFirstSecondBase < 0)
            {
                _gen2AfterFirstSecondBase = GC.CollectionCount(2);
            }
            _steadyFrames++;
            _steadyBytes += bytes;
            _maxFrameBytes = Math.Max(_maxFrameBytes, bytes);
        }

        TrackOpening(runner, ms);
        PushRecent(nowTicks, ms);
    }

    /// <summary>When the meter started, in Stopwatch ticks.</summary>
    internal long StartTicks => _startTicks;

    private void TrackOpening(Runner runner, double ms)
    {
        var scene = runner.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            CloseOpening();
            _scene = scene;
            _sceneName = scene.Name;
            _openingLeft = OpeningFrames;
            _openingMaxMs = _loadingMaxMs;
            _loadingMaxMs = 0;
        }
        else if (runner.Scenes.IsLoadingInBackground)
        {
            _loadingMaxMs = Math.Max(_loadingMaxMs, ms);
        }
        if (_openingLeft > 0)
        {
            _openingMaxMs = Math.Max(_openingMaxMs, ms);
            if (--_openingLeft == 0)
            {
                CloseOpening();
            }
        }
    }

    private void CloseOpening()
    {
        if (_scene != null && _openingMaxMs > 0)
        {
            _openings.Add(new SceneOpening(_sceneName, _openingMaxMs));
        }
        _openingMaxMs = 0;
        _openingLeft = 0;
    }

    private void PushRecent(long now, double ms)
    {
        if (_ringCount == _ringEnd.Length)
        {
            _ringStart = (_ringStart + 1) % _ringEnd.Length;
            _ringCount--;
        }
        int at = (_ringStart + _ringCount) % _ringEnd.Length;
        _ringEnd[at] = now;
        _ringMs[at] = ms;
        _ringCount++;
        long oldest = now - Stopwatch.Frequency;
        while (_ringCount > 1 && _ringEnd[_ringStart] < oldest)
        {
            _ringStart = (_ringStart + 1) % _ringEnd.Length;
            _ringCount--;
        }
    }

    /// <summary>Frames per second, mean and 95th percentile frame time over the last second.</summary>
    public RecentFrames Recent()
    {
        if (_ringCount == 0)
        {
            return default;
        }
        double sum = 0;
        for (int i = 0; i < _ringCount; i++)
        {
            double ms = _ringMs[(_ringStart + i) % _ringMs.Length];
            _sortScratch[i] = ms;
            sum += ms;
        }
        var span = _sortScratch.AsSpan(0, _ringCount);
        span.Sort();
        double p95 = span[Math.Min(_ringCount - 1, (int)(_ringCount * 0.95))];
        double mean = sum / _ringCount;
        double fps = RealTime ? _ringCount : (mean > 0 ? 1000 / mean : 0);
        return new RecentFrames(fps, mean, p95);
    }

    /// <summary>The frame time below which a fraction of the run's frames fell (from the 0.1 ms histogram).</summary>
    public double Percentile(double fraction)
    {
        if (_frames == 0)
        {
            return 0;
        }
        long rank = (long)Math.Ceiling(_frames * fraction);
        long seen = 0;
        for (int i = 0; i <= Buckets; i++)
        {
            seen += _histogram[i];
            if (seen >= rank)
            {
                return i == Buckets ? _maxMs : Math.Min(_maxMs, (i + 1) * BucketMs);
            }
        }
        return _maxMs;
    }

    /// <summary>The run so far, as the report's <c>perf</c> section gives it.</summary>
    public PerfSummary Summary()
    {
        var openings = new List<SceneOpening>(_openings);
        if (_openingLeft > 0 && _openingMaxMs > 0)
        {
            openings.Add(new SceneOpening(_sceneName, _openingMaxMs));
        }
        int gen2 = GC.CollectionCount(2);
        return new PerfSummary(
            Clock: RealTime ? "real" : "game",
            Frames: _frames,
            MeanMs: _frames == 0 ? 0 : _sumMs / _frames,
            P95Ms: Percentile(0.95),
            MaxMs: _maxMs,
            FramesOver50Ms: _hitches,
            Gen0: GC.CollectionCount(0) - _gen0AtStart,
            Gen1: GC.CollectionCount(1) - _gen1AtStart,
            Gen2: gen2 - _gen2AtStart,
            Gen2AfterFirstSecond: _gen2AfterFirstSecondBase < 0 ? 0 : gen2 - _gen2AfterFirstSecondBase,
            BytesPerFrame: _steadyFrames == 0 ? 0 : (double)_steadyBytes / _steadyFrames,
            MaxFrameBytes: _maxFrameBytes,
            DrawItems: DrawItems,
            Bodies: Bodies,
            Contacts: Contacts,
            Openings: openings);
    }
}

/// <summary>A scene that became active, and the longest frame of its first <see cref="FrameMeter.OpeningFrames"/>.</summary>
public readonly record struct SceneOpening(string Scene, double MaxMs);

/// <summary>The last second: frames per second, mean and 95th percentile frame time.</summary>
public readonly record struct RecentFrames(double Fps, double MeanMs, double P95Ms);

/// <summary>
/// The run's frame figures. Bytes are the game thread's, per frame after the first second; collections count from
/// the meter's start.
/// </summary>
public sealed record PerfSummary(
    string Clock, long Frames, double MeanMs, double P95Ms, double MaxMs, long FramesOver50Ms,
    int Gen0, int Gen1, int Gen2, int Gen2AfterFirstSecond, double BytesPerFrame, long MaxFrameBytes,
    int DrawItems, int Bodies, int Contacts, IReadOnlyList<SceneOpening> Openings);
