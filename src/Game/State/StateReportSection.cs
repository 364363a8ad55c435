using System.Text.Json;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The run report's "state" section: every field of the global state.</summary>
public sealed class StateReportSection : IReportSection
{
    public string Name => "state";

    public ReportPlace Place => ReportPlace.AfterClock;

    public void WriteEmpty(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteEndObject();
    }

    public void Write(Utf8JsonWriter writer, Runner runner) => GameState.Write(writer);
}
