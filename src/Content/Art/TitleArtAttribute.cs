using System.Reflection;

namespace NinjaGame.Content.Art;

/// <summary>
/// Marks a start-up painter whose pictures the title screen shows (its backdrop, buttons, settings panel and
/// dialogs): the window paints only these before the title's first frame, and the other start-up painters right
/// after it, as a page that every other scene waits for (<see cref="AtlasBuilder.BuildRestAtlas"/>). A level's
/// painter (<see cref="LevelArtAttribute"/>) is never one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TitleArtAttribute : Attribute
{
    /// <summary>True when the painter type carries the mark.</summary>
    public static bool On(Type painter) => painter.GetCustomAttribute<TitleArtAttribute>(inherit: false) != null;
}
