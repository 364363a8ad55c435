using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The walking healer: keeps about 9.5 units from the hero and, while the hero is within 10 units, drops healing
/// orbs at its feet that mend every enemy they touch, itself included. Otherwise as the walker.
/// </summary>
public partial class Enemy_walk_hp : WalkerFamilyBase
{
    public Entity? hpball, hpballbig;
    public bool faceright;
    private float AwakeDistance = 10f;
    private float hpDistance = 10f;

    private static readonly EnemyRules Kind = new() { StopLimit = 9.5f, AttackNeedsLife = true };

    private protected override EnemyRules Rules => Kind;

    private protected override float WakeReach => AwakeDistance;

    private protected override float AttackReach => hpDistance;

    private protected override ref float DamageWork => ref getdamage;

    private protected override ref float JumpDamageWork => ref jumpattackdamageshow;

    private protected override void Turned(bool right) => faceright = right;

    /// <summary>A small orb, or on a roll of 7 or 8 a big one, always with the "skill" animation.</summary>
    private protected override void Attack() => Skill(RollAttack() <= 6 ? hpball : hpballbig);
}
