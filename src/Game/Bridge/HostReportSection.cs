using System.Text.Json;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The run report's "host" section: the strings sent to the host layer, in order.</summary>
public sealed class HostReportSection : IReportSection
{
    public string Name => "host";

    public ReportPlace Place => ReportPlace.AfterObjects;

    public void WriteEmpty(Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        writer.WriteEndArray();
    }

    public void Write(Utf8JsonWriter writer, Runner runner)
    {
        writer.WriteStartArray();
        var sent = HostLayer.Sent;
        for (int i = 0; i < sent.Count; i++)
        {
            writer.WriteStringValue(sent[i]);
        }
        writer.WriteEndArray();
    }
}
