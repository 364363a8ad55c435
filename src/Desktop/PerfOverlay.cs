using System.Globalization;
using System.Text;
using NinjaGame.Engine;

namespace NinjaGame.Desktop;

/// <summary>
/// The F3 frame-time readout: frames per second, the mean and 95th percentile frame time of the last second,
/// garbage collections since start, and the last frame's drawing records, bodies and touching pairs. The text is
/// written into one reused builder twice a second, so showing it costs no garbage.
/// </summary>
public sealed class PerfOverlay
{
    private const double RefreshSeconds = 0.5;
    private readonly StringBuilder _text = new(256);
    private long _nextRefresh;

    public bool Visible { get; set; }

    public StringBuilder Text(FrameMeter meter)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (now >= _nextRefresh || _text.Length == 0)
        {
            _nextRefresh = now + (long)(RefreshSeconds * System.Diagnostics.Stopwatch.Frequency);
            Write(_text, meter);
        }
        return _text;
    }

    internal static void Write(StringBuilder text, FrameMeter meter)
    {
        var recent = meter.Recent();
        var inv = CultureInfo.InvariantCulture;
        text.Clear();
        text.Append(inv, $"{recent.Fps:0} fps   frame {recent.MeanMs:0.0} ms   p95 {recent.P95Ms:0.0} ms\n");
        text.Append(inv, $"GC {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}   {meter.LastFrameBytes} B\n");
        text.Append(inv, $"draw {meter.DrawItems}   bodies {meter.Bodies}   contacts {meter.Contacts}");
    }
}
