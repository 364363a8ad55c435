using System.Text.Json;

namespace NinjaGame.Engine;

/// <summary>Where a section of the run report stands among the report's own keys.</summary>
public enum ReportPlace
{
    /// <summary>After "timeScale", before "store".</summary>
    AfterClock,

    /// <summary>After "objects", before "log".</summary>
    AfterObjects,

    /// <summary>After "errors", at the end.</summary>
    End,
}

/// <summary>
/// A part of the run report that the game adds. The report itself writes only what the engine knows (scene,
/// frames, gameTime, timeScale, store, objects, log, errors); every other key, and where it stands, is a section.
/// </summary>
public interface IReportSection
{
    /// <summary>The key of the section in the report object.</summary>
    string Name { get; }

    /// <summary>Where the section stands; sections of one place keep the order they were added in.</summary>
    ReportPlace Place => ReportPlace.End;

    /// <summary>Writes the section's value (an object, an array or null).</summary>
    void Write(Utf8JsonWriter writer, Runner runner);

    /// <summary>What stands in the section's place when it fails: null, or an empty value of its kind for readers that expect one.</summary>
    void WriteEmpty(Utf8JsonWriter writer) => writer.WriteNullValue();
}
