using System.Text.Json;

namespace NinjaGame.Engine;

/// <summary>
/// Reads keys of parsed data files with their kind checked first: a key of the wrong kind, a number that is not
/// finite or out of range, or a missing required key is refused with a <see cref="SceneLoadException"/> naming the
/// file, the place and the key, never left to the JSON library's own exceptions.
/// </summary>
internal static class CheckedJson
{
    /// <summary>Refuses <paramref name="e"/> unless it is a JSON object.</summary>
    public static void Object(string file, string place, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new SceneLoadException(file, place, $"must be a JSON object, not {KindName(e)}");
        }
    }

    /// <summary>The array under <paramref name="key"/>; false when the key is absent.</summary>
    public static bool Array(string file, string place, JsonElement obj, string key, out JsonElement array)
    {
        if (!obj.TryGetProperty(key, out array))
        {
            return false;
        }
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw new SceneLoadException(file, $"{place}, {key}", $"must be an array, not {KindName(array)}");
        }
        return true;
    }

    /// <summary>The text under <paramref name="key"/>, or null when the key is absent.</summary>
    public static string? String(string file, string place, JsonElement obj, string key)
    {
        if (!obj.TryGetProperty(key, out var v))
        {
            return null;
        }
        if (v.ValueKind != JsonValueKind.String)
        {
            throw new SceneLoadException(file, $"{place}, {key}", $"must be text, not {KindName(v)}");
        }
        return v.GetString();
    }

    /// <summary>The finite number under <paramref name="key"/>, or <paramref name="fallback"/> when the key is absent.</summary>
    public static float Number(string file, string place, JsonElement obj, string key, float fallback)
    {
        if (!obj.TryGetProperty(key, out var v))
        {
            return fallback;
        }
        if (!TryFinite(v, out float f))
        {
            throw new SceneLoadException(file, $"{place}, {key}", v.ValueKind == JsonValueKind.Number
                ? $"{Clip(v.GetRawText())} is too large for a number of the game"
                : $"must be a number, not {KindName(v)}");
        }
        return f;
    }

    /// <summary>The true or false under <paramref name="key"/>, or <paramref name="fallback"/> when the key is absent.</summary>
    public static bool Bool(string file, string place, JsonElement obj, string key, bool fallback)
    {
        if (!obj.TryGetProperty(key, out var v))
        {
            return fallback;
        }
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new SceneLoadException(file, $"{place}, {key}", $"must be true or false, not {KindName(v)}"),
        };
    }

    /// <summary>The whole number under <paramref name="key"/>, which must be there and lie from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static int Int(string file, string place, JsonElement obj, string key, int min, int max)
    {
        if (!obj.TryGetProperty(key, out var v))
        {
            throw new SceneLoadException(file, $"{place}, {key}", $"is missing (a whole number from {min} to {max})");
        }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long n) || n < min || n > max)
        {
            throw new SceneLoadException(file, $"{place}, {key}",
                $"needs a whole number from {min} to {max}, not {(v.ValueKind == JsonValueKind.Number ? Clip(v.GetRawText()) : KindName(v))}");
        }
        return (int)n;
    }

    /// <summary>True when <paramref name="e"/> is a number that is finite as a float.</summary>
    public static bool TryFinite(JsonElement e, out float value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d))
        {
            return false;
        }
        value = (float)d;
        return float.IsFinite(value);
    }

    /// <summary>
    /// Refuses a document in which any object gives the same key twice (the JSON library would silently keep one
    /// of them). The place is the key's path from the top, as "layers[2].objects[0]".
    /// </summary>
    public static void RefuseDuplicateKeys(string file, JsonElement root)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        Walk(file, root, "top level", seen);
    }

    private static void Walk(string file, JsonElement e, string path, HashSet<string> seen)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                seen.Clear();
                foreach (var p in e.EnumerateObject())
                {
                    if (!seen.Add(p.Name))
                    {
                        throw new SceneLoadException(file, path, $"the key '{Clip(p.Name)}' is given twice");
                    }
                }
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                    {
                        Walk(file, p.Value, path == "top level" ? p.Name : $"{path}.{p.Name}", seen);
                    }
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                    {
                        Walk(file, item, path == "top level" ? $"[{i}]" : $"{path}[{i}]", seen);
                    }
                    i++;
                }
                break;
        }
    }

    /// <summary>"an object", "text", "a number", ... for messages.</summary>
    public static string KindName(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the text {Clip(e.GetRawText())}",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>Cuts long file text down for a message.</summary>
    public static string Clip(string s) => s.Length > 40 ? s[..40] + "…" : s;
}
