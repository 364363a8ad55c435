using System.Text.Json;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The run report's "state" section: every field of the global state.</summary>
public sealed class StateReportSection : IReportSection
{
    public string Name => "state";

    public void Write(Utf8JsonWriter writer, Runner runner) => GameState.Write(writer);
}
