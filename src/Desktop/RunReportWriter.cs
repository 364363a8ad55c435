/*
 * Builds one indented JSON object and streams it into the file at the given path, replacing a file
 * already there. Run values come first, then the sections the boot object supplies, then the
 * store, object counts, log and errors read from the runner. Nothing is kept between calls.
 */
using System.Text.Json;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Desktop;

/// <summary>
/// Writes the run report of a windowed run: the scene, frame count, times, the settings store, active objects per
/// tag, the log and the errors, and every section the game adds (hero, state, host).
/// </summary>
public static class RunReportWriter
{
    public static void Write(string path, GameBoot boot, long frames)
    {
        var runner = boot.Runner;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        // A bare file name resolves against the current directory; only a root path has no parent
        // to create.
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        using var stream = File.Create(path);
        // Declared after the stream, so it is disposed first and flushes its buffered JSON while
        // the stream is still open.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.WriteStartObject();
        w.WriteString("scene", runner.ActiveScene.Name);
        w.WriteNumber("frames", frames);
        w.WriteNumber("gameTime", runner.Clock.GameTime);
        w.WriteNumber("timeScale", runner.Clock.TimeScale);
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in boot.ReportSections)
        {
            // The first section with a given name wins; a later one is skipped, so sections never
            // repeat a property.
            if (written.Add(section.Name))
            {
                w.WritePropertyName(section.Name);
                section.Write(w, runner);
            }
        }
        // Readers find the key even when no section supplied it.
        if (!written.Contains("hero"))
        {
            w.WriteNull("hero");
        }
        w.WriteStartObject("store");
        foreach (var kv in runner.Store.Entries)
        {
            switch (kv.Value)
            {
                case int i: w.WriteNumber(kv.Key, i); break;
                case float f: w.WriteNumber(kv.Key, f); break;
                // Other values go out as text, and a null value as JSON null.
                default: w.WriteString(kv.Key, kv.Value?.ToString()); break;
            }
        }
        w.WriteEndObject();
        var tags = new SortedDictionary<string, int>(StringComparer.Ordinal);
        runner.Walk(o =>
        {
            if (o.ActiveInHierarchy)
            {
                // Three active objects sharing a tag count 1, 2, 3; inactive ones add nothing.
                tags[o.Tag] = tags.TryGetValue(o.Tag, out int n) ? n + 1 : 1;
            }
        });
        w.WriteStartObject("objects");
        foreach (var kv in tags)
        {
            w.WriteNumber(kv.Key, kv.Value);
        }
        w.WriteEndObject();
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
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
