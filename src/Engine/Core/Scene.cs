namespace NinjaGame.Engine;

/// <summary>
/// A loaded scene: its name, build index and top-level objects. Lookups by name and tag search the scene's objects
/// and then the objects kept across loads, depth first in the order they were added, without allocating.
/// </summary>
public sealed class Scene
{
    internal readonly List<Entity> Roots = new();
    private readonly List<Entity> _kept;

    internal Scene(string name, int buildIndex, List<Entity> kept)
    {
        Name = name;
        BuildIndex = buildIndex;
        _kept = kept;
    }

    public string Name { get; }

    /// <summary>Index of the scene in the build list, or -1 for a scene made in code.</summary>
    public int BuildIndex { get; }

    /// <summary>The top-level objects of the scene (not those kept across loads).</summary>
    public IReadOnlyList<Entity> RootObjects => Roots;

    private enum Match : byte { ActiveName, AnyName, ActiveTag }

    /// <summary>The first active object with the name, or null.</summary>
    public Entity? Find(string name) => First(name, Match.ActiveName);

    /// <summary>The first object with the name, active or not, or null.</summary>
    public Entity? FindIncludingInactive(string name) => First(name, Match.AnyName);

    /// <summary>The first active object with the tag, or null.</summary>
    public Entity? FindWithTag(string tag) => First(tag, Match.ActiveTag);

    /// <summary>Appends every active object with the tag to <paramref name="into"/>.</summary>
    public void FindAllWithTag(string tag, List<Entity> into)
    {
        for (int i = 0; i < Roots.Count; i++)
        {
            AllWithTag(Roots[i], tag, into);
        }
        for (int i = 0; i < _kept.Count; i++)
        {
            AllWithTag(_kept[i], tag, into);
        }
    }

    /// <summary>Visits every live object of the scene and the kept objects, depth first (for reports and tools).</summary>
    public void Walk(Action<Entity> visit)
    {
        for (int i = 0; i < Roots.Count; i++)
        {
            WalkTree(Roots[i], visit);
        }
        for (int i = 0; i < _kept.Count; i++)
        {
            WalkTree(_kept[i], visit);
        }
    }

    private Entity? First(string key, Match match)
    {
        for (int i = 0; i < Roots.Count; i++)
        {
            if (FirstIn(Roots[i], key, match) is { } found)
            {
                return found;
            }
        }
        for (int i = 0; i < _kept.Count; i++)
        {
            if (FirstIn(_kept[i], key, match) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static Entity? FirstIn(Entity o, string key, Match match)
    {
        if (o.IsDestroyed)
        {
            return null;
        }
        bool activeOnly = match != Match.AnyName;
        // Below an object that is switched off nothing is active.
        if (activeOnly && !o.Active)
        {
            return null;
        }
        bool hit = match == Match.ActiveTag ? o.HasTag(key) : o.Name == key;
        if (hit && (!activeOnly || o.ActiveInTree))
        {
            return o;
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (FirstIn(children[i].Entity, key, match) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static void AllWithTag(Entity o, string tag, List<Entity> into)
    {
        if (o.IsDestroyed || !o.Active)
        {
            return;
        }
        if (o.HasTag(tag) && o.ActiveInTree)
        {
            into.Add(o);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            AllWithTag(children[i].Entity, tag, into);
        }
    }

    private static void WalkTree(Entity o, Action<Entity> visit)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        visit(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            WalkTree(children[i].Entity, visit);
        }
    }

    public override string ToString() => Name;
}
