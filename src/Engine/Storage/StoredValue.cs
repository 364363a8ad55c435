namespace NinjaGame.Engine;

/// <summary>One stored value without boxing: its kind and the int, float or string it holds.</summary>
internal readonly struct StoredValue
{
    public readonly StoredKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? String;

    private StoredValue(StoredKind kind, int i, float f, string? s)
    {
        Kind = kind;
        Int = i;
        Float = f;
        String = s;
    }

    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0, value);

    /// <summary>Same kind and value; a float NaN equals NaN, so writing it again changes nothing.</summary>
    public bool SameAs(in StoredValue other) => Kind == other.Kind && Kind switch
    {
        StoredKind.Int => Int == other.Int,
        StoredKind.Float => Float.Equals(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };

    /// <summary>
    /// False for a float that is infinite or not a number, and for a string that is not valid text (a lone half of a
    /// surrogate pair): such a value is never written to the file.
    /// </summary>
    public bool CanBeSaved => Kind switch
    {
        StoredKind.Float => float.IsFinite(Float),
        StoredKind.String => IsValidText(String!),
        _ => true,
    };

    /// <summary>True when <paramref name="text"/> has no unpaired surrogate, so it can be written as UTF-8.</summary>
    public static bool IsValidText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }

    public object Boxed() => Kind switch
    {
        StoredKind.Int => Int,
        StoredKind.Float => Float,
        _ => String!,
    };
}

/// <summary>A key and its value as one write takes them.</summary>
internal struct SnapshotEntry
{
    /// <summary>The save file's order: by key, ordinal.</summary>
    public static readonly IComparer<SnapshotEntry> ByKey = Comparer<SnapshotEntry>.Create(static (a, b) => string.CompareOrdinal(a.Key, b.Key));

    public string Key;
    public StoredValue Value;
}
