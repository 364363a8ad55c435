namespace NinjaGame.Engine;

/// <summary>
/// What a scene needs beyond its file, made only when that scene loads (a level's own pictures and music): the
/// content layer's, set on <see cref="SceneManager.Assets"/>.
/// </summary>
public interface ISceneAssets
{
    /// <summary>A load of the scene begins (game thread): starts making what it needs, off this thread; never waits.</summary>
    void Prepare(string scene);

    /// <summary>
    /// The scene is about to be built (game thread, the old scene gone): waits for what <see cref="Prepare"/> began
    /// and puts it in place.
    /// </summary>
    void Install(string scene);
}
