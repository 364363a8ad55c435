using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The walker and the five newer kinds built on it (archers, healer, casters): on top of what every enemy shares
/// they have hit sounds, status words for the weapon effects, an item drop, a hold flag, a maximum health that
/// healing orbs refill, and a three-piece health bar. They differ only in their rules and their attack.
/// </summary>
public abstract class WalkerFamilyBase : EnemyBase
{
    public string[] stings = Array.Empty<string>();
    public SoundPlayer? WarAudio;
    public int settheitem;
    public Entity? hasitem;
    public int skillorattack;
    public Entity? MyStatusWordblood, MyStatusWordmagic, MyStatusWordback, MyStatusWorddead, MyStatusWordfire, MyStatusWordpower, MyStatusWordstop;
    public bool checknomove;
    public float Enemyhealthfull;
    public Vector3 offsetbase;
    public SpriteRenderer? healthBarBase;
    public SpriteRenderer? healthBarBasenext;

    private protected override ref bool Hold => ref checknomove;

    private protected override ref float FullHealth => ref Enemyhealthfull;

    private protected override bool KeepsFullHealth => true;

    protected override void OnCreated()
    {
        WarAudio = Get<SoundPlayer>();
        base.OnCreated();
    }

    protected override void OnFirstRun()
    {
        base.OnFirstRun();
        Enemyhealthfull = Enemyhealth;
    }

    private protected override void RollDrop() => EnemyBody.DropRoll(this, hasitem, ref settheitem);

    private protected override void PlaceBarPlates(Vector3 at)
    {
        EnemyBody.Place(healthBarBasenext, at, offsetbase);
        EnemyBody.Place(healthBarBase, at, offset);
    }

    private protected override void AddWordsAndSounds(ref EnemyParts e)
    {
        e.stings = stings;
        e.WarAudio = WarAudio;
        e.MyStatusWordpower = MyStatusWordpower;
        e.MyStatusWordblood = MyStatusWordblood;
        e.MyStatusWordstop = MyStatusWordstop;
        e.MyStatusWorddead = MyStatusWorddead;
        e.MyStatusWordback = MyStatusWordback;
        e.MyStatusWordmagic = MyStatusWordmagic;
        e.MyStatusWordfire = MyStatusWordfire;
    }

    /// <summary>The attack roll, 0 to 8, kept in <see cref="skillorattack"/>; 7 and 8 are the skill.</summary>
    private protected int RollAttack() => skillorattack = Runner.Random.Range(0, 9);

    /// <summary>A shot or spell: the plain one on a roll of 0 to 6, the skill one (with its animation) on 7 or 8.</summary>
    private protected void Shoot(Entity? plain, Entity? skill)
    {
        if (RollAttack() <= 6)
        {
            EnemyBody.Spawn(this, plain);
        }
        else
        {
            Skill(skill);
        }
    }
}
