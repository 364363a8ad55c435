namespace NinjaGame.Engine;

/// <summary>A scene being loaded in the background: its progress from 0 to 1 and whether it is done.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) => SceneName = name;

    public string SceneName { get; }

    /// <summary>
    /// 0 when started, climbing evenly to 0.9 over <see cref="SceneManager.BackgroundLoadFrames"/> frames (where it waits
    /// while activation is not allowed), 1 once the scene is active.
    /// </summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene is the active scene.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>While false the loaded scene waits at 0.9 instead of becoming active.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the worker has read the scene (or failed to).</summary>
    public bool IsRead => Work?.IsCompleted ?? true;

    /// <summary>The error that stopped the load, if any.</summary>
    public string? Error { get; internal set; }

    internal Task<IPreparedScene>? Work;

    /// <summary>How many of the prepared scene's templates the loading frames have built so far.</summary>
    internal int NextTemplate;

    /// <summary>The scene's objects being built ahead once its templates are; null before, or when it cannot be.</summary>
    internal SceneStaging? Staging;

    internal bool StagingStarted;

    /// <summary>The runner's frame count when the load was started.</summary>
    internal long StartFrame;
}
