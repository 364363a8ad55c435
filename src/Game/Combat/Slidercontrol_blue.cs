using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The blue mana bar, which is also the blue skill button. It charges and casts like the red bar, but lets a
/// moving-speed reading pass and sets no lock after skill 3.
/// </summary>
public partial class Slidercontrol_blue : Component
{
    /// <summary>The mana: maximum the blue mana maximum, value the current mana.</summary>
    public Bar mainSlider;

    /// <summary>The charge, drawn over the mana bar with the same maximum.</summary>
    public Bar maniSliderA;

    /// <summary>The bar is being held.</summary>
    public bool addit;

    /// <summary>The hero's attack controller.</summary>
    public attackcombo startattck;

    /// <summary>Tinted by the level the charge has reached.</summary>
    public SpriteRenderer slideruserskill;

    protected override void OnFirstRun()
    {
        if (mainSlider is null || maniSliderA is null)
        {
            return;
        }
        mainSlider.MaxValue = herostate.bluem;
        mainSlider.Value = herostate.bluem;
        maniSliderA.MaxValue = mainSlider.MaxValue;
    }

    public void OnPress_IE()
    {
        addit = true;
    }

    public void OnRelease_IE()
    {
        addit = false;
        if (maniSliderA is not null && maniSliderA.Value < heroskill.blueskill1mp)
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
        if (hasblueattack)
        {
            mainSlider.Value += wepon_lvandpower.splv3ab;
            hasblueattack = false;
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
            SkillCharge.Grow(mainSlider, maniSliderA, herostate.bluem, Time.DeltaTime);
        }
        int c1 = heroskill.blueskill1mp, c2 = heroskill.blueskill2mp, c3 = heroskill.blueskill3mp;
        SkillCharge.Tint(slideruserskill, maniSliderA.Value, c1, c2, c3);
        if (!SkillCharge.StandingStill() || addit)
        {
            return;
        }
        switch (SkillCharge.LevelOf(maniSliderA.Value, c1, c2, c3))
        {
            case 1:
                startattck?.useblueskill1();
                mainSlider.Value -= c1;
                maniSliderA.Value = 0;
                break;
            case 2:
                startattck?.useblueskill2();
                mainSlider.Value -= c2;
                maniSliderA.Value = 0;
                break;
            case 3:
                startattck?.useblueskill3();
                mainSlider.Value -= c3;
                maniSliderA.Value = 0;
                break;
        }
    }
}
