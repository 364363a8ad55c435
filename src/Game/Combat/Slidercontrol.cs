using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The red mana bar, which is also the red skill button: holding it charges a second bar over the mana; the charge
/// reached on release picks red skill 1, 2 or 3, cast and paid as soon as the hero stands still on the ground.
/// </summary>
public partial class Slidercontrol : Component
{
    /// <summary>The hero's speed value above which a released charge waits (four times the squared speed).</summary>
    private const float MaxCastingSpeedValue = 150f;

    /// <summary>Touches on the arrows and the jump button are ignored this long after red skill 3.</summary>
    private const float Skill3LockSeconds = 0.5f;

    /// <summary>The mana: maximum the red mana maximum, value the current mana.</summary>
    public Bar mainSlider;

    /// <summary>The charge, drawn over the mana bar with the same maximum.</summary>
    public Bar maniSliderA;

    /// <summary>The bar is being held.</summary>
    public bool addit;

    /// <summary>The hero's attack controller.</summary>
    public attackcombo startattck;

    /// <summary>Tinted by the level the charge has reached.</summary>
    public SpriteRenderer slideruserskill;

    /// <summary>The hero; its animation's "HorizontalSpeed" keeps a running hero from casting.</summary>
    public NinjaMovementScript userscipr;

    private bool _lockPending;

    protected override void OnFirstRun()
    {
        if (mainSlider is null || maniSliderA is null)
        {
            return;
        }
        mainSlider.MaxValue = herostate.redm;
        mainSlider.Value = herostate.redm;
        maniSliderA.MaxValue = mainSlider.MaxValue;
    }

    public void OnPress_IE()
    {
        addit = true;
    }

    public void OnRelease_IE()
    {
        addit = false;
        if (maniSliderA is not null && maniSliderA.Value < heroskill.redskill1mp)
        {
            maniSliderA.Value = 0;
        }
    }

    /// <summary>A soul's mana.</summary>
    public void addmorered()
    {
        if (mainSlider is not null && mainSlider.Value <= mainSlider.MaxValue)
        {
            mainSlider.Value += SkillCharge.SoulMana;
        }
    }

    /// <summary>The mana a hit with the mana-steal effect earned; one gain a frame however many hits raised it.</summary>
    public void addredforattack()
    {
        if (hasredattack)
        {
            mainSlider.Value += wepon_lvandpower.splv3ab;
            hasredattack = false;
        }
    }

    protected override void OnFrame()
    {
        if (mainSlider is null || maniSliderA is null)
        {
            return;
        }
        addredforattack();
        if (addit)
        {
            SkillCharge.Grow(mainSlider, maniSliderA, herostate.redm, Time.DeltaTime);
        }
        int c1 = heroskill.redskill1mp, c2 = heroskill.redskill2mp, c3 = heroskill.redskill3mp;
        SkillCharge.Tint(slideruserskill, maniSliderA.Value, c1, c2, c3);
        if (!SkillCharge.StandingStill() || HeroSpeedValue() > MaxCastingSpeedValue || addit)
        {
            return;
        }
        switch (SkillCharge.LevelOf(maniSliderA.Value, c1, c2, c3))
        {
            case 1:
                startattck?.useredsword1();
                mainSlider.Value -= c1;
                maniSliderA.Value = 0;
                break;
            case 2:
                startattck?.useredsword2();
                mainSlider.Value -= c2;
                maniSliderA.Value = 0;
                break;
            case 3:
                startattck?.useredsword3();
                mainSlider.Value -= c3;
                maniSliderA.Value = 0;
                usingskill3ar = true;
                _lockPending = true;
                StartSequence(nameof(usingskill3));
                break;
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
