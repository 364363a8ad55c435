using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace NinjaGame.Engine;

/// <summary>
/// The persistent key-value store of the game: ints, floats and strings by key. Every change is in the store at once
/// (the game reads back what it wrote); the file is written behind, off the game thread: at the end of a frame in
/// which the values have been changed for about a second of wall-clock time, a copy of the values is handed to a
/// background write, so changes in between coalesce into one write and the frame never waits for the disk.
/// <see cref="Flush"/> writes at once and waits for it; the hosts flush at exit and on SIGTERM, SIGINT and SIGHUP
/// (<see cref="SaveOnExit"/>). A write that fails is reported (log, the report's errors, standard error, and
/// <see cref="Problem"/> for the window's notice) and tried again a second later. Reading a save refuses anything
/// doubtful and keeps the file it could not use beside the save; see <see cref="Open"/>.
/// </summary>
public sealed partial class SettingsStore : IDisposable
{
    /// <summary>Seconds of wall-clock time changes wait before they are written, and between two writes.</summary>
    public const double WriteBehindSeconds = 1.0;

    // Guards the values (and the fields below it) against a flush from another thread (a signal handler).
    private readonly object _gate = new();
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private bool _changed;
    private long _snapshotSeq;
    private HashSet<string>? _unsavedReported;

    private Log _log;
    private readonly int _homeThread = Environment.CurrentManagedThreadId;
    private readonly IReadOnlyDictionary<string, StoredKind>? _expected;
    private readonly SaveFiles? _files;
    private readonly long _intervalTicks;
    private SaveLock? _lock;

    // The end-of-frame hand-off: the game thread fills the copy, the background write reads it while queued is 1.
    private SnapshotEntry[] _frameCopy = new SnapshotEntry[64];
    private int _frameCopyCount;
    private long _frameCopySeq;
    private int _writeQueued;
    private long _changeSeenAt;
    private readonly BackgroundWrite _backgroundWrite;

    // The file side: one write at a time, from the background or from a flush.
    private readonly object _fileGate = new();
    private SnapshotEntry[] _flushCopy = new SnapshotEntry[64];
    private long _writtenSeq;
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private Utf8JsonWriter? _json;
    private string? _failure;
    private bool _folderMissing;
    private bool _stopped;
    private int _writeCount;

    // Lines for the log, made off the game thread and logged at the next end of frame.
    private readonly ConcurrentQueue<string> _reports = new();
    private volatile bool _reportsWaiting;
    private volatile string? _problem;

    private SettingsStore(string? path, Log log, IReadOnlyDictionary<string, StoredKind>? expected, TimeSpan interval)
    {
        _log = log;
        _expected = expected;
        _files = path == null ? null : new SaveFiles(path);
        _intervalTicks = (long)(interval.TotalSeconds * Stopwatch.Frequency);
        _backgroundWrite = new BackgroundWrite(this);
        Notice = new SaveNotice(this);
    }

    /// <summary>The save file, or null for a store that only lives in memory.</summary>
    public string? FilePath => _files?.Save;

    /// <summary>Writes to disk so far (for tests and benchmarks).</summary>
    public int WriteCount => Volatile.Read(ref _writeCount);

    /// <summary>True while a write behind is queued or under way (for tests).</summary>
    internal bool WriteBehindPending => Volatile.Read(ref _writeQueued) != 0;

    /// <summary>
    /// True when this run does not save: another game process holds the save, or the store was handed over to a newer
    /// one of the same file.
    /// </summary>
    public bool ReadOnly { get; private set; }

    /// <summary>
    /// Why the values are not safely on disk right now, in the player's words (for the window's notice), or null when
    /// they are. Set when a write fails or this run cannot save; cleared by the next good write.
    /// </summary>
    public string? Problem => _problem;

    /// <summary>The small notice the window draws while <see cref="Problem"/> is set.</summary>
    internal SaveNotice Notice { get; }

    /// <summary>A store that never touches the disk.</summary>
    public static SettingsStore InMemory(Log log) => new(null, log, null, TimeSpan.FromSeconds(WriteBehindSeconds));

    /// <summary>
    /// Opens (or starts) the save file at <paramref name="path"/>. <paramref name="expected"/> names the kind the game
    /// reads each key as, so that a value of another kind is caught at load. Never throws for what the files hold:
    /// a save that cannot be used is moved aside as <c>save.json.unreadable-TIME</c> and the backup is tried, else the
    /// game starts from its defaults; one line in the log says what happened.
    /// </summary>
    public static SettingsStore Open(string path, Log log, IReadOnlyDictionary<string, StoredKind>? expected = null) =>
        Open(path, log, expected, TimeSpan.FromSeconds(WriteBehindSeconds));

    internal static SettingsStore Open(string path, Log log, IReadOnlyDictionary<string, StoredKind>? expected, TimeSpan interval)
    {
        var s = new SettingsStore(path, log, expected, interval);
        s.Load();
        return s;
    }

    /// <summary>Sends the store's lines to <paramref name="log"/> from now on (the runner's log, once it exists).</summary>
    internal void ReportTo(Log log) => _log = log;

    // Reads need no lock: only the game thread changes the values; the gate keeps a flush on another thread from
    // copying them halfway through a change.
    public bool HasKey(string key) =>
        _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    /// <summary>
    /// Sets a float. A value that is not finite is kept for this run but never written to the file (the file keeps
    /// no such number, so the next start reads the key as absent); it is reported once per key. So is a string, or a
    /// key, that is not valid text.
    /// </summary>
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    private void Set(string key, StoredValue value)
    {
        bool added;
        lock (_gate)
        {
            // Values are kept unboxed, so a key written every frame costs no garbage.
            ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
            if (existed && slot.SameAs(value))
            {
                return;
            }
            slot = value;
            _changed = true;
            added = !existed;
        }
        if (!value.CanBeSaved || (added && !StoredValue.IsValidText(key)))
        {
            ReportUnsaved(key, value);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                _changed = true;
            }
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _changed = true;
        }
    }

    /// <summary>Every key with its value (an int, a float or a string), in key order (for the run report).</summary>
    public IEnumerable<KeyValuePair<string, object>> Entries
    {
        get
        {
            lock (_gate)
            {
                return _values.OrderBy(kv => kv.Key, StringComparer.Ordinal)
                    .Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value.Boxed()))
                    .ToList();
            }
        }
    }

    /// <summary>
    /// Writes the values to disk now if anything changed since the last write, waiting for a background write that
    /// is under way. True when the values are on disk. Safe to call from any thread.
    /// </summary>
    public bool Flush()
    {
        if (_files == null)
        {
            return true;
        }
        bool ok;
        lock (_fileGate)
        {
            if (_stopped)
            {
                ok = false;
            }
            else
            {
                long seq;
                int count;
                lock (_gate)
                {
                    if (!_changed && _snapshotSeq == _writtenSeq)
                    {
                        seq = 0;
                        count = 0;
                    }
                    else
                    {
                        seq = CopyValues(ref _flushCopy, out count);
                    }
                }
                ok = seq == 0 || WriteLocked(_flushCopy, count, seq, makeFolder: true);
            }
        }
        if (Environment.CurrentManagedThreadId == _homeThread)
        {
            DrainReports();
        }
        return ok;
    }

    /// <summary>
    /// Called by the runner at the end of every frame: logs what the background write reported, and hands the values
    /// to a background write once they have been changed for <see cref="WriteBehindSeconds"/> of wall-clock time.
    /// </summary>
    internal void Tick()
    {
        if (_reportsWaiting)
        {
            DrainReports();
        }
        if (!_changed || _files == null || ReadOnly || Volatile.Read(ref _writeQueued) != 0)
        {
            return;
        }
        long now = Stopwatch.GetTimestamp();
        if (_changeSeenAt == 0)
        {
            _changeSeenAt = now;
            return;
        }
        if (now - _changeSeenAt < _intervalTicks)
        {
            return;
        }
        lock (_gate)
        {
            _frameCopySeq = CopyValues(ref _frameCopy, out _frameCopyCount);
        }
        Volatile.Write(ref _writeQueued, 1);
        ThreadPool.UnsafeQueueUserWorkItem(_backgroundWrite, preferLocal: false);
    }

    /// <summary>Writes what changed and stops writing; the lock on the save is let go.</summary>
    public void Dispose()
    {
        Flush();
        lock (_fileGate)
        {
            _stopped = true;
            _lock?.Release(this);
            _lock = null;
        }
    }

    /// <summary>A newer store of the same file in this process takes over: this one stops writing, as if its run had ended.</summary>
    internal void HandOver()
    {
        lock (_fileGate)
        {
            _stopped = true;
            ReadOnly = true;
            _lock?.Release(this);
            _lock = null;
        }
    }

    /// <summary>
    /// Copies the values into <paramref name="into"/> as the table holds them (the writer puts them in key order, so the
    /// frame that hands them over sorts nothing and allocates nothing); call with the gate held. Returns the copy's number.
    /// </summary>
    private long CopyValues(ref SnapshotEntry[] into, out int count)
    {
        count = _values.Count;
        if (into.Length < count)
        {
            into = new SnapshotEntry[count * 2];
        }
        int i = 0;
        foreach (var pair in _values)
        {
            into[i].Key = pair.Key;
            into[i].Value = pair.Value;
            i++;
        }
        _changed = false;
        _changeSeenAt = 0;
        return ++_snapshotSeq;
    }

    private void WriteFromFrame()
    {
        lock (_fileGate)
        {
            if (!_stopped && _frameCopySeq > _writtenSeq)
            {
                WriteLocked(_frameCopy, _frameCopyCount, _frameCopySeq, makeFolder: _folderMissing);
            }
        }
        Volatile.Write(ref _writeQueued, 0);
    }

    /// <summary>Writes one copy of the values; call with the file gate held. Reports what went wrong.</summary>
    private bool WriteLocked(SnapshotEntry[] entries, int count, long seq, bool makeFolder)
    {
        var files = _files!;
        _buffer.ResetWrittenCount();
        if (_json == null)
        {
            _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        }
        else
        {
            _json.Reset(_buffer);
        }
        try
        {
            Array.Sort(entries, 0, count, SnapshotEntry.ByKey);
            SaveFileFormat.Write(_json, entries, count);
            if (makeFolder && files.MakeFolder())
            {
                Report($"the data folder {files.Folder} was gone; it is made again", problem: false);
                if (_lock != null && !_lock.Renew())
                {
                    StopSaving($"another game now holds the save {files.Save}; this run no longer saves");
                    return false;
                }
            }
            _folderMissing = false;
            var backupProblem = files.Write(_buffer.WrittenSpan);
            _writtenSeq = seq;
            Interlocked.Increment(ref _writeCount);
            if (backupProblem != null)
            {
                Failed($"the save {files.Save} was written, but the backup {files.Backup} could not be kept: {backupProblem}",
                    SaveProblemText.Backup);
            }
            else if (_failure != null)
            {
                _failure = null;
                _problem = null;
                Report($"the save {files.Save} is written again", problem: false);
            }
            return true;
        }
        catch (Exception e)
        {
            // Whatever goes wrong, the game goes on: a write behind runs on a pool thread, where an exception would
            // end the process.
            if (e is DirectoryNotFoundException)
            {
                _folderMissing = true;
            }
            lock (_gate)
            {
                // Tried again with the values of a later frame.
                _changed = true;
            }
            Failed($"the save could not be written to {files.Save}: {e.Message}; the game keeps running and tries again",
                SaveProblemText.For(e, files));
            return false;
        }
    }

    /// <summary>Reports a failed write once for each new reason, and shows it in the notice.</summary>
    private void Failed(string line, string playerText)
    {
        _problem = playerText;
        if (_failure == playerText)
        {
            return;
        }
        _failure = playerText;
        Report(line, problem: true);
    }

    private void StopSaving(string line)
    {
        ReadOnly = true;
        _stopped = true;
        _problem = SaveProblemText.AnotherGame;
        Report(line, problem: true);
    }

    private void ReportUnsaved(string key, StoredValue value)
    {
        lock (_gate)
        {
            _unsavedReported ??= new HashSet<string>(StringComparer.Ordinal);
            if (!_unsavedReported.Add(key))
            {
                return;
            }
        }
        var what = value.Kind == StoredKind.Float && !float.IsFinite(value.Float)
            ? $"the value {value.Float} of \"{key}\" is not a finite number"
            : $"the key \"{SaveFileFormat.Printable(key)}\" or its text is not valid text";
        Report(what + ": it is not saved, and the next start reads the key as absent", problem: true);
    }

    /// <summary>
    /// A line for the log (and, for a problem, the report's errors and standard error). Off the game thread it waits
    /// for the next end of frame; a problem goes to standard error at once either way.
    /// </summary>
    private void Report(string line, bool problem)
    {
        if (Environment.CurrentManagedThreadId == _homeThread)
        {
            Emit(line, problem);
            return;
        }
        if (problem)
        {
            Console.Error.WriteLine("ninja-game: " + line);
        }
        _reports.Enqueue((problem ? "!" : " ") + line);
        _reportsWaiting = true;
    }

    private void Emit(string line, bool problem)
    {
        if (problem)
        {
            _log.Problem(line);
        }
        else
        {
            _log.Info(line);
        }
    }

    private void DrainReports()
    {
        _reportsWaiting = false;
        while (_reports.TryDequeue(out var entry))
        {
            // Standard error had the problem already, when it happened.
            if (entry[0] == '!')
            {
                _log.Problem(entry[1..], echo: false);
            }
            else
            {
                _log.Info(entry[1..]);
            }
        }
    }

    /// <summary>Lines made off the game thread that no frame has logged yet, for a process about to end.</summary>
    internal void DrainReportsToStandardError()
    {
        while (_reports.TryDequeue(out var entry))
        {
            if (entry[0] != '!')
            {
                Console.Error.WriteLine("ninja-game: " + entry[1..]);
            }
        }
    }

    /// <summary>The background write: one at a time, queued by <see cref="Tick"/>.</summary>
    private sealed class BackgroundWrite : IThreadPoolWorkItem
    {
        private readonly SettingsStore _store;

        public BackgroundWrite(SettingsStore store) => _store = store;

        public void Execute() => _store.WriteFromFrame();
    }
}
