namespace NinjaGame.Engine;

/// <summary>Switches a child object (found by name under the animated object) on or off at a normalised time of a clip.</summary>
public sealed record ClipToggle(float Time, string Child, bool Active);

/// <summary>A list of atlas frames played at a rate, looping or not, with child toggles at authored times.</summary>
public sealed class AnimationClip
{
    public string Name { get; init; } = "";

    /// <summary>Atlas frame names in order.</summary>
    public IReadOnlyList<string> Frames { get; init; } = Array.Empty<string>();

    /// <summary>Frames per second.</summary>
    public float Fps { get; init; } = 10;

    public bool Loop { get; init; } = true;

    /// <summary>Toggles in order of time (0 to 1 of the clip's length).</summary>
    public IReadOnlyList<ClipToggle> Toggles { get; init; } = Array.Empty<ClipToggle>();

    /// <summary>Length in seconds.</summary>
    public float Length => Frames.Count == 0 || Fps <= 0 ? 0.0001f : Frames.Count / Fps;
}
