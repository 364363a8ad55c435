namespace NinjaGame.Engine;

/// <summary>A loaded scene: its name, build index and top-level objects.</summary>
public sealed class Scene
{
    internal readonly List<Entity> Roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index of the scene in the build list, or -1 for a scene made in code.</summary>
    public int BuildIndex { get; }

    /// <summary>The top-level objects of the scene (not those kept across loads).</summary>
    public IReadOnlyList<Entity> RootObjects => Roots;

    public override string ToString() => Name;
}
