using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The menu buttons' scene changes. Every operation asks for its scene (loaded at the end of the frame), raises the
/// scene-change sound request, then reports the button to the host where the button has a host name.
/// </summary>
public class loadgamelv : Component
{
    public const string Level1 = "NinjaPlatformerScene";
    public const string Level2 = "NinjaPlatformerScene2";
    public const string Level3 = "NinjaPlatformerScene3";
    public const string Level4 = "NinjaPlatformerScene4";
    public const string WeaponScreen = "gameheroinfo";
    public const string ItemScreen = "gameheroinfoitem";
    public const string SkillScreen = "gameheroinfoskill";
    public const string StatusScreen = "gameheroinfoadd";
    public const string MapScene = "gamemenu";
    public const string TitleScene = "gamestart";

    public void loadgame1_1() => Go(Level1, null);

    public void loadgamelv2() => Go(Level2, null);

    public void loadgamelv3() => Go(Level3, null);

    public void loadgamelv4() => Go(Level4, null);

    public void loadgame1_2() => Go(WeaponScreen, "WeaponBtn");

    public void loadgame1_3() => Go(ItemScreen, "ItemBtn");

    public void loadgame1_4() => Go(SkillScreen, "SkillBtn");

    public void loadgame1_5() => Go(StatusScreen, "StatusBtn");

    public void loadgame1_6() => Go(MapScene, null);

    public void loadgame1_7() => Go(TitleScene, "BackToGameStartScene");

    /// <summary>Loads the active scene again by its build index; only the "Tonext" button counts as a restart for the host.</summary>
    public void reloadthislv()
    {
        BeforeLeave();
        var scene = Runner.ActiveScene;
        if (scene.BuildIndex >= 0)
        {
            Runner.Scenes.Load(scene.BuildIndex);
        }
        else
        {
            // A scene outside the build list (made in code) has no index to reload by.
            Runner.Scenes.Load(scene.Name);
        }
        soundcontrol.letplaysound1 = true;
        if (Runner.Ui.FocusedName == "Tonext")
        {
            LevelHost.Click("RestartBtn");
        }
    }

    /// <summary>The story button: only tells the host.</summary>
    public void StartGame() => LevelHost.Click("StoryBtn");

    public void quitgame() => Runner.Quit();

    /// <summary>The scene an operation of this class leads to, or null for operations that lead to no fixed scene.</summary>
    public static string? SceneOf(string operation) => operation switch
    {
        "loadgame1_1" => Level1,
        "loadgamelv2" => Level2,
        "loadgamelv3" => Level3,
        "loadgamelv4" => Level4,
        "loadgame1_2" => WeaponScreen,
        "loadgame1_3" => ItemScreen,
        "loadgame1_4" => SkillScreen,
        "loadgame1_5" => StatusScreen,
        "loadgame1_6" => MapScene,
        "loadgame1_7" => TitleScene,
        _ => null,
    };

    /// <summary>Runs before every scene change of these buttons.</summary>
    protected virtual void BeforeLeave()
    {
    }

    private void Go(string scene, string? hostName)
    {
        BeforeLeave();
        Runner.Scenes.Load(scene);
        soundcontrol.letplaysound1 = true;
        if (hostName != null)
        {
            LevelHost.Click(hostName);
        }
    }
}
