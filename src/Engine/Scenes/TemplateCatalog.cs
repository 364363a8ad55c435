using System.Collections.Concurrent;

namespace NinjaGame.Engine;

/// <summary>
/// The template files of a content folder, read once and kept. Safe to use from the worker thread that prepares
/// a scene: it only reads files and never touches the runner.
/// </summary>
internal sealed class TemplateCatalog
{
    private readonly string _dir;
    private readonly string _displayDir;
    private readonly ComponentTypes _types;
    private readonly ConcurrentDictionary<string, SceneFileData> _read = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    public TemplateCatalog(string templatesDir, string displayDir, ComponentTypes types)
    {
        _dir = templatesDir;
        _displayDir = displayDir;
        _types = types;
    }

    /// <summary>
    /// How many templates may be read inside one another (a copy of a copy, or a template named in a template's
    /// field): the game's deepest chain is 3. A deeper chain is refused before it can exhaust the stack.
    /// </summary>
    public const int MaxDepth = 16;

    public string FileOf(string name) => Path.Combine(_dir, name + ".json");

    public string DisplayFileOf(string name) => $"{_displayDir}/{name}.json";

    public bool Exists(string name) => IsPlainName(name) && File.Exists(FileOf(name));

    /// <summary>A name that stays inside the folder: no separators, no "..".</summary>
    internal static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\']) < 0 && name != "." && name != "..";

    /// <summary>The template file, read and checked (once).</summary>
    public SceneFileData Get(string name, HashSet<string>? visiting = null)
    {
        if (_read.TryGetValue(name, out var data))
        {
            return data;
        }
        var file = DisplayFileOf(name);
        if (!Exists(name))
        {
            throw new SceneLoadException(file, "file", $"there is no template '{name}'");
        }
        visiting ??= new HashSet<string>(StringComparer.Ordinal);
        if (visiting.Contains(name))
        {
            throw new SceneLoadException(file, "template", $"the template '{name}' copies itself (through {string.Join(" → ", visiting)})");
        }
        if (visiting.Count >= MaxDepth)
        {
            throw new SceneLoadException(file, "template", $"templates are read more than {MaxDepth} deep inside one another ({string.Join(" → ", visiting)} → {name})");
        }
        visiting.Add(name);
        try
        {
            var text = SceneFileReader.ReadText(file, FileOf(name));
            data = SceneFileReader.Read(file, text, _types, this, isTemplate: true, readMap: null, visiting);
            if (data.Root == null)
            {
                throw new SceneLoadException(file, "objects", "a template needs at least one object");
            }
        }
        finally
        {
            visiting.Remove(name);
        }
        lock (_lock)
        {
            return _read.GetOrAdd(name, data);
        }
    }

    /// <summary>The component types of an object of a read file, those of the template it copies first.</summary>
    public List<Type> NodeTypes(ObjectEntry entry, HashSet<string>? visiting = null)
    {
        var list = new List<Type>();
        if (entry.Template != null)
        {
            list.AddRange(RootTypes(entry.Template, visiting));
        }
        foreach (var c in entry.Components)
        {
            list.Add(c.Type);
        }
        return list;
    }

    /// <summary>The name an object of a read file gets: its own, else that of the template it copies.</summary>
    public string NameOf(ObjectEntry entry, HashSet<string>? visiting = null)
    {
        if (entry.Name != null)
        {
            return entry.Name;
        }
        if (entry.Template != null)
        {
            var t = Get(entry.Template, visiting);
            return NameOf(t.Root!, visiting);
        }
        return "Object";
    }

    /// <summary>The children an object of a read file has once built: those of its template's root, then its own.</summary>
    public List<(SceneFileData Data, ObjectEntry Entry)> ChildrenOf(SceneFileData data, ObjectEntry entry, HashSet<string>? visiting = null)
    {
        var list = new List<(SceneFileData, ObjectEntry)>();
        if (entry.Template != null)
        {
            var t = Get(entry.Template, visiting);
            list.AddRange(ChildrenOf(t, t.Root!, visiting));
        }
        foreach (var o in data.Objects)
        {
            if (o.ParentId == entry.Id && o.WithinId == null)
            {
                list.Add((data, o));
            }
        }
        return list;
    }

    /// <summary>The component types of the template's root object, its own template's included.</summary>
    public IReadOnlyList<Type> RootTypes(string name, HashSet<string>? visiting = null)
    {
        var data = Get(name, visiting);
        return NodeTypes(data.Root!, visiting);
    }
}
