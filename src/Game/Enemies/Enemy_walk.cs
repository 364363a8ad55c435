namespace NinjaGame.Game;

/// <summary>
/// The ordinary walker: sleeps until the hero comes near, chases in a straight line and turns to face the hero,
/// hurts by body contact (while the touch begins and lasts) and now and then throws a skill projectile; takes the
/// hero's hits, shows a health bar, and on death pays experience and gold and may leave an item. Its strength
/// follows the hero's level band.
/// </summary>
public partial class Enemy_walk : WalkerFamilyBase
{
    public float AwakeDistance = 10f;
    public float shotAttackDistance = 4f;

    private static readonly EnemyRules Kind = new() { TouchOnStay = true, AttackSpeed = 0.01f };

    private protected override EnemyRules Rules => Kind;

    private protected override float WakeReach => AwakeDistance;

    private protected override float AttackReach => shotAttackDistance;

    private protected override ref float DamageWork => ref getdamage;

    private protected override ref float JumpDamageWork => ref jumpattackdamageshow;

    /// <summary>It stands to strike; a roll of 7 or 8 throws the skill projectile.</summary>
    private protected override void Attack()
    {
        if (RollAttack() >= 7)
        {
            Skill(swordskill);
        }
    }
}
