namespace NinjaGame.Engine;

/// <summary>Where scenes come from: the content layer's scene files, or scenes built in code by tests.</summary>
public interface ISceneSource
{
    /// <summary>Scene names in build order; a scene's build index is its place here.</summary>
    IReadOnlyList<string> BuildOrder { get; }

    bool Has(string name);

    /// <summary>
    /// Reads and checks a scene without touching the runner, so it can run on a worker thread.
    /// Calls <paramref name="progress"/> with values from 0 to 1. Throws <see cref="SceneLoadException"/> for a bad file.
    /// </summary>
    IPreparedScene Prepare(string name, Action<float> progress);
}

/// <summary>A scene read and checked, ready to be built into the runner on the game thread.</summary>
public interface IPreparedScene
{
    /// <summary>Templates the scene copies, in an order in which each one's own templates come first.</summary>
    IReadOnlyList<string> Templates => [];

    void Build(Runner runner);
}

/// <summary>A scene, template or level file that cannot be used: names the file, the place and the field.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string file, string place, string message)
        : base($"{file}: {place}: {message}")
    {
        File = file;
        Place = place;
    }

    public string File { get; }

    public string Place { get; }
}
