using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The standing caster on its pedestal: never leaves its place, casts while not held, and stands still again
/// when the hero's sword leaves it. Otherwise as the walker.
/// </summary>
public partial class Enemy_walk_magicattack_nomove : WalkerFamilyBase
{
    public Entity? bow, bowskill;
    public bool faceright;
    private float AwakeDistance = 10f;
    private float longAttackDistance = 8f;

    private static readonly EnemyRules Kind = new()
    {
        Chases = false, StopLimit = 7f, StopFarSpeed = 0f, AttackNeedsLife = true, AttackNeedsFreedom = true,
        NoHittingSpeed = 0f,
    };

    private protected override EnemyRules Rules => Kind;

    private protected override float WakeReach => AwakeDistance;

    private protected override float AttackReach => longAttackDistance;

    private protected override ref float DamageWork => ref getdamage;

    private protected override ref float JumpDamageWork => ref jumpattackdamageshow;

    private protected override void Turned(bool right) => faceright = right;

    /// <summary>The spell, whichever way it faces; a roll of 7 or 8 is the big one.</summary>
    private protected override void Attack() => Shoot(bow, bowskill);
}
