using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The red mana bar and red skill button. Unlike the blue bar it holds back a cast while the hero's animation still
/// reads a running speed, and its skill 3 locks the arrows and the jump button for a moment.
/// </summary>
public partial class Slidercontrol : ManaBar
{
    /// <summary>The hero's speed value above which a released charge waits (four times the squared speed).</summary>
    private const float MaxCastingSpeedValue = 150f;

    /// <summary>Touches on the arrows and the jump button are ignored this long after red skill 3.</summary>
    private const float Skill3LockSeconds = 0.5f;

    /// <summary>The hero; its animation's "HorizontalSpeed" keeps a running hero from casting.</summary>
    public NinjaMovementScript userscipr;

    private bool _lockPending;

    protected override int MaxMana => herostate.redm;

    protected override int Cost(int level) =>
        level == 1 ? heroskill.redskill1mp : level == 2 ? heroskill.redskill2mp : heroskill.redskill3mp;

    protected override ref bool HitGainPending => ref hasredattack;

    protected override bool MayCast => HeroSpeedValue() <= MaxCastingSpeedValue;

    protected override void Cast(int level)
    {
        startattck?.UseRedSkill(level);
        if (level >= 3)
        {
            usingskill3ar = true;
            _lockPending = true;
            StartSequence(nameof(usingskill3));
        }
    }

    /// <summary>Lifts the lock on the arrows and the jump button after red skill 3.</summary>
    private IEnumerator<Wait> usingskill3()
    {
        yield return Wait.Seconds(Skill3LockSeconds);
        usingskill3ar = false;
        _lockPending = false;
    }

    // The sequence of an inactive object is ended: a bar hidden during the lock must not lock the controls for good.
    protected override void OnDeactivated()
    {
        if (_lockPending)
        {
            StopSequence(nameof(usingskill3));
            usingskill3ar = false;
            _lockPending = false;
        }
    }

    private float HeroSpeedValue()
    {
        var hero = userscipr;
        if (hero is null || hero.AnimatorController is null)
        {
            return 0;
        }
        return hero.AnimatorController.GetFloat("HorizontalSpeed");
    }
}
