using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Tells the host which scene has opened, once, when its object is created.</summary>
public class LoadScene : Component
{
    public string sceneName = "";

    protected override void OnCreated() => LevelHost.SceneOpened(sceneName);
}
