using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>Where template prototypes come from (the content folder's template files).</summary>
public interface ITemplateSource
{
    bool HasTemplate(string name);

    /// <summary>Builds the prototype of a template (game thread); throws <see cref="SceneLoadException"/> for a bad file.</summary>
    Entity BuildPrototype(string name, Runner runner);
}

/// <summary>Template files whose prototypes can be built a step at a time.</summary>
internal interface IStepwiseTemplateSource
{
    /// <summary>The steps of building the prototype (it is in the library from the first object on, as while it is built in one go).</summary>
    IEnumerable<bool> PrototypeSteps(string name, Runner runner);
}

/// <summary>
/// Templates by name: each one a prototype object (inactive, outside every scene, never run) built on first use and
/// kept for the whole run. Copy one with <see cref="Runner.Instantiate(Entity, Vector3, float, Entity?)"/>
/// or <see cref="Instantiate"/>.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly Runner _runner;
    private readonly Dictionary<string, Entity> _prototypes = new(StringComparer.Ordinal);

    internal TemplateLibrary(Runner runner) => _runner = runner;

    /// <summary>The template files; set by the content layer at start-up.</summary>
    public ITemplateSource? Source { get; set; }

    /// <summary>Registers a prototype made in code (tests, tools); it wins over a file of the same name.</summary>
    public void Register(string name, Entity prototype)
    {
        if (!prototype.IsTemplate)
        {
            throw new ArgumentException($"'{prototype.Name}' is a live object; make prototypes with Runner.CreatePrototype", nameof(prototype));
        }
        _prototypes[name] = prototype;
    }

    public bool Has(string name) => _prototypes.ContainsKey(name) || (Source?.HasTemplate(name) ?? false);

    /// <summary>The prototype of a template, built from its file on first use.</summary>
    /// <exception cref="SceneLoadException">The template does not exist or its file is refused.</exception>
    public Entity Get(string name)
    {
        if (_stepping.ContainsKey(name) && _steppingNow != name)
        {
            // Half built by the loading frames: finished now, so that what is used is always the whole prototype.
            while (!PrebuildStep(name))
            {
            }
        }
        if (_prototypes.TryGetValue(name, out var p))
        {
            return p;
        }
        if (Source == null || !Source.HasTemplate(name))
        {
            throw new SceneLoadException($"templates/{name}.json", "file", $"there is no template '{name}'");
        }
        p = Source.BuildPrototype(name, _runner);
        _prototypes[name] = p;
        return p;
    }

    /// <summary>
    /// Builds a template's prototype ahead of its first use. One that cannot be built is left for the use itself,
    /// which reports it in its own place.
    /// </summary>
    internal void Prebuild(string name)
    {
        if (_prototypes.ContainsKey(name) || Source == null || !Source.HasTemplate(name))
        {
            return;
        }
        try
        {
            _prototypes[name] = Source.BuildPrototype(name, _runner);
        }
        catch (SceneLoadException)
        {
        }
    }

    // Prototypes being built a step at a time by the loading frames, and the one whose step is running now (which
    // finds its own half-built prototype, as a template that names itself does while it is built in one go).
    private readonly Dictionary<string, IEnumerator<bool>> _stepping = new(StringComparer.Ordinal);
    private string? _steppingNow;

    /// <summary>
    /// One step (an object of the file, or one object's fields) of building a template's prototype ahead of its
    /// first use; true once it is built, or cannot be built here (the use reports why). A use of the template
    /// before then finishes the building at once.
    /// </summary>
    internal bool PrebuildStep(string name)
    {
        if (!_stepping.TryGetValue(name, out var steps))
        {
            if (_prototypes.ContainsKey(name) || Source is not IStepwiseTemplateSource stepwise || !Source.HasTemplate(name))
            {
                Prebuild(name);
                return true;
            }
            try
            {
                steps = stepwise.PrototypeSteps(name, _runner).GetEnumerator();
            }
            catch (SceneLoadException)
            {
                return true;
            }
            _stepping[name] = steps;
        }
        bool more;
        var outer = _steppingNow;
        _steppingNow = name;
        try
        {
            more = steps.MoveNext();
        }
        catch (Exception e)
        {
            _stepping.Remove(name);
            Forget(name);
            if (e is SceneLoadException)
            {
                return true;
            }
            throw;
        }
        finally
        {
            _steppingNow = outer;
        }
        if (more)
        {
            return false;
        }
        _stepping.Remove(name);
        if (!_prototypes.ContainsKey(name))
        {
            // A file with no object to build: built the usual way, with the usual outcome.
            Prebuild(name);
        }
        return true;
    }

    /// <summary>The prototype, or null (with the reason in the log) when the template cannot be had.</summary>
    public Entity? TryGet(string name)
    {
        try
        {
            return Get(name);
        }
        catch (SceneLoadException e)
        {
            _runner.Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Copies a template at a world position and rotation (degrees); null when it cannot be had.</summary>
    public Entity? Instantiate(string name, Vector3 position, float rotation, Entity? parent = null)
    {
        var proto = TryGet(name);
        return proto is null ? null : _runner.Instantiate(proto, position, rotation, parent);
    }

    /// <summary>Adds a prototype while it is being built, so templates that refer to each other find it.</summary>
    internal void AddBuilding(string name, Entity prototype) => _prototypes[name] = prototype;

    internal void Forget(string name) => _prototypes.Remove(name);

    /// <summary>True once the template's prototype has been built.</summary>
    internal bool IsBuilt(string name) => _prototypes.ContainsKey(name) && !_stepping.ContainsKey(name);
}
