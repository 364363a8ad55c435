using System.Buffers;
using System.Text.Json;

namespace NinjaGame.Engine;

/// <summary>
/// The run report (<c>--report FILE</c>): one JSON object describing the end of a run: scene, frames, gameTime,
/// timeScale, store, objects (active objects per tag), log and errors, with the game's sections in their places
/// (<see cref="IReportSection.Place"/>). A section that fails is written empty and named in the errors.
/// </summary>
public static class RunReport
{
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
        // Sections are rendered first, each on its own, so that a failing one becomes empty and an error line.
        var rendered = new Dictionary<IReportSection, byte[]?>(ReferenceEqualityComparer.Instance);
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
                rendered[s] = buffer.WrittenSpan.ToArray();
            }
            catch (Exception e)
            {
                rendered[s] = null;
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
            WriteSections(w, sections, rendered, ReportPlace.AfterClock);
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
            WriteSections(w, sections, rendered, ReportPlace.AfterObjects);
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
            WriteSections(w, sections, rendered, ReportPlace.End);
            w.WriteEndObject();
        }
        return output.WrittenSpan.ToArray();
    }

    private static void WriteSections(Utf8JsonWriter w, IReadOnlyList<IReportSection> sections, Dictionary<IReportSection, byte[]?> rendered, ReportPlace place)
    {
        foreach (var s in sections)
        {
            if (s.Place != place)
            {
                continue;
            }
            w.WritePropertyName(s.Name);
            if (rendered[s] is { } bytes)
            {
                w.WriteRawValue(bytes, skipInputValidation: true);
            }
            else
            {
                s.WriteEmpty(w);
            }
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
