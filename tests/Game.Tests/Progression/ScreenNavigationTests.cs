using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Progression;

/// <summary>The hero screens' ways out, and the skill screen's icon grid, as the game loads them from data/.</summary>
public sealed class ScreenNavigationTests : GameTest, IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("ninja-screens-").FullName;
    private readonly Runner _runner;

    public ScreenNavigationTests()
    {
        _runner = GameBoot.Create(new RunOptions { DataDir = _dataDir, Headless = true, Host = "none" }).Runner;
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _runner.Frame(1f / 60f);
        }
    }

    private void Open(string scene)
    {
        _runner.Scenes.LoadNow(scene);
        Frames(2);
    }

    private void Click(string name)
    {
        var b = _runner.ActiveScene.Find(name)?.Get<UiButton>();
        Assert.True(b != null, $"no shown button '{name}'");
        _runner.Ui.Click(b!);
        Frames(2);
    }

    [Theory]
    [InlineData("gameheroinfoadd", "loadgame1_6", "gamemenu")]
    [InlineData("gameheroinfoadd", "loadgame1_4", "gameheroinfoskill")]
    [InlineData("gameheroinfoadd", "loadgame1_2", "gameheroinfo")]
    [InlineData("gameheroinfoadd", "loadgame1_3", "gameheroinfoitem")]
    [InlineData("gameheroinfoskill", "loadgame1_6", "gamemenu")]
    [InlineData("gameheroinfoskill", "loadgame1_5", "gameheroinfoadd")]
    [InlineData("gameheroinfoskill", "loadgame1_2", "gameheroinfo")]
    [InlineData("gameheroinfoskill", "loadgame1_3", "gameheroinfoitem")]
    public void AHeroScreenButtonIsShownOnlyForAnExistingSceneAndOpensIt(string screen, string button, string target)
    {
        Open(screen);
        bool exists = _runner.Scenes.Exists(target);

        Assert.NotNull(_runner.ActiveScene.FindIncludingInactive(button));
        Assert.Equal(exists, _runner.ActiveScene.Find(button) != null);
        if (exists)
        {
            Click(button);
            Assert.Equal(target, _runner.ActiveScene.Name);
        }
        Assert.Empty(_runner.Log.Errors);
    }

    [Theory]
    [InlineData("gamestart")]
    [InlineData("gamemenu")]
    [InlineData("gameheroinfoadd")]
    [InlineData("gameheroinfoskill")]
    [InlineData("gameheroinfo")]
    public void NoShownButtonOfAMenuSceneLeadsToAMissingScene(string scene)
    {
        Open(scene);
        var shown = new List<UiButton>();
        _runner.ActiveScene.Walk(o =>
        {
            var b = o.Get<UiButton>();
            if (b != null && o.ActiveInTree)
            {
                shown.Add(b);
            }
        });

        Assert.NotEmpty(shown);
        foreach (var b in shown)
        {
            var target = loadgamelv.SceneOf(b.Operation);
            Assert.True(target == null || _runner.Scenes.Exists(target), $"{scene}: '{b.Entity.Name}' leads to the missing '{target}'");
            // A button that calls more than one operation goes through a relay and is named after the first; the
            // map's start button keeps its own name.
            var relay = b.Operation == "press" ? b.Entity.Get<ButtonRelay>() : null;
            var operation = relay != null && relay.operations.Length > 0 ? relay.operations[0] : b.Operation;
            Assert.True(operation.Length == 0 || b.Entity.Name.Split('#')[0] == operation || b.Entity.Name == "LoadGame",
                $"{scene}: button '{b.Entity.Name}' is not named after its operation '{operation}'");
        }
    }

    [Theory]
    [InlineData(new string[0], "selectred1", "雾之流", 0)]
    [InlineData(new[] { "selectred3" }, "selectred3", "真空之刃", 0)]
    [InlineData(new[] { "selectblue" }, "selectblue1", "绝", 1)]
    [InlineData(new[] { "selectblue", "selectblue2" }, "selectblue2", "暗", 1)]
    // An icon of the family not shown cannot be pressed: the choice stays where it was.
    [InlineData(new[] { "selectblue", "selectred2" }, "selectblue1", "绝", 1)]
    public void TheSkillGridMarksTheChosenSkillAndOnlyItsFamilyCanBeChosen(string[] presses, string framed, string heading, int family)
    {
        Open("gameheroinfoskill");
        foreach (var p in presses)
        {
            var b = _runner.ActiveScene.Find(p)!.Get<UiButton>()!;
            // Through the touch path, so a dimmed icon refuses the press as a finger would find it.
            if (_runner.Ui.ButtonAt(new System.Numerics.Vector2(b.Transform.Position.X, b.Transform.Position.Y)) == b)
            {
                _runner.Ui.Click(b);
            }
            Frames(1);
        }

        var frame = _runner.ActiveScene.Find("skillhighlight")!.Transform.Position;
        Assert.Equal(_runner.ActiveScene.Find(framed)!.Transform.Position, frame);
        Assert.Equal(heading, _runner.ActiveScene.Find("skillname")!.Get<TextLabel>()!.Text);
        string[] icons = { "selectred1", "selectred2", "selectred3", "selectblue1", "selectblue2", "selectblue3" };
        for (int i = 0; i < icons.Length; i++)
        {
            Assert.Equal(i / 3 == family, _runner.ActiveScene.Find(icons[i])!.Get<UiButton>()!.Interactable);
        }
        // The shown family's names sit under its own row, the other family's under the other row.
        var shownName = _runner.ActiveScene.Find("skill1")!.Transform.Position;
        var firstShownIcon = _runner.ActiveScene.Find(icons[family * 3])!.Transform.Position;
        Assert.Equal(firstShownIcon.X, shownName.X);
        Assert.True(shownName.Y > firstShownIcon.Y);
        Assert.Equal(heroskill.NameOf((1 - family) * 3), _runner.ActiveScene.Find("othername1")!.Get<TextLabel>()!.Text);
        Assert.Empty(_runner.Log.Errors);
    }

    [Fact]
    public void ASkillNotYetAvailableShowsTheLockedPictureAndNameInBothRows()
    {
        Open("gameheroinfoskill");
        heroskill.hasredskill2 = 0;
        heroskill.hasblueskill3 = 0;
        Frames(1);

        Assert.Equal(skillgrid.LockedIcon, _runner.ActiveScene.Find("selectred2")!.Get<UiButton>()!.NormalSprite);
        Assert.Equal(skillgrid.LockedIcon, _runner.ActiveScene.Find("selectblue3")!.Get<UiButton>()!.NormalSprite);
        Assert.Equal("skill/red3", _runner.ActiveScene.Find("selectred3")!.Get<UiButton>()!.NormalSprite);
        Assert.Equal(heroskill.LockedName, _runner.ActiveScene.Find("skill2")!.Get<TextLabel>()!.Text);
        Assert.Equal(heroskill.LockedName, _runner.ActiveScene.Find("othername3")!.Get<TextLabel>()!.Text);

        Click("selectred2");
        Assert.Equal(heroskill.LockedName, _runner.ActiveScene.Find("skillname")!.Get<TextLabel>()!.Text);
        Assert.Equal(skillgrid.LockedIcon, _runner.ActiveScene.Find("skillpicture")!.Get<SpriteRenderer>()!.Sprite);
    }

    [Theory]
    [InlineData("usegold", "usegold", "usegem")]
    [InlineData("usegem", "usegem", "usegold")]
    public void TheChosenCurrencyButtonStaysPressed(string press, string pressed, string other)
    {
        Open("gameheroinfoskill");
        Assert.Equal(skillgrid.NormalButton, _runner.ActiveScene.Find(pressed)!.Get<UiButton>()!.NormalSprite);

        Click(press);

        Assert.Equal(skillgrid.PressedButton, _runner.ActiveScene.Find(pressed)!.Get<UiButton>()!.NormalSprite);
        Assert.Equal(skillgrid.NormalButton, _runner.ActiveScene.Find(other)!.Get<UiButton>()!.NormalSprite);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheMapDimsALockedLevelsLandmark(int finishedLevel1, bool level2Open)
    {
        // The map's save hub reads the finish flags back from the store when it opens.
        _runner.Store.SetInt("finishlv1", finishedLevel1);
        Open("gamemenu");

        var place = _runner.ActiveScene.Find("place2")!.Get<SpriteRenderer>()!;
        Assert.Equal(level2Open, place.Color == Color4.White);
        Assert.Equal(!level2Open, _runner.ActiveScene.Find("lock2") != null);
        Assert.Equal(Color4.White, _runner.ActiveScene.Find("place1")!.Get<SpriteRenderer>()!.Color);
    }
}
