using System.Reflection;

namespace NinjaGame.Content.Art;

/// <summary>
/// Marks a painter as one level's own: it runs when one of the named scenes loads (during its loading frames, on a
/// worker), not at start-up, and its pictures are shown only while such a scene is open. <see cref="Music"/> names the
/// level's music loop, synthesised the same way. A painter without this mark paints for every scene at start-up.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LevelArtAttribute : Attribute
{
    public LevelArtAttribute(params string[] scenes)
    {
        if (scenes.Length == 0)
        {
            throw new ArgumentException("a level's painter names at least one scene", nameof(scenes));
        }
        Scenes = scenes;
    }

    /// <summary>The scenes (file names in data/scenes, without ".json") that show these pictures.</summary>
    public IReadOnlyList<string> Scenes { get; }

    /// <summary>The music clip the level plays ("music_level1"), made ready while it loads; null for none.</summary>
    public string? Music { get; init; }

    /// <summary>The mark on a painter type, or null for a start-up painter.</summary>
    public static LevelArtAttribute? Of(Type painter) => painter.GetCustomAttribute<LevelArtAttribute>(inherit: false);
}
