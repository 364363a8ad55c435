namespace NinjaGame.Content;

/// <summary>Marker type of the content assembly (scenes, templates, generated art and sound).</summary>
public static class ContentAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(ContentAssembly).Assembly;
}
