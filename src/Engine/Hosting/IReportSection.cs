using System.Text.Json;

namespace NinjaGame.Engine;

/// <summary>A part of the run report that the game adds (for example "hero", "state", "host").</summary>
public interface IReportSection
{
    /// <summary>The key of the section in the report object.</summary>
    string Name { get; }

    /// <summary>Writes the section's value (an object, an array or null).</summary>
    void Write(Utf8JsonWriter writer, Runner runner);
}
