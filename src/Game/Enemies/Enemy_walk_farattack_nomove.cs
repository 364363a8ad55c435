using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The standing archer: never leaves its place, turns to face the hero and shoots to the side it faces;
/// a held archer does not shoot. Otherwise as the walker.
/// </summary>
public partial class Enemy_walk_farattack_nomove : WalkerFamilyBase
{
    public Entity? bow, bowleft, bowskill, bowleftskill;
    public bool faceright;
    public float AwakeDistance = 10f;
    public float longAttackDistance = 8f;

    private static readonly EnemyRules Kind = new()
    {
        Chases = false, StopLimit = 7f, StopFarSpeed = 0f, AttackNeedsLife = true, AttackNeedsFreedom = true,
    };

    private protected override EnemyRules Rules => Kind;

    private protected override float WakeReach => AwakeDistance;

    private protected override float AttackReach => longAttackDistance;

    private protected override ref float DamageWork => ref getdamage;

    private protected override ref float JumpDamageWork => ref jumpattackdamageshow;

    private protected override void Turned(bool right) => faceright = right;

    /// <summary>An arrow to the side it faces; a roll of 7 or 8 is the skill shot.</summary>
    private protected override void Attack() => Shoot(faceright ? bow : bowleft, faceright ? bowskill : bowleftskill);
}
