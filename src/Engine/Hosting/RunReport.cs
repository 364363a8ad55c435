using System.Buffers;
using System.Text.Json;

namespace NinjaGame.Engine;

/// <summary>
/// The run report (<c>--report FILE</c>): one JSON object describing the end of a run: scene, frames, gameTime,
/// timeScale, hero, state, store, objects (active objects per tag), host, log and errors. Sections named "hero",
/// "state" and "host" come from the game; without them hero is null, state {} and host [].
/// </summary>
public static class RunReport
{
    private static readonly string[] Fixed = ["scene", "frames", "gameTime", "timeScale", "hero", "state", "store", "objects", "host", "log", "errors"];

    /// <summary>
    /// Writes the report to <paramref name="path"/> (through a temporary file, so a reader never sees half of it).
    /// The folder must exist: a report never creates folders.
    /// </summary>
    public static void Write(string path, Runner runner, IReadOnlyList<IReportSection> sections)
    {
        var bytes = Build(runner, sections);
        var full = Path.GetFullPath(path);
        var tmp = full + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, full, overwrite: true);
    }

    /// <summary>The report as UTF-8 JSON.</summary>
    public static byte[] Build(Runner runner, IReadOnlyList<IReportSection> sections)
    {
        // Sections are rendered first, each on its own, so that a failing one becomes null and an error line.
        var rendered = new Dictionary<string, byte[]?>(StringComparer.Ordinal);
        var sectionErrors = new List<string>();
        foreach (var s in sections)
        {
            var buffer = new ArrayBufferWriter<byte>();
            try
            {
                using (var w = new Utf8JsonWriter(buffer))
                {
                    s.Write(w, runner);
                }
                using var check = JsonDocument.Parse(buffer.WrittenMemory);
                rendered[s.Name] = buffer.WrittenSpan.ToArray();
            }
            catch (Exception e)
            {
                rendered[s.Name] = null;
                sectionErrors.Add($"report section '{s.Name}' failed: {e.GetType().Name}: {e.Message}");
            }
        }

        var output = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", runner.ActiveScene.Name);
            w.WriteNumber("frames", runner.Clock.FrameCount);
            WriteFloat(w, "gameTime", runner.Clock.GameTime);
            WriteFloat(w, "timeScale", runner.Clock.TimeScale);
            WriteSection(w, rendered, "hero", static w => w.WriteNullValue());
            WriteSection(w, rendered, "state", static w => { w.WriteStartObject(); w.WriteEndObject(); });
            w.WriteStartObject("store");
            foreach (var kv in runner.Store.Entries)
            {
                switch (kv.Value)
                {
                    case int i: w.WriteNumber(kv.Key, i); break;
                    case float f: WriteFloat(w, kv.Key, f); break;
                    default: w.WriteString(kv.Key, kv.Value?.ToString()); break;
                }
            }
            w.WriteEndObject();
            var tags = new SortedDictionary<string, int>(StringComparer.Ordinal);
            runner.ActiveScene.Walk(o =>
            {
                if (o.ActiveInTree)
                {
                    tags[o.Tag] = tags.TryGetValue(o.Tag, out int n) ? n + 1 : 1;
                }
            });
            w.WriteStartObject("objects");
            foreach (var kv in tags)
            {
                w.WriteNumber(kv.Key, kv.Value);
            }
            w.WriteEndObject();
            WriteSection(w, rendered, "host", static w => { w.WriteStartArray(); w.WriteEndArray(); });
            w.WriteStartArray("log");
            foreach (var line in runner.Log.Lines)
            {
                w.WriteStringValue(line);
            }
            w.WriteEndArray();
            w.WriteStartArray("errors");
            foreach (var e in runner.Log.Errors)
            {
                w.WriteStringValue(e);
            }
            foreach (var e in sectionErrors)
            {
                w.WriteStringValue(e);
            }
            w.WriteEndArray();
            // Any other section the game registered follows the fixed ones.
            foreach (var kv in rendered)
            {
                if (Array.IndexOf(Fixed, kv.Key) < 0)
                {
                    w.WritePropertyName(kv.Key);
                    if (kv.Value == null)
                    {
                        w.WriteNullValue();
                    }
                    else
                    {
                        w.WriteRawValue(kv.Value, skipInputValidation: true);
                    }
                }
            }
            w.WriteEndObject();
        }
        return output.WrittenSpan.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter w, Dictionary<string, byte[]?> rendered, string name, Action<Utf8JsonWriter> fallback)
    {
        w.WritePropertyName(name);
        if (rendered.TryGetValue(name, out var bytes) && bytes != null)
        {
            w.WriteRawValue(bytes, skipInputValidation: true);
        }
        else if (rendered.ContainsKey(name) && name == "hero")
        {
            w.WriteNullValue();
        }
        else
        {
            fallback(w);
        }
    }

    /// <summary>Writes a number, or null for NaN and infinities (which JSON cannot hold).</summary>
    public static void WriteFloat(Utf8JsonWriter w, string name, float value)
    {
        if (float.IsFinite(value))
        {
            w.WriteNumber(name, value);
        }
        else
        {
            w.WriteNull(name);
        }
    }
}
