using System.Diagnostics;

namespace NinjaGame.Engine;

/// <summary>
/// Objects built ahead for a scene that is still loading: the scene they go into (not running yet), every object
/// made, and the components in the order they would have joined the frame loop had they been built when the scene
/// opened.
/// </summary>
internal sealed class StagedObjects(Scene scene)
{
    public Scene Scene { get; } = scene;

    public List<Entity> Objects { get; } = new();

    public List<Component> Order { get; } = new();
}

/// <summary>
/// A scene file built during its loading frames, a few milliseconds a frame, so that the frame that opens the scene
/// only attaches the objects and runs their creation hooks. What the game sees is what a build at the opening gives:
/// the objects stay outside the live world until then (no hook runs, nothing registers, no lookup finds them), their
/// components register in the same order, and the names a level map looked up in the scene are looked up again when
/// it opens: if one finds something else then (the objects kept across loads changed meanwhile), or the building
/// failed, the staged objects are dropped and the scene is built at the opening as before, errors and all. Scenes
/// that keep objects across loads are always built at the opening (keeping changes the live world).
/// </summary>
internal sealed class SceneStaging
{
    private readonly Runner _runner;
    private readonly List<(string Name, Entity? Found)> _lookups = new();
    private IEnumerator<bool>? _steps;

    private SceneStaging(Runner runner, SceneFileData data, Scene scene)
    {
        _runner = runner;
        Staged = new StagedObjects(scene);
        _steps = SceneBuilder.Steps(data, runner, new List<Entity>(), _lookups).GetEnumerator();
    }

    /// <summary>A staging of the scene file, or null when it must be built at the opening.</summary>
    public static SceneStaging? Start(Runner runner, SceneFileData data, Scene scene)
    {
        foreach (var entry in data.Objects)
        {
            if (entry.Keep)
            {
                return null;
            }
        }
        return new SceneStaging(runner, data, scene);
    }

    public StagedObjects Staged { get; }

    /// <summary>Every object is built.</summary>
    public bool Done { get; private set; }

    /// <summary>The building threw: the opening builds the scene itself and reports what goes wrong there.</summary>
    public bool Failed { get; private set; }

    /// <summary>Builds on until done or until <paramref name="budget"/> has passed since <paramref name="since"/> (a timestamp).</summary>
    public void Advance(TimeSpan budget, long since)
    {
        if (_steps == null)
        {
            return;
        }
        _runner.Entities.BeginStaging(Staged);
        try
        {
            while (Stopwatch.GetElapsedTime(since) < budget)
            {
                if (!_steps.MoveNext())
                {
                    Done = true;
                    _steps = null;
                    return;
                }
            }
        }
        catch (Exception)
        {
            // Whatever it was, the build at the opening meets it again and reports it in its place.
            Failed = true;
            _steps = null;
        }
        finally
        {
            _runner.Entities.EndStaging();
        }
    }

    /// <summary>Builds what is left, now.</summary>
    public void Finish() => Advance(TimeSpan.MaxValue, Stopwatch.GetTimestamp());

    /// <summary>At the opening, the old scene gone: true when the staged objects are what a build now would make.</summary>
    public bool StillHolds()
    {
        if (!Done || Failed)
        {
            return false;
        }
        foreach (var (name, found) in _lookups)
        {
            if (!ReferenceEquals(Staged.Scene.FindIncludingInactive(name), found))
            {
                return false;
            }
        }
        return true;
    }
}

/// <summary>A prepared scene whose objects can be built ahead during its loading frames.</summary>
internal interface IStageableScene
{
    SceneStaging? Stage(Runner runner, Scene scene);
}
