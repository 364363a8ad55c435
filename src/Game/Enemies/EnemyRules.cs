namespace NinjaGame.Game;

/// <summary>Which weapon-effect rules an enemy class follows when the hero's sword lands.</summary>
internal enum EffectRules
{
    /// <summary>The walker family: denominators from the hero's weapon, fires on a roll of 1, status words and the chime.</summary>
    Weapon,

    /// <summary>The standing guard: weapon denominators, fires on a roll of 0, no counter, no words, no chime.</summary>
    Guard,

    /// <summary>The flyer: mostly fixed denominators, fires on a roll of 0, no words, no chime.</summary>
    Flyer,
}

/// <summary>
/// The numbers and switches in which the enemy classes differ while they share one life cycle and answer the same
/// hit messages. One instance per class; the defaults are the ordinary walker's.
/// </summary>
internal sealed class EnemyRules
{
    public EffectRules Effects { get; init; }

    /// <summary>The class plays its hit sounds (elements 0, 1, 3 and 4 of its clip list).</summary>
    public bool HitSounds { get; init; } = true;

    /// <summary>Healing orbs can raise its health.</summary>
    public bool CanHeal { get; init; } = true;

    /// <summary>Speed set when the hero's sword area stops overlapping it.</summary>
    public float NoHittingSpeed { get; init; } = 3f;

    /// <summary>Animation state played by an ordinary hit.</summary>
    public string HitState { get; init; } = "hit";

    /// <summary>Animation trigger set by a jump attack.</summary>
    public string HurtTrigger { get; init; } = "hurt";

    /// <summary>Red skill 1 sets <see cref="HurtTrigger"/> instead of playing <see cref="HitState"/> (the flyer).</summary>
    public bool RedOneUsesTrigger { get; init; }

    /// <summary>Seconds each skill hold lasts, for skills 1, 2 and 3.</summary>
    public float HoldOne { get; init; } = 1f;

    public float HoldTwo { get; init; } = 2f;

    public float HoldThree { get; init; } = 5f;

    /// <summary>Petrify length in seconds; negative: the weapon's petrify value, read when the hold starts.</summary>
    public float PetrifySeconds { get; init; } = -1f;

    /// <summary>Whether a petrify marks the enemy as held (the flyer has no hold flag).</summary>
    public bool HasHold { get; init; } = true;

    // ---------------------------------------------------------------- life cycle

    /// <summary>Experience of an ordinary enemy of the class, per level band.</summary>
    public float[] Exp { get; init; } = EnemyBands.WalkerExp;

    /// <summary>It walks (or flies) after the hero while awake; standing enemies only turn.</summary>
    public bool Chases { get; init; } = true;

    /// <summary>It flies: no gravity, and the chase moves it up and down too.</summary>
    public bool Flies { get; init; }

    /// <summary>It runs the stop poll every 0.2 s (all but the flyer).</summary>
    public bool HasStopPoll { get; init; } = true;

    /// <summary>Stop poll: at this distance or closer the enemy stands (speed 0.01) ...</summary>
    public float StopLimit { get; init; } = 0.5f;

    /// <summary>... and farther away it takes this speed.</summary>
    public float StopFarSpeed { get; init; } = 3f;

    /// <summary>Seconds of rest after an attack; negative: a uniform random time from 0 to 3 s.</summary>
    public float RestSeconds { get; init; } = -1f;

    /// <summary>Body contact is handled on contact stay too, not only when the touch begins.</summary>
    public bool TouchOnStay { get; init; }

    /// <summary>An attack starts only while its health is above 0.</summary>
    public bool AttackNeedsLife { get; init; }

    /// <summary>An attack starts only while it is not held.</summary>
    public bool AttackNeedsFreedom { get; init; }

    /// <summary>Speed set when an attack starts, if any.</summary>
    public float? AttackSpeed { get; init; }

    /// <summary>Speed set when the hero leaves the attack range during an attack, if any.</summary>
    public float? LostSpeed { get; init; }
}
