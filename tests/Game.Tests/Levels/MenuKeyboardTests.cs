/*
 * Drives the real screens with key presses and checks where the focus sits, which scene or panel a
 * key leads to, and what reaches the host, the store and the settings file. Start boots a headless
 * game on a temporary data directory, and Tap presses a key and runs the frames needed for its
 * effect to show. Both boots of a test share that directory, while the host recorder is installed
 * by the constructor before any game starts. Some steps use Ui.Click to reach a button directly
 * where moving the focus to it is not the point.
 */
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;
using NinjaGame.Game.Tests.Bridge;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>The game's screens and panels used with the keyboard alone, as the game loads them from data/.</summary>
public sealed class MenuKeyboardTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-menu-keys-").FullName;
    private readonly List<string> _host = new();

    public MenuKeyboardTests()
    {
        var host = new RecordingHost();
        HostLayer.Reset(_ => host);
        _host = host.Received;
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Runner Start(string scene)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = scene });
        boot.LoadFirstScene();
        // The tests read the focus or press a key straight after Start, so the scene gets its
        // first frames here.
        Frames(boot.Runner, 2);
        return boot.Runner;
    }

    private static void Frames(Runner r, int n)
    {
        for (int i = 0; i < n; i++)
        {
            r.Frame(1f / 60f);
        }
    }

    private static void Tap(Runner r, Key k)
    {
        // The key is held for one whole frame so that the game sees it down. The three frames
        // after the release let a scene change or a panel finish, since callers check the result
        // at once.
        r.Input.PressKey(k);
        Frames(r, 1);
        r.Input.ReleaseKey(k);
        Frames(r, 3);
    }

    [Theory]
    // scene, where the focus starts, the key, the scene the key leads to
    [InlineData("gamestart", "loadgame1_6", Key.Enter, "gamemenu")]
    [InlineData("gamemenu", "LoadGame", Key.Escape, "gamestart")]
    [InlineData("gameheroinfoadd", "savethedata", Key.Escape, "gamemenu")]
    [InlineData("gameheroinfoskill", "uplv", Key.Escape, "gamemenu")]
    [InlineData("gameheroinfo", "ok1", Key.Escape, "gamemenu")]
    [InlineData("gameheroinfoitem", "rs", Key.Escape, "gamemenu")]
    public void EachScreenStartsOnItsMainActionAndItsKeysLeadOn(string scene, string focus, Key key, string next)
    {
        var r = Start(scene);
        // Only the Enter row acts through the focused button. In the Escape rows the focus rests
        // on another action, and the key must still lead to the next scene.
        Assert.Equal(focus, r.Ui.KeyFocus?.Entity.Name);

        Tap(r, key);

        Assert.Equal(next, r.ActiveScene.Name);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void EnterOnTheTitleSendsTheHostWhatAClickSends()
    {
        var r = Start("gamestart");
        Tap(r, Key.Enter);
        // Copied because _host is cleared before the second run.
        var byKey = _host.ToList();

        // The second boot must begin from the same game state as the first, or the two event lists
        // could differ for reasons other than key against click.
        GameState.ResetAll();
        _host.Clear();
        var clicked = Start("gamestart");
        clicked.Ui.Click(clicked.ActiveScene.Find("loadgame1_6")!.Get<UiButton>()!);
        Frames(clicked, 3);

        Assert.Equal(byKey, _host);
        Assert.Equal(clicked.ActiveScene.Name, r.ActiveScene.Name);
    }

    [Fact]
    public void InALevelTheKeysAreTheHerosUntilThePausePanelOpensAndEscClosesIt()
    {
        var r = Start("NinjaPlatformerScene");
        // The tap-to-start overlay takes Enter.
        Assert.Equal(MenuFocus.IntroOperation, r.Ui.KeyFocus?.Operation);
        Tap(r, Key.Enter);
        // A second and a half of play at 60 frames a second, after which the overlay must have let
        // go of the keyboard.
        Frames(r, 90);
        Assert.Null(r.Ui.KeyFocus);
        Assert.False(r.Ui.Navigation.Active);

        r.Ui.Click(r.ActiveScene.Find("timetozero")!.Get<UiButton>()!);
        Frames(r, 2);
        // Game time stands still from here, yet frames still run, so the Escape below has to be
        // handled without relying on scaled time.
        Assert.Equal(0f, r.Clock.TimeScale);
        Assert.Equal("timetoone", r.Ui.KeyFocus?.Entity.Name);

        Tap(r, Key.Escape);

        Assert.Equal(1f, r.Clock.TimeScale);
        Assert.False(r.Ui.Navigation.Active);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheSettingsOpenFromTheTitleAndAKeyIsReboundByPressingIt()
    {
        var r = Start("gamestart");
        Tap(r, Key.Down);
        Assert.Equal("opensettings", r.Ui.KeyFocus?.Entity.Name);
        Tap(r, Key.Enter);
        Assert.Equal("musicdown", r.Ui.KeyFocus?.Entity.Name);   // the panel takes the focus

        r.Ui.Click(r.ActiveScene.Find("rebindkey_jump")!.Get<UiButton>()!);
        // Lets the button begin waiting for a key before one is pressed.
        Frames(r, 1);
        Tap(r, Key.Escape);                                       // Esc while waiting keeps the old key and the panel
        Assert.Equal(Key.Space, PlayerSettings.Current.Bindings.KeyOf(ControlAction.Jump, 0));
        Assert.NotNull(r.ActiveScene.Find("settingspanel"));

        r.Ui.Click(r.ActiveScene.Find("rebindkey_jump")!.Get<UiButton>()!);
        Frames(r, 1);
        Tap(r, Key.W);

        Assert.Equal(Key.W, PlayerSettings.Current.Bindings.KeyOf(ControlAction.Jump, 0));
        Assert.Equal("W", r.ActiveScene.Find("rebindkey_jump")!.Get<UiButton>()!.Label);
        // Read from disk, so the new key is known to be saved and not just held in memory.
        Assert.Contains("\"W\"", File.ReadAllText(Path.Combine(_dir, PlayerSettings.FileName)));

        Tap(r, Key.Escape);                                       // and Esc now closes the panel
        Assert.Null(r.ActiveScene.Find("settingspanel"));
        Assert.Equal("opensettings", r.Ui.KeyFocus?.Entity.Name);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void EraseOnTheSettingsScreenAsksFirstAndThenErasesEveryProgressButTheSettings()
    {
        var r = Start("gamestart");
        r.Store.SetInt("finishlv1", 1);
        // Differs from the starting purse of 1000, so the check at the end can tell an erased
        // store from an untouched one.
        r.Store.SetInt("savegoldandmoney", 7777);
        r.ActiveScene.Find("opensettings")!.Get<UiButton>()!.CallOperation();
        Frames(r, 1);
        PlayerSettings.Current.MusicVolume = 0.3f;
        PlayerSettings.Current.Changed(r.Log);

        r.Ui.Click(r.ActiveScene.Find("eraseprogress")!.Get<UiButton>()!);
        Frames(r, 1);
        Assert.Equal("no", r.Ui.KeyFocus?.Entity.Name);           // the dialog asks, and the safe answer comes first
        Tap(r, Key.Escape);                                       // no: nothing is erased
        Assert.Equal(1, r.Store.GetInt("finishlv1"));

        r.Ui.Click(r.ActiveScene.Find("eraseprogress")!.Get<UiButton>()!);
        Frames(r, 1);
        r.Ui.Click(r.ActiveScene.Find("yes")!.Get<UiButton>()!);
        Frames(r, 3);

        Assert.False(r.Store.HasKey("finishlv1"));
        Assert.Equal(1000, wepon_clickuplv.goldandmoney);          // the starting purse, loaded from the emptied store
        Assert.Equal("gamestart", r.ActiveScene.Name);
        // Loaded afresh from the directory, which shows that the settings file itself outlived the
        // erase, not merely the copy in Current.
        Assert.Equal(0.3f, PlayerSettings.Load(_dir, r.Log).MusicVolume);
        Assert.Empty(r.Log.Errors);
    }
}
