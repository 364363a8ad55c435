using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace NinjaGame.Engine;

/// <summary>
/// The persistent key-value store of the game: ints, floats and strings by key. Values live in memory and are
/// written behind to a JSON file: at most about once a second while something changed, at once on
/// <see cref="Flush"/>, and at exit. Every write goes to a temporary file that is flushed to disk and renamed over
/// the save, and the previous good save is kept as a backup. A save that cannot be read is moved aside, never
/// deleted, and the store starts empty (the game's defaults) and says so in one log line.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Seconds between write-behind flushes while values change.</summary>
    public const double WriteBehindSeconds = 1.0;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _dirty;
    private double _lastWrite = double.NegativeInfinity;

    private SettingsStore(string? path, Log log)
    {
        FilePath = path;
        _log = log;
    }

    /// <summary>The save file, or null for a store that only lives in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Writes to disk so far (for tests and benchmarks).</summary>
    public int WriteCount { get; private set; }

    /// <summary>A store that never touches the disk.</summary>
    public static SettingsStore InMemory(Log log) => new(null, log);

    /// <summary>Opens (or starts) the save file at <paramref name="path"/>.</summary>
    public static SettingsStore Open(string path, Log log)
    {
        var s = new SettingsStore(path, log);
        s.Load();
        return s;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    private void Set(string key, StoredValue value)
    {
        // Values are kept unboxed, so a key written every frame costs no garbage.
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.SameAs(value))
        {
            return;
        }
        slot = value;
        _dirty = true;
        _keysChanged |= !existed;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _dirty = true;
            _keysChanged = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
        }
        _dirty = true;
        _keysChanged = true;
    }

    /// <summary>Every key with its value (an int, a float or a string), in key order (for the run report).</summary>
    public IEnumerable<KeyValuePair<string, object>> Entries =>
        _values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value.Boxed()));

    /// <summary>Writes the values to disk now if anything changed.</summary>
    public void Flush()
    {
        if (!_dirty || FilePath == null)
        {
            _dirty = FilePath != null && _dirty;
            return;
        }
        Write();
    }

    /// <summary>Called once a frame with the real time: writes behind at most once per <see cref="WriteBehindSeconds"/>.</summary>
    internal void Tick(double realTime)
    {
        if (_dirty && FilePath != null && realTime - _lastWrite >= WriteBehindSeconds)
        {
            _lastWrite = realTime;
            Write();
        }
    }

    private void Write()
    {
        var path = FilePath!;
        try
        {
            if (_tmpPath == null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _tmpPath = path + ".tmp";
                _bakPath = path + ".bak";
            }
            SerializeInto(_buffer);
            using (var handle = File.OpenHandle(_tmpPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, _buffer.WrittenSpan, 0);
                RandomAccess.FlushToDisk(handle);
            }
            // The last good save becomes the backup, then the new file takes its place: each step is a rename, so a
            // kill at any moment leaves a whole save or a whole backup (which the next start takes).
            if (File.Exists(path))
            {
                File.Move(path, _bakPath!, overwrite: true);
            }
            File.Move(_tmpPath, path, overwrite: true);
            _dirty = false;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"could not write the save file {path}: {e.Message}");
        }
    }

    // Reused between writes: the save is written about once a second while values change (the salary countdown
    // changes every frame), so the write builds no object tree and keeps its buffers.
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly List<string> _sortedKeys = new();
    private Utf8JsonWriter? _json;
    private string? _tmpPath;
    private string? _bakPath;
    private bool _keysChanged = true;

    /// <summary>Writes the values as the save file's JSON, keys in ordinal order, into <paramref name="into"/>.</summary>
    private void SerializeInto(ArrayBufferWriter<byte> into)
    {
        if (_keysChanged)
        {
            _sortedKeys.Clear();
            foreach (var key in _values.Keys)
            {
                _sortedKeys.Add(key);
            }
            _sortedKeys.Sort(StringComparer.Ordinal);
            _keysChanged = false;
        }
        into.ResetWrittenCount();
        if (_json == null)
        {
            _json = new Utf8JsonWriter(into, new JsonWriterOptions { Indented = true });
        }
        else
        {
            _json.Reset(into);
        }
        var w = _json;
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("values");
        foreach (var key in _sortedKeys)
        {
            var v = _values[key];
            w.WriteStartObject(key);
            switch (v.Kind)
            {
                case ValueKind.Int: w.WriteNumber("int", v.Int); break;
                case ValueKind.Float: w.WriteNumber("float", v.Float); break;
                default: w.WriteString("string", v.String); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
    }

    private void Load()
    {
        var path = FilePath!;
        var backup = path + ".bak";
        // A write killed before its rename leaves a temporary file: the save itself is still the last good one.
        TryDelete(path + ".tmp");
        TryDelete(backup + ".tmp");
        if (!File.Exists(path))
        {
            if (File.Exists(backup) && TryRead(backup, out var fromBackup))
            {
                Replace(fromBackup);
                _log.Info($"the save file {path} was missing; the backup {backup} was used");
            }
            return;
        }
        if (TryRead(path, out var values))
        {
            Replace(values);
            return;
        }
        var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: false);
        }
        catch (IOException)
        {
            aside = path + ".unreadable-" + Guid.NewGuid().ToString("N");
            File.Move(path, aside);
        }
        if (File.Exists(backup) && TryRead(backup, out var previous))
        {
            Replace(previous);
            _dirty = true; // write the good values back as the save
            _log.Info($"the save file {path} could not be read; it was moved to {aside} and the backup {backup} was used");
            return;
        }
        _log.Info($"the save file {path} could not be read; it was moved to {aside} and the game starts from the defaults");
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Replace(Dictionary<string, StoredValue> values)
    {
        _keysChanged = true;
        _values.Clear();
        foreach (var kv in values)
        {
            _values[kv.Key] = kv.Value;
        }
    }

    private static bool TryRead(string path, out Dictionary<string, StoredValue> values)
    {
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path));
            if (node?["values"] is not JsonObject obj)
            {
                return false;
            }
            foreach (var kv in obj)
            {
                if (kv.Value is not JsonObject typed)
                {
                    return false;
                }
                if (typed["int"] is JsonValue iv)
                {
                    values[kv.Key] = StoredValue.Of(iv.GetValue<int>());
                }
                else if (typed["float"] is JsonValue fv)
                {
                    values[kv.Key] = StoredValue.Of(fv.GetValue<float>());
                }
                else if (typed["string"] is JsonValue sv)
                {
                    values[kv.Key] = StoredValue.Of(sv.GetValue<string>());
                }
                else
                {
                    return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            return false;
        }
    }

    private enum ValueKind : byte { Int, Float, String }

    /// <summary>One stored value without boxing: its kind and the int, float or string it holds.</summary>
    private readonly struct StoredValue
    {
        public readonly ValueKind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? String;

        private StoredValue(ValueKind kind, int i, float f, string? s)
        {
            Kind = kind;
            Int = i;
            Float = f;
            String = s;
        }

        public static StoredValue Of(int value) => new(ValueKind.Int, value, 0, null);

        public static StoredValue Of(float value) => new(ValueKind.Float, 0, value, null);

        public static StoredValue Of(string value) => new(ValueKind.String, 0, 0, value);

        /// <summary>Same kind and value; a float NaN equals NaN, so writing it again changes nothing.</summary>
        public bool SameAs(in StoredValue other) => Kind == other.Kind && Kind switch
        {
            ValueKind.Int => Int == other.Int,
            ValueKind.Float => Float.Equals(other.Float),
            _ => string.Equals(String, other.String, StringComparison.Ordinal),
        };

        public object Boxed() => Kind switch
        {
            ValueKind.Int => Int,
            ValueKind.Float => Float,
            _ => String!,
        };
    }
}
