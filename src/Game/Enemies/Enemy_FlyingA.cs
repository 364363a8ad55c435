using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The flying chaser, an older enemy: wakes within 15 units, flies straight at the hero and hurts by contact,
/// speeds up when the hero slips away, has no hold flag and no stop poll (hits only change its speed), no hit
/// sounds and cannot be healed; the hero's weapon effects follow the older rules with fixed chances.
/// </summary>
public partial class Enemy_FlyingA : EnemyBase
{
    public int settheitem;
    public Entity? hasitem;
    public float Enemyhealthfull;
    public Vector3 offsetbase;
    public SpriteRenderer? healthBarBase;
    public SpriteRenderer? healthBarBasenext;
    public float checkhpbar;
    private float AwakeDistance = 15f;
    private float shotAttackDistance = 1f;

    private static readonly EnemyRules Kind = new()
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
        Exp = EnemyBands.OlderExp,
        Flies = true,
        HasStopPoll = false,
        RestSeconds = 1f,
        AttackSpeed = 0.01f,
        LostSpeed = 5f,
    };

    /// <summary>The flyer has no health of its own at creation; the level band gives it.</summary>
    public Enemy_FlyingA() => Enemyhealth = 0f;

    private protected override EnemyRules Rules => Kind;

    private protected override float WakeReach => AwakeDistance;

    private protected override float AttackReach => shotAttackDistance;

    private protected override ref float DamageWork => ref getdamage;

    private protected override ref float JumpDamageWork => ref jumpattackdamageshow;

    private protected override ref float FullHealth => ref Enemyhealthfull;

    private protected override bool KeepsFullHealth => true;

    /// <summary>Its maximum health is taken at creation, not at first run.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        Enemyhealthfull = Enemyhealth;
    }

    private protected override void RollDrop() => EnemyBody.DropRoll(this, hasitem, ref settheitem);

    private protected override void PlaceBarPlates(Vector3 at)
    {
        EnemyBody.Place(healthBarBasenext, at, offsetbase);
        EnemyBody.Place(healthBarBase, at, offset);
    }
}
