using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace NinjaGame.Engine;

/// <summary>
/// The save file's JSON: <c>{"version": 1, "values": {"KEY": {"int": 5}, "KEY": {"float": 1.5}, "KEY": {"string": "x"}}}</c>.
/// Reading checks everything before any value is used: a file that is not UTF-8, not JSON, holds a key twice, has
/// another version or no values is refused whole; a single value that cannot be used (a float that is not finite, a
/// value of another kind than the game reads, an entry of another shape) is left out and named.
/// </summary>
internal static class SaveFileFormat
{
    public const int Version = 1;

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        MaxDepth = 16,
    };

    /// <summary>Writes the entries as the file's JSON; values that cannot be saved are left out.</summary>
    public static void Write(Utf8JsonWriter w, SnapshotEntry[] entries, int count)
    {
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteStartObject("values");
        for (int i = 0; i < count; i++)
        {
            ref readonly var e = ref entries[i];
            if (!e.Value.CanBeSaved || !StoredValue.IsValidText(e.Key))
            {
                continue;
            }
            w.WriteStartObject(e.Key);
            switch (e.Value.Kind)
            {
                case StoredKind.Int: w.WriteNumber("int", e.Value.Int); break;
                case StoredKind.Float: w.WriteNumber("float", e.Value.Float); break;
                default: w.WriteString("string", e.Value.String); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
    }

    /// <summary>
    /// Reads a save file's bytes. Returns null with <paramref name="reason"/> when the file cannot be used at all;
    /// otherwise its values, with the keys that were left out in <see cref="SaveContents.LeftOut"/>.
    /// <paramref name="expected"/> gives the kind the game reads each key as (keys it does not name may hold any kind).
    /// </summary>
    public static SaveContents? Read(ReadOnlySpan<byte> bytes, IReadOnlyDictionary<string, StoredKind>? expected, out string? reason)
    {
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }
        if (!Utf8.IsValid(bytes))
        {
            reason = "it is not valid UTF-8 text";
            return null;
        }
        try
        {
            var reader = new Utf8JsonReader(bytes, ReaderOptions);
            return ReadRoot(ref reader, expected, out reason);
        }
        catch (JsonException e)
        {
            reason = $"it is not valid JSON (line {e.LineNumber + 1})";
            return null;
        }
        catch (InvalidOperationException)
        {
            // A property name the reader cannot turn into text (an escaped lone surrogate).
            reason = "it holds a name that is not valid text";
            return null;
        }
    }

    private static SaveContents? ReadRoot(ref Utf8JsonReader r, IReadOnlyDictionary<string, StoredKind>? expected, out string? reason)
    {
        if (!r.Read() || r.TokenType != JsonTokenType.StartObject)
        {
            reason = "it is not a JSON object";
            return null;
        }
        SaveContents? contents = null;
        bool sawVersion = false;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            if (r.ValueTextEquals("version"u8))
            {
                if (sawVersion)
                {
                    reason = "it holds \"version\" twice";
                    return null;
                }
                sawVersion = true;
                r.Read();
                if (r.TokenType != JsonTokenType.Number || !r.TryGetInt32(out int version) || version != Version)
                {
                    reason = $"its version {Describe(ref r)} is not one this game reads";
                    return null;
                }
            }
            else if (r.ValueTextEquals("values"u8))
            {
                if (contents != null)
                {
                    reason = "it holds \"values\" twice";
                    return null;
                }
                r.Read();
                if (r.TokenType != JsonTokenType.StartObject)
                {
                    reason = "its \"values\" are not an object";
                    return null;
                }
                contents = ReadValues(ref r, expected, out reason);
                if (contents == null)
                {
                    return null;
                }
            }
            else
            {
                // Another field at the top: kept for a later version's sake, but not read.
                r.Read();
                r.Skip();
            }
        }
        // Anything after the closing brace makes the reader throw here.
        while (r.Read())
        {
        }
        if (!sawVersion)
        {
            reason = "it has no version";
            return null;
        }
        if (contents == null)
        {
            reason = "it has no values";
            return null;
        }
        reason = null;
        return contents;
    }

    private static SaveContents? ReadValues(ref Utf8JsonReader r, IReadOnlyDictionary<string, StoredKind>? expected, out string? reason)
    {
        var contents = new SaveContents();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            var key = r.GetString()!;
            if (!seen.Add(key))
            {
                reason = $"it holds the key \"{key}\" twice";
                return null;
            }
            r.Read();
            var entry = ReadEntry(ref r, out var value, out var why);
            if (entry == Entry.DuplicateName)
            {
                reason = $"the key \"{key}\" holds {why} twice";
                return null;
            }
            if (entry == Entry.Usable && expected != null && expected.TryGetValue(key, out var kind) && kind != value.Kind)
            {
                entry = Entry.WrongShape;
                why = $"{Article(value.Kind)} where the game reads {Article(kind)}";
            }
            if (entry == Entry.Usable)
            {
                contents.Values[key] = value;
            }
            else
            {
                contents.LeftOut.Add(new LeftOutKey(key, why!, entry == Entry.NotFinite));
            }
        }
        reason = null;
        return contents;
    }

    private enum Entry : byte { Usable, NotFinite, WrongShape, DuplicateName }

    /// <summary>Reads one <c>{"int": 5}</c> entry: usable, or what is wrong with it in <paramref name="why"/>.</summary>
    private static Entry ReadEntry(ref Utf8JsonReader r, out StoredValue value, out string? why)
    {
        value = default;
        if (r.TokenType != JsonTokenType.StartObject)
        {
            r.Skip();
            why = "not an entry of the form {\"int\": …}";
            return Entry.WrongShape;
        }
        var result = Entry.Usable;
        why = null;
        string? firstName = null;
        HashSet<string>? names = null;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            var name = r.GetString()!;
            if (firstName == null)
            {
                firstName = name;
            }
            else
            {
                names ??= new HashSet<string>(StringComparer.Ordinal) { firstName };
                if (!names.Add(name))
                {
                    why = $"\"{name}\"";
                    return Entry.DuplicateName;
                }
                r.Read();
                r.Skip();
                result = Entry.WrongShape;
                why = "more than one value";
                continue;
            }
            r.Read();
            StoredKind? kind = name switch
            {
                "int" => StoredKind.Int,
                "float" => StoredKind.Float,
                "string" => StoredKind.String,
                _ => null,
            };
            if (kind == null)
            {
                r.Skip();
                result = Entry.WrongShape;
                why = $"an entry of the unknown kind \"{name}\"";
                continue;
            }
            result = ReadScalar(ref r, kind.Value, out value, out why);
        }
        if (firstName == null)
        {
            why = "an empty entry";
            return Entry.WrongShape;
        }
        return result;
    }

    private static Entry ReadScalar(ref Utf8JsonReader r, StoredKind kind, out StoredValue value, out string? why)
    {
        why = null;
        switch (kind)
        {
            case StoredKind.Int:
                value = StoredValue.Of(0);
                if (r.TokenType != JsonTokenType.Number || !r.TryGetInt32(out int i))
                {
                    r.Skip();
                    why = "an int that is not a whole number in range";
                    return Entry.WrongShape;
                }
                value = StoredValue.Of(i);
                return Entry.Usable;
            case StoredKind.Float:
                value = StoredValue.Of(0f);
                if (r.TokenType != JsonTokenType.Number)
                {
                    r.Skip();
                    why = "a float that is not a number";
                    return Entry.WrongShape;
                }
                if (!r.TryGetDouble(out double d) || !float.IsFinite((float)d))
                {
                    why = "not a finite number";
                    return Entry.NotFinite;
                }
                value = StoredValue.Of((float)d);
                return Entry.Usable;
            default:
                value = StoredValue.Of("");
                if (r.TokenType != JsonTokenType.String)
                {
                    r.Skip();
                    why = "a string that is not text";
                    return Entry.WrongShape;
                }
                try
                {
                    value = StoredValue.Of(r.GetString()!);
                    return Entry.Usable;
                }
                catch (InvalidOperationException)
                {
                    why = "a string that is not valid text";
                    return Entry.WrongShape;
                }
        }
    }

    /// <summary>Text safe for a log line: an unpaired surrogate becomes U+FFFD.</summary>
    public static string Printable(string text)
    {
        if (StoredValue.IsValidText(text))
        {
            return text;
        }
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(chars[i]))
            {
                chars[i] = '\uFFFD';
            }
        }
        return new string(chars);
    }

    private static string Article(StoredKind kind) => kind switch
    {
        StoredKind.Int => "an int",
        StoredKind.Float => "a float",
        _ => "a string",
    };

    private static string Describe(ref Utf8JsonReader r)
    {
        if (r.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            r.Skip();
            return "(an object or a list)";
        }
        var span = r.HasValueSequence ? r.ValueSequence.ToArray() : r.ValueSpan.ToArray();
        var text = System.Text.Encoding.UTF8.GetString(span);
        return text.Length > 20 ? text[..20] + "…" : text;
    }
}

/// <summary>What a save file held: the values the game can use, and the keys left out with the reason.</summary>
internal sealed class SaveContents
{
    public Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);

    public List<LeftOutKey> LeftOut { get; } = new();

    /// <summary>True when a key holds another kind than the game reads (or is of no known shape): the backup is tried.</summary>
    public bool HasWrongKinds
    {
        get
        {
            foreach (var k in LeftOut)
            {
                if (!k.NotFinite)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The left-out keys for a log line: <c>"a" (why), "b" (why)</c>.</summary>
    public string DescribeLeftOut() => string.Join(", ", LeftOut.Select(k => $"\"{k.Key}\" ({k.Why})"));
}

internal readonly record struct LeftOutKey(string Key, string Why, bool NotFinite);
