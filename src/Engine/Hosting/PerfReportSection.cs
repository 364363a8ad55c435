/*
 * Turns the runner's performance summary, plus memory figures read while the report is being
 * written, into one JSON object. RunReport.Build calls Write with a writer of its own, checks that
 * the result parses, and later places it under Name; if Write throws, the section is left empty
 * and an error is listed.
 */
using System.Text.Json;

namespace NinjaGame.Engine;

/// <summary>
/// The report's <c>perf</c> section: the run's frame times (real time in the window, the cost of a game frame
/// headless), garbage collections, bytes per frame, the last frame's counts and the longest frame of each scene's
/// opening.
/// </summary>
public sealed class PerfReportSection : IReportSection
{
    public string Name => "perf";

    public void Write(Utf8JsonWriter w, Runner runner)
    {
        var s = runner.Perf.Summary();
        w.WriteStartObject();
        w.WriteString("clock", s.Clock);
        Ms(w, "firstFrameMs", runner.Perf.FirstFrameMs);
        w.WriteNumber("frames", s.Frames);
        Ms(w, "frameMeanMs", s.MeanMs);
        Ms(w, "frameP95Ms", s.P95Ms);
        Ms(w, "frameMaxMs", s.MaxMs);
        w.WriteNumber("framesOver50Ms", s.FramesOver50Ms);
        w.WriteNumber("gen0", s.Gen0);
        w.WriteNumber("gen1", s.Gen1);
        w.WriteNumber("gen2", s.Gen2);
        w.WriteNumber("gen2AfterFirstSecond", s.Gen2AfterFirstSecond);
        w.WriteNumber("bytesPerFrame", Math.Round(s.BytesPerFrame, 1));
        w.WriteNumber("maxFrameBytes", s.MaxFrameBytes);
        // Memory is sampled here, not taken from the summary, so it shows the process at report
        // time. Dividing by 1048576 turns bytes into MiB: 157286400 gives 150.
        using (var self = System.Diagnostics.Process.GetCurrentProcess())
        {
            w.WriteNumber("residentMb", Math.Round(self.WorkingSet64 / 1048576.0, 1));
            w.WriteNumber("peakResidentMb", Math.Round(self.PeakWorkingSet64 / 1048576.0, 1));
        }
        // These figures date from the latest garbage collection, not from this moment.
        var gc = GC.GetGCMemoryInfo();
        w.WriteNumber("managedHeapMb", Math.Round(gc.HeapSizeBytes / 1048576.0, 1));
        w.WriteNumber("managedCommittedMb", Math.Round(gc.TotalCommittedBytes / 1048576.0, 1));
        w.WriteNumber("drawItems", s.DrawItems);
        w.WriteNumber("bodies", s.Bodies);
        w.WriteNumber("contacts", s.Contacts);
        w.WriteStartArray("openings");
        foreach (var o in s.Openings)
        {
            w.WriteStartObject();
            w.WriteString("scene", o.Scene);
            Ms(w, "maxMs", o.MaxMs);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Rounds to two decimals, so 16.6667 becomes 16.67. The value must be finite: WriteNumber
    /// throws on NaN or infinity, which costs the whole section.
    /// </summary>
    private static void Ms(Utf8JsonWriter w, string name, double ms) => w.WriteNumber(name, Math.Round(ms, 2));
}
