namespace NinjaGame.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a transform and a list of components.
/// A destroyed object compares equal to null, so a held reference can be tested with <c>obj == null</c>.
/// </summary>
public sealed class Entity
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal Entity(string name, Runner runner)
    {
        Name = name;
        Runner = runner;
        Transform = new Transform(this);
        Id = runner.Entities.NextObjectId();
    }

    /// <summary>Unique id within the process; never reused.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0-31; the runner's <see cref="Runner.Layers"/> names them.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Runner Runner { get; }

    /// <summary>The scene the object belongs to; null while it is kept alive across loads or is a template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for objects kept alive across scene loads.</summary>
    public bool KeepAcrossLoads { get; internal set; }

    /// <summary>True for the prototype objects of templates; they never run.</summary>
    public bool IsTemplate { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Built ahead for a scene that is still loading: outside the live world like a template (<see cref="IsTemplate"/>
    /// is set as well) until the scene opens and the object is attached.
    /// </summary>
    internal bool Staged { get; set; }


    /// <summary>Active and every parent active: only such objects run and draw.</summary>
    public bool ActiveInTree
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.Entity._activeSelf || t.Entity.IsDestroyed)
                {
                    return false;
                }
            }
            return !IsTemplate;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// The object's own active flag. Setting it runs the activation or deactivation hooks of the subtree
    /// when its effective state (<see cref="ActiveInTree"/>) changes. Switching a running object off ends its
    /// contacts and overlaps first: its own components hear the exits at once, the other sides after the next step.
    /// </summary>
    public bool Active
    {
        get => _activeSelf;
        set
        {
            if (_activeSelf == value || IsDestroyed)
            {
                return;
            }
            bool before = ActiveInTree;
            if (before && !value)
            {
                // Its touches end while it still runs, so that its own components hear the exits.
                Runner.Entities.BeforeDeactivating(this);
                if (IsDestroyed || !_activeSelf)
                {
                    return;
                }
            }
            _activeSelf = value;
            bool after = ActiveInTree;
            if (before != after)
            {
                Runner.Entities.OnActiveChanged(this, after);
            }
        }
    }

    internal void SetActiveFlagSilently(bool active) => _activeSelf = active;

    /// <summary>Adds a component of type T; its creation hook runs at once when the object is live.</summary>
    public T Add<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (the scene loader); runs its creation hook when the object is live.</summary>
    public Component Add(Component c)
    {
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        c.Entity = this;
        _components.Add(c);
        CountListeners(c, 1);
        if (!IsTemplate || Staged)
        {
            // Inside a build batch the runner holds the component until the batch ends; a staged object's is noted.
            Runner.Entities.Register(c);
        }
    }

    internal void RemoveComponentEntry(Component c)
    {
        if (_components.Remove(c))
        {
            CountListeners(c, -1);
        }
    }

    private static readonly List<Component> NoListeners = new();
    private List<Component> _contactListeners = NoListeners;
    private List<Component> _overlapListeners = NoListeners;

    /// <summary>
    /// The components listed on the object whose class hears contact events, in the order of the object's list;
    /// event delivery walks only these, and passes by objects with none.
    /// </summary>
    internal List<Component> ContactListeners => _contactListeners;

    /// <summary>The components listed on the object whose class hears overlap events, in list order.</summary>
    internal List<Component> OverlapListeners => _overlapListeners;

    private void CountListeners(Component c, int delta)
    {
        if ((c.Hooks & HookFlags.Contact) != 0)
        {
            Follow(ref _contactListeners, c, delta);
        }
        if ((c.Hooks & HookFlags.Overlap) != 0)
        {
            Follow(ref _overlapListeners, c, delta);
        }
    }

    private static void Follow(ref List<Component> listeners, Component c, int delta)
    {
        if (delta > 0)
        {
            if (ReferenceEquals(listeners, NoListeners))
            {
                listeners = new List<Component>(2);
            }
            listeners.Add(c);
        }
        else
        {
            listeners.Remove(c);
        }
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? Get(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed)
            {
                return _components[i];
            }
        }
        return null;
    }

    /// <summary>The first component of type T on this object or any descendant (inactive ones included).</summary>
    public T? FindInSubtree<T>() where T : class
    {
        var own = Get<T>();
        if (own != null)
        {
            return own;
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Entity.FindInSubtree<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and its descendants to <paramref name="into"/>.</summary>
    public void CollectInSubtree<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                into.Add(t);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Entity.CollectInSubtree(into);
        }
    }

    /// <summary>
    /// Sends a named message with no argument to every component of this object that has a receiver of that name.
    /// A component without one ignores it. Inactive objects receive nothing.
    /// </summary>
    public void Send(string message)
    {
        if (IsDestroyed)
        {
            return;
        }
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsDestroyed)
            {
                MessageTable.Deliver(c, message);
            }
        }
    }

    /// <summary>Sends a named message with one number; receivers with no parameter are called without it.</summary>
    public void Send(string message, float value)
    {
        if (IsDestroyed)
        {
            return;
        }
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsDestroyed)
            {
                MessageTable.Deliver(c, message, value);
            }
        }
    }

    /// <summary>True when the object's tag equals <paramref name="tag"/>.</summary>
    public bool HasTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    public override bool Equals(object? obj)
    {
        if (obj is null)
        {
            return IsDestroyed;
        }
        return ReferenceEquals(this, obj);
    }

    public override int GetHashCode() => Id;

    public static bool operator ==(Entity? a, Entity? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Entity? a, Entity? b) => !(a == b);

    /// <summary>True when the reference is held and not destroyed.</summary>
    public static implicit operator bool(Entity? o) => o is not null && !o.IsDestroyed;
}
