using System.Globalization;
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The level map: the level buttons choose a level, the start button opens it behind the loading screen once the
/// level before it is finished, and every start attempt draws a new loading hint.
/// </summary>
public partial class changemap : Component
{
    /// <summary>The chosen level, 1 to 4.</summary>
    public int whatisthislv = 1;

    /// <summary>Which hint the loading screen shows, 1 to 11.</summary>
    public int randomload;

    /// <summary>Added to the shown load percentage, 1 to 9.</summary>
    public int randomloadtotal;

    public Entity? showtheloadmap;

    public TextLabel? loadText;

    /// <summary>The progress bar; its horizontal scale follows the load progress.</summary>
    public Entity? loadImage;

    public TextLabel? randomtext;

    /// <summary>The notice shown when the chosen level is still locked.</summary>
    public Entity? nowfinishyest;

    /// <summary>The notice shown when the chosen level's files cannot be loaded; <see cref="loadfailedtext"/> says which file and where.</summary>
    public Entity? loadfailed;

    public TextLabel? loadfailedtext;

    /// <summary>The longest part of a loader's message the notice shows, in characters.</summary>
    private const int NoticeChars = 160;

    /// <summary>Hints by <see cref="randomload"/> (index 0 unused); three of them appear twice.</summary>
    internal static readonly string[] Hints =
    {
        "",
        "定时查看你的状态页面领取你的薪俸",
        "军阶会随你的战功提升而有所不同",
        "除了使用剑和飞镖外还可以直接踩到敌人头上攻击",
        "善用二段跳跃作攻击和回避",
        "武器和技能平衡发展方可发挥最大的战斗力",
        "有些地方需要花一点脑筋破解机关后才可前进",
        "敌人能力会随主角的升级作出变化",
        "遇到战场上的商店可以作中途补给之用",
        "有些地方需要花一点脑筋破解机关后才可前进",
        "军阶会随你的战功提升而有所不同",
        "定时查看你的状态页面领取你的薪俸",
    };

    private SceneLoadOperation? _loading;
    private float _shownPercent = float.NaN;

    protected override void OnFirstRun() => whatisthislv = 1;

    public void selectlvto1() => whatisthislv = 1;

    public void selectlvto2() => whatisthislv = 2;

    public void selectlvto3() => whatisthislv = 3;

    public void selectlvto4() => whatisthislv = 4;

    /// <summary>The start button's operation (the loading screen is always <see cref="showtheloadmap"/>).</summary>
    public void LoadGame(Entity? loadScreen) => LoadGame();

    public void LoadGame()
    {
        randomload = Runner.Random.Range(1, 12);
        randomloadtotal = Runner.Random.Range(1, 10);
        if (IsOpen(whatisthislv))
        {
            // A second press while a level is loading must not start a second load of it.
            if (_loading == null)
            {
                showtheloadmap?.Active = true;
                StartSequence(DisplayLoadingScreen(SceneOfLevel(whatisthislv)), nameof(DisplayLoadingScreen));
            }
        }
        else
        {
            nowfinishyest?.Active = true;
        }
        if (randomtext != null)
        {
            randomtext.Text = Hints[randomload];
        }
    }

    /// <summary>Level 1 is always open; level n opens once level n-1 is finished.</summary>
    public static bool IsOpen(int level) => level switch
    {
        2 => finishlv1 == 1,
        3 => finishlv2 == 1,
        4 => finishlv3 == 1,
        _ => true,
    };

    /// <summary>The scene of level 1 to 4; anything else counts as level 1.</summary>
    public static string SceneOfLevel(int level) => level switch
    {
        2 => loadgamelv.Level2,
        3 => loadgamelv.Level3,
        4 => loadgamelv.Level4,
        _ => loadgamelv.Level1,
    };

    /// <summary>Loads the level in the background and shows its progress every frame until the level replaces the map.</summary>
    internal IEnumerator<Wait> DisplayLoadingScreen(string sceneName)
    {
        _loading = Runner.Scenes.LoadInBackground(sceneName);
        while (!_loading.IsDone)
        {
            if (_loading.Error is { } error)
            {
                // The level could not be read: give the map back instead of a loading screen that never ends, and
                // say so (the log already has the loader's whole message).
                showtheloadmap?.Active = false;
                _loading = null;
                if (loadfailedtext != null)
                {
                    loadfailedtext.Text = error.Length > NoticeChars ? error[..NoticeChars] + "…" : error;
                }
                loadfailed?.Active = true;
                yield break;
            }
            ShowProgress(_loading.Progress);
            yield return Wait.NextFrame;
        }
    }

    private void ShowProgress(float progress)
    {
        float percent = randomloadtotal + progress * 100f;
        if (loadText != null && percent != _shownPercent)
        {
            _shownPercent = percent;
            loadText.Text = percent.ToString("G7", CultureInfo.InvariantCulture) + "%";
        }
        if (loadImage != null)
        {
            var scale = loadImage.Transform.LocalScale;
            loadImage.Transform.LocalScale = new Vector3(progress, scale.Y, 1f);
        }
    }
}
