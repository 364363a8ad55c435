using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// When the keyboard and gamepad move the menu focus instead of the hero: on every screen without a hero in play,
/// while the game is frozen (the pause, death, win and shop panels), while the level's touch controls are put away
/// (the goal's win panel: after a revive the level no longer freezes behind it), and while a level's tap-to-start
/// overlay shows. During play the arrow keys and Space stay the hero's.
/// </summary>
public sealed class MenuFocus
{
    /// <summary>The operation of a level's tap-to-start overlay.</summary>
    public const string IntroOperation = nameof(offtxtstartgame.clicktoofftxt);

    /// <summary>The in-level pause button of the shared interface.</summary>
    private const string PauseButton = "timetozero";

    /// <summary>How often, in frames, a missing hero is looked for again.</summary>
    private const int HeroSearchFrames = 15;

    private readonly Runner _runner;
    private Entity? _hero;
    private NinjaMovementScript? _controls;
    private long _searchedAt = -HeroSearchFrames;

    private MenuFocus(Runner runner) => _runner = runner;

    /// <summary>Hands the rule to the runner's interface navigation.</summary>
    public static void Install(Runner runner) => runner.Ui.Navigation.Allowed = new MenuFocus(runner).Allowed;

    private bool Allowed()
    {
        if (_runner.Clock.TimeScale == 0f || !HeroInPlay())
        {
            return true;
        }
        var candidates = _runner.Ui.Navigation.Candidates;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Operation == IntroOperation)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The level's pause button is among the buttons the keys could press (no panel covers it).</summary>
    private bool PauseButtonInReach()
    {
        var candidates = _runner.Ui.Navigation.Candidates;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Entity.Name == PauseButton)
            {
                return true;
            }
        }
        return false;
    }

    private bool HeroInPlay()
    {
        if (_hero == null || !_hero.ActiveInTree)
        {
            long frame = _runner.Clock.FrameCount;
            if (frame - _searchedAt < HeroSearchFrames)
            {
                return false;
            }
            _searchedAt = frame;
            _hero = _runner.ActiveScene.FindWithTag("Player");
            _controls = _hero?.Get<NinjaMovementScript>();
        }
        if (_hero == null || !_hero.ActiveInTree)
        {
            return false;
        }
        // The goal puts the touch controls away and covers the level with its panel, which is what plays now. An
        // area exit puts them away for a moment too, but leaves the pause button in reach: that is still play.
        var controls = _controls?.mobilecontorlui;
        return controls is null || controls.ActiveInTree || PauseButtonInReach();
    }
}
