using System.Reflection;

namespace NinjaGame.Engine;

/// <summary>
/// What scene, template and level files may name: the component classes, by their class name (without namespace),
/// and the object and sorting layers of the runner the files are built for. Filled from whole assemblies at
/// start-up; a class name that two assemblies both define is refused when used.
/// </summary>
public sealed class ComponentTypes
{
    /// <summary>The object layers files may name (the runner's, set by the game at start-up).</summary>
    public LayerTable Layers { get; set; } = new();

    /// <summary>The sorting layers files may name.</summary>
    public SortingLayerTable SortingLayers { get; set; } = new();

    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    /// <summary>A registry over the engine's own components.</summary>
    public ComponentTypes() => AddAssembly(typeof(Component).Assembly);

    /// <summary>Registers every public, non-abstract component class of the assembly with a parameterless constructor.</summary>
    public void AddAssembly(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        lock (_lock)
        {
            foreach (var t in types)
            {
                if (t == null || t.IsAbstract || t.IsGenericTypeDefinition || !t.IsPublic && !t.IsNestedPublic || !typeof(Component).IsAssignableFrom(t))
                {
                    continue;
                }
                if (t.GetConstructor(Type.EmptyTypes) == null)
                {
                    continue;
                }
                Add(t);
            }
        }
    }

    /// <summary>Registers one component class under its class name.</summary>
    public void Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.FullName} is not a component", nameof(type));
        }
        lock (_lock)
        {
            if (_byName.TryGetValue(type.Name, out var existing) && existing != type)
            {
                _ambiguous.Add(type.Name);
                return;
            }
            _byName[type.Name] = type;
        }
    }

    /// <summary>The class registered under <paramref name="name"/>; the error says why there is none.</summary>
    public bool TryFind(string name, out Type type, out string error)
    {
        lock (_lock)
        {
            if (_ambiguous.Contains(name))
            {
                type = null!;
                error = $"the component type '{name}' is defined more than once";
                return false;
            }
            if (_byName.TryGetValue(name, out type!))
            {
                error = "";
                return true;
            }
        }
        error = $"there is no component type '{name}'";
        return false;
    }

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _byName.Count;
            }
        }
    }
}
