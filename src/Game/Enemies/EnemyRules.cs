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
/// The few switches in which the enemy classes differ while they answer the same hit messages. One shared
/// instance per class; the enemy classes pass theirs to <see cref="EnemyHits"/>.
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

    public static readonly EnemyRules Walker = new() { Effects = EffectRules.Weapon };

    public static readonly EnemyRules StandingCaster = new() { Effects = EffectRules.Weapon, NoHittingSpeed = 0f };

    public static readonly EnemyRules Guard = new()
    {
        Effects = EffectRules.Guard,
        HitSounds = false,
        CanHeal = false,
        HoldThree = 3f,
        PetrifySeconds = 1.5f,
    };

    public static readonly EnemyRules Flyer = new()
    {
        Effects = EffectRules.Flyer,
        HitSounds = false,
        CanHeal = false,
        HitState = "flyingenemya_hurt",
        HurtTrigger = "flyingenemya_hurt",
        RedOneUsesTrigger = true,
        HoldThree = 3f,
        PetrifySeconds = 1.5f,
        HasHold = false,
    };
}
