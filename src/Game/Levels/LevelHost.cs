namespace NinjaGame.Game;

/// <summary>The level flow's events for the host layer, in one place so the screens and goals share one path.</summary>
internal static class LevelHost
{
    /// <summary>A button event: the host receives "Click" + name.</summary>
    public static void Click(string name) => SendMsgAndroidUtil.Instance.ClickSelectBtn(name);

    /// <summary>A scene event: the host receives "Load" + scene.</summary>
    public static void SceneOpened(string scene) => SendMsgAndroidUtil.Instance.LoadScene(scene);
}
