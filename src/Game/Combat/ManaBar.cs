using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A mana bar that is also the button of its skill family: holding it charges a second bar over the mana; the
/// charge reached on release picks skill 1, 2 or 3, cast and paid as soon as the hero stands still on the ground.
/// The red and the blue bar differ in the values they read, in an extra casting test and in what a cast does.
/// </summary>
public abstract class ManaBar : Component
{
    /// <summary>The mana: maximum the family's mana maximum, value the current mana.</summary>
    public Bar mainSlider;

    /// <summary>The charge, drawn over the mana bar with the same maximum.</summary>
    public Bar maniSliderA;

    /// <summary>The bar is being held.</summary>
    public bool addit;

    /// <summary>The hero's attack controller.</summary>
    public attackcombo startattck;

    /// <summary>Tinted by the level the charge has reached.</summary>
    public SpriteRenderer slideruserskill;

    /// <summary>The family's mana maximum from the hero's status.</summary>
    protected abstract int MaxMana { get; }

    /// <summary>The mana cost of the family's skill 1, 2 or 3.</summary>
    protected abstract int Cost(int level);

    /// <summary>The family's flag of a mana gain earned by a hit, raised by the enemies and cleared here.</summary>
    protected abstract ref bool HitGainPending { get; }

    /// <summary>A test of the family's own on top of standing still on the ground.</summary>
    protected virtual bool MayCast => true;

    /// <summary>Starts the family's skill of this level; the bar pays for it afterwards.</summary>
    protected abstract void Cast(int level);

    protected override void OnFirstRun()
    {
        if (mainSlider is null || maniSliderA is null)
        {
            return;
        }
        mainSlider.MaxValue = MaxMana;
        mainSlider.Value = MaxMana;
        maniSliderA.MaxValue = mainSlider.MaxValue;
    }

    public void OnPress_IE()
    {
        addit = true;
    }

    public void OnRelease_IE()
    {
        addit = false;
        if (maniSliderA is not null && maniSliderA.Value < Cost(1))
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
        if (HitGainPending)
        {
            mainSlider.Value += wepon_lvandpower.splv3ab;
            HitGainPending = false;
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
            SkillCharge.Grow(mainSlider, maniSliderA, MaxMana, Time.DeltaTime);
        }
        int c1 = Cost(1), c2 = Cost(2), c3 = Cost(3);
        SkillCharge.Tint(slideruserskill, maniSliderA.Value, c1, c2, c3);
        if (!SkillCharge.StandingStill() || !MayCast || addit)
        {
            return;
        }
        int level = SkillCharge.LevelOf(maniSliderA.Value, c1, c2, c3);
        if (level == 0)
        {
            return;
        }
        Cast(level);
        // The price of the level reached, not the charge: a charge between two levels pays the lower one.
        mainSlider.Value -= level switch { 1 => c1, 2 => c2, _ => c3 };
        maniSliderA.Value = 0;
    }
}
