using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The global state as a whole: every register field (the public writable statics of the classes marked
/// <see cref="StateRegisterAttribute"/>), with the value it held when the game's assembly was loaded.
/// The table is read once, by reflection, before any game code runs, so the captured values are the fields'
/// initial values. The game itself never resets the state; tests do, through <see cref="ResetAll"/>.
/// </summary>
public static class GameState
{
    /// <summary>One field of the global state.</summary>
    public sealed class Entry
    {
        internal Entry(FieldInfo field, object? initial)
        {
            Field = field;
            Initial = initial;
            Name = field.DeclaringType!.Name + "." + field.Name;
        }

        /// <summary>"Class.field".</summary>
        public string Name { get; }

        public FieldInfo Field { get; }

        /// <summary>The value at process start (a number, a bool, a string or null).</summary>
        public object? Initial { get; }

        public object? Value => Field.GetValue(null);
    }

    private static Entry[]? _entries;

    /// <summary>Every register field, sorted by "Class.field".</summary>
    public static IReadOnlyList<Entry> Entries => _entries ??= Capture();

    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "The initial values must be read before any game code changes them.")]
    internal static void CaptureAtLoad() => _entries ??= Capture();

    private static Entry[] Capture()
    {
        var list = new List<Entry>();
        foreach (var type in typeof(GameState).Assembly.GetTypes())
        {
            if (type.GetCustomAttribute<StateRegisterAttribute>() == null)
            {
                continue;
            }
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral)
                {
                    continue;
                }
                list.Add(new Entry(f, f.GetValue(null)));
            }
        }
        list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list.ToArray();
    }

    /// <summary>Looks a field up by "Class.field"; null when there is none.</summary>
    public static Entry? Find(string name)
    {
        var all = Entries;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].Name == name)
            {
                return all[i];
            }
        }
        return null;
    }

    /// <summary>Puts every register field back to its initial value (for tests).</summary>
    public static void ResetAll()
    {
        var all = Entries;
        for (int i = 0; i < all.Count; i++)
        {
            all[i].Field.SetValue(null, all[i].Initial);
        }
    }

    /// <summary>Writes the state as one JSON object, "Class.field": value.</summary>
    public static void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        var all = Entries;
        for (int i = 0; i < all.Count; i++)
        {
            writer.WritePropertyName(all[i].Name);
            WriteValue(writer, all[i].Value);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case float f when float.IsFinite(f):
                writer.WriteNumberValue(f);
                break;
            case float f:
                writer.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case System.Numerics.Vector3[] points:
                writer.WriteStartArray();
                foreach (var p in points)
                {
                    writer.WriteStartArray();
                    writer.WriteNumberValue(p.X);
                    writer.WriteNumberValue(p.Y);
                    writer.WriteNumberValue(p.Z);
                    writer.WriteEndArray();
                }
                writer.WriteEndArray();
                break;
            case Dictionary<string, Action> callbacks:
                // The reward keys that have a callback.
                writer.WriteStartArray();
                foreach (var key in callbacks.Keys)
                {
                    writer.WriteStringValue(key);
                }
                writer.WriteEndArray();
                break;
            case Component c:
                writer.WriteStringValue(c.IsDestroyed ? "(destroyed)" : c.GetType().Name);
                break;
            default:
                writer.WriteStringValue(value.GetType().Name);
                break;
        }
    }
}
