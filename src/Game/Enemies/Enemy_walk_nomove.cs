namespace NinjaGame.Game;

/// <summary>
/// The standing guard, an older enemy with simpler rules: it never leaves its place, wakes within 5 units, hurts
/// by contact, has no maximum health (no clamp, no healing), no hit sounds, no item drop and a single bar sprite;
/// the hero's weapon effects follow the older rules (no counter, no status words).
/// </summary>
public partial class Enemy_walk_nomove : EnemyBase
{
    public int skillorattack;
    public bool checknomove;
    private float AwakeDistance = 5f;
    private float shotAttackDistance = 4f;

    private static readonly EnemyRules Kind = new()
    {
        Effects = EffectRules.Guard,
        HitSounds = false,
        CanHeal = false,
        HoldThree = 3f,
        PetrifySeconds = 1.5f,
        Exp = EnemyBands.OlderExp,
        Chases = false,
        StopLimit = 1.2f,
        RestSeconds = 1f,
        AttackNeedsFreedom = true,
    };

    private protected override EnemyRules Rules => Kind;

    private protected override float WakeReach => AwakeDistance;

    private protected override float AttackReach => shotAttackDistance;

    private protected override ref float DamageWork => ref getdamage;

    private protected override ref float JumpDamageWork => ref jumpattackdamageshow;

    private protected override ref bool Hold => ref checknomove;

    // Its attack is only the flag (the harm is the contact).
}
