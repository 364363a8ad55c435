using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// What every enemy kind shares: the fields that all eight carry (set by name from the templates), the life cycle
/// (creation with the hero's level band, first run, the physics step, the wake, attack and stop polls, death and
/// payout), body contact with the hero (stomp and contact damage) and the answers to the hit messages. A kind gives
/// its numbers and switches in <see cref="Rules"/>, says what its attack does in <see cref="Attack"/>, and points
/// the few hooks below at the fields only some kinds have.
/// </summary>
public abstract class EnemyBase : Component
{
    public int A_effect, B_effect, C_effect, D_effect, E_effect, F_effect, G_effect, H_effect;
    public Entity? fireballeffect;
    public Entity? MyDamageText;
    public Entity? MyDamageTextRed;
    public Entity? MyDamageTextBlue;
    public float speed = 3f;
    public Entity? attackeffect;
    public float jumpdamage;
    public Entity? swordskill;
    public Entity? hpballeffect;
    /// <summary>The hero's controller, found by the tag "Player" at first run; contact damage and the death call go to it.</summary>
    public NinjaMovementScript? PlayerScript;
    public bool EnemyAwake;
    public bool EnemyAttack;
    public bool EnemyDead;
    public Animator? AnimController;
    public Entity? MySpriteOBJ;
    public Vector3 MySpriteOriginalScale;
    public ParticleEmitter? ParticleTrail;
    public SoundPlayer? EnemyDiesAudio;
    public float Enemyhealth = 100f;
    public Vector3 offset;
    public Transform Enemy = null!;
    public SpriteRenderer? healthBar;
    public Vector3 healthScale;
    public int basicattackpower = 5;
    public float hpbarplus;
    public float thisexp;
    public int thisgold;
    public float Enemyhealthplus;
    public float thisexpplus;
    public int thisgoldplus;
    public int isthisboos;
    public float setEnemyhp1, setEnemyhpbar1, setEnemyhp2, setEnemyhpbar2, setEnemyhp3, setEnemyhpbar3, setEnemyhp4, setEnemyhpbar4, setEnemyhp5, setEnemyhpbar5;

    private RigidBody? _body;
    private bool _faceright;
    private int _noDropRoll;
    // Stand-ins for the kinds without a hold flag or a maximum health; the rules never rely on them there.
    private bool _noHold;
    private float _noFullHealth;

    // ---------------------------------------------------------------- what a kind says about itself

    /// <summary>The kind's numbers and switches (one instance per class).</summary>
    private protected abstract EnemyRules Rules { get; }

    /// <summary>The wake distance in play.</summary>
    private protected abstract float WakeReach { get; }

    /// <summary>The attack distance in play.</summary>
    private protected abstract float AttackReach { get; }

    /// <summary>The class-level damage of the hit being resolved (each class has its own).</summary>
    private protected abstract ref float DamageWork { get; }

    /// <summary>The class-level jump-attack damage (each class has its own).</summary>
    private protected abstract ref float JumpDamageWork { get; }

    /// <summary>What an attack does once it has started (the flag, the speed and the rest are handled here).</summary>
    private protected virtual void Attack()
    {
    }

    /// <summary>The hold flag of the kinds that have one.</summary>
    private protected virtual ref bool Hold => ref _noHold;

    /// <summary>The maximum health of the kinds that keep one; healing and the clamp use it.</summary>
    private protected virtual ref float FullHealth => ref _noFullHealth;

    /// <summary>Whether the health is clamped to <see cref="FullHealth"/> each step.</summary>
    private protected virtual bool KeepsFullHealth => false;

    /// <summary>The drop roll of the kinds that leave items; called once, as the enemy dies.</summary>
    private protected virtual void RollDrop()
    {
    }

    /// <summary>Places the health bar's frame and back plate, for the kinds that have them.</summary>
    private protected virtual void PlaceBarPlates(Vector3 at)
    {
    }

    /// <summary>Sounds and status words, for the kinds that have them.</summary>
    private protected virtual void AddWordsAndSounds(ref EnemyParts e)
    {
    }

    /// <summary>Told when the enemy turns; true when it now faces right.</summary>
    private protected virtual void Turned(bool right)
    {
    }

    // ---------------------------------------------------------------- life cycle

    protected override void OnCreated()
    {
        _body = Get<RigidBody>();
        ReadOnlySpan<float> bossHp = stackalloc float[] { setEnemyhp1, setEnemyhp2, setEnemyhp3, setEnemyhp4, setEnemyhp5 };
        ReadOnlySpan<float> bossBar = stackalloc float[] { setEnemyhpbar1, setEnemyhpbar2, setEnemyhpbar3, setEnemyhpbar4, setEnemyhpbar5 };
        if (EnemyBands.Resolve(herostate.herolv, isthisboos == 1, bossHp, bossBar, Rules.Exp, out var s))
        {
            Enemyhealth = s.Health;
            hpbarplus = s.BarFactor;
            thisexp = s.Exp;
            thisgold = s.Gold;
            basicattackpower = s.Power;
        }
        Enemy = Transform;
        if (healthBar is not null)
        {
            healthScale = healthBar.Transform.LocalScale;
        }
        Enemyhealthplus = Enemyhealth;
        thisgold += thisgoldplus;
        thisexp += thisexpplus;
    }

    protected override void OnFirstRun()
    {
        PlayerScript = EnemyBody.FindHero(this);
        CallEvery(nameof(CheckPlayerDistance), 0.5f, 0.5f);
        CallEvery(nameof(CheckPlayerAttack), 0.5f, 0.5f);
        if (Rules.HasStopPoll)
        {
            CallEvery(nameof(CheckEnemystop), 0.2f, 0.2f);
        }
        MySpriteOriginalScale = EnemyBody.FaceLeftAtStart(MySpriteOBJ);
        EnemyBody.StopTrail(ParticleTrail);
    }

    protected override void OnStep()
    {
        if (Enemyhealth <= 0)
        {
            RollDrop();
        }
        if (EnemyBody.DeathBlock(this, ref Enemyhealth, ref EnemyDead, MySpriteOBJ, false, null, ref _noDropRoll))
        {
            Settle();
            iDied();
        }
        if (KeepsFullHealth && Enemyhealth >= FullHealth)
        {
            Enemyhealth = FullHealth;
        }
        var at = Enemy.Position;
        PlaceBarPlates(at);
        EnemyBody.Place(healthBar, at, offset);
        EnemyBody.ShowHealth(healthBar, Enemyhealth * hpbarplus, healthScale);
        StopDrift();
        if (EnemyAwake && !EnemyDead && PlayerScript)
        {
            var hero = PlayerScript!.Transform.Position;
            if (Rules.Chases)
            {
                // A flyer heads straight at the hero; a walker walks towards the hero's x and z at its own height,
                // and gravity and the ground keep its feet down. A walker stops at an edge with no ground below it or
                // a kill zone on the way down: it does not follow the hero into a pit.
                var target = Rules.Flies ? hero : new Vector3(hero.X, Enemy.Position.Y, hero.Z);
                if (Rules.Flies || !Falls || EnemyBody.FootingAhead(this, Enemy.Position, MathF.Sign(hero.X - Enemy.Position.X)))
                {
                    EnemyBody.Chase(Enemy, target, speed * Time.FixedDeltaTime);
                }
            }
            bool wasRight = _faceright;
            EnemyBody.Face(MySpriteOBJ, MySpriteOriginalScale, Enemy.Position.X, hero.X, ref _faceright);
            if (_faceright != wasRight)
            {
                Turned(_faceright);
            }
        }
        EnemyBody.Animate(AnimController, Hold, EnemyAwake, EnemyDead, EnemyAttack, setNomove: Rules.HasHold);
    }

    /// <summary>Whether gravity pulls the enemy down, so that a step over an edge would drop it.</summary>
    private bool Falls => _body is { Kind: BodyKind.Dynamic, GravityScale: > 0f } && Runner.Physics.Gravity.Y < 0f;

    /// <summary>
    /// The enemy is moved by its position, so no velocity carries over from one step to the next; a walking or
    /// standing enemy keeps its fall, so that gravity and the ground hold it down.
    /// </summary>
    private void StopDrift()
    {
        if (_body is null)
        {
            return;
        }
        _body.Velocity = Rules.Flies ? Vector2.Zero : new Vector2(0f, _body.Velocity.Y);
    }

    /// <summary>A dead enemy's colliders are off, so its body must not fall any more: it stays where it died.</summary>
    private void Settle()
    {
        if (_body is null || Rules.Flies)
        {
            return;
        }
        _body.Velocity = Vector2.Zero;
        _body.GravityScale = 0f;
    }

    /// <summary>Wake poll, every 0.5 s.</summary>
    public void CheckPlayerDistance()
    {
        float d = EnemyBody.DistanceToHero(this, PlayerScript);
        if (d <= WakeReach && !EnemyAwake)
        {
            EnemyAwake = true;
            EnemyBody.StopTrail(ParticleTrail);
        }
        if (d > WakeReach && EnemyAwake)
        {
            EnemyAwake = false;
            EnemyBody.StopTrail(ParticleTrail);
        }
    }

    /// <summary>Attack poll, every 0.5 s: with the hero in range and no attack in progress, attack; out of range, stop.</summary>
    public void CheckPlayerAttack()
    {
        float d = EnemyBody.DistanceToHero(this, PlayerScript);
        if (d <= AttackReach && !EnemyAttack && (!Rules.AttackNeedsLife || Enemyhealth > 0) && (!Rules.AttackNeedsFreedom || !Hold))
        {
            EnemyAttack = true;
            if (Rules.AttackSpeed is { } attackSpeed)
            {
                speed = attackSpeed;
            }
            Attack();
            StartSequence(nameof(shootagain));
        }
        if (d > AttackReach && EnemyAttack)
        {
            EnemyAttack = false;
            if (Rules.LostSpeed is { } lostSpeed)
            {
                speed = lostSpeed;
            }
            EnemyBody.StopTrail(ParticleTrail);
        }
    }

    /// <summary>Stop poll, every 0.2 s (not for the flyer): close up the enemy stands, farther away it takes its far speed (unless held).</summary>
    public void CheckEnemystop()
    {
        if (!Rules.HasStopPoll || Hold)
        {
            return;
        }
        speed = EnemyBody.DistanceToHero(this, PlayerScript) <= Rules.StopLimit ? 0.01f : Rules.StopFarSpeed;
    }

    /// <summary>An attack with a skill: the copy, the "skill" animation and no trail.</summary>
    private protected void Skill(Entity? template)
    {
        EnemyBody.Spawn(this, template);
        AnimController?.Play("skill");
        EnemyBody.StopTrail(ParticleTrail);
    }

    private IEnumerator<Wait> shootagain()
    {
        yield return Wait.Seconds(Rules.RestSeconds < 0 ? Runner.Random.Range(0f, 3f) : Rules.RestSeconds);
        EnemyAttack = false;
    }

    protected override void OnContactEnter(Collision collision) => TouchHero(collision);

    protected override void OnContactStay(Collision collision)
    {
        if (Rules.TouchOnStay)
        {
            TouchHero(collision);
        }
    }

    private void TouchHero(Collision collision)
    {
        switch (EnemyBody.Classify(collision, EnemyDead))
        {
            case HeroContact.Stomp:
                EnemyDiesAudio?.Play();
                EnemyBody.StopTrail(ParticleTrail);
                EnemyBody.Bounce(collision.OtherObject);
                if (Enemyhealth > 0)
                {
                    getnhit();
                }
                break;
            case HeroContact.Touch:
                EnemyBody.HurtHero(this, ref PlayerScript, collision.OtherObject, basicattackpower);
                Epower();
                break;
        }
    }

    /// <summary>The death payout; called once from the death block.</summary>
    public void iDied() => EnemyBody.Payout(this, thisexp, thisgold, PlayerScript);

    // ---------------------------------------------------------------- hit messages

    private EnemyParts Parts()
    {
        var e = new EnemyParts
        {
            Self = this,
            Rules = Rules,
            Enemyhealth = ref Enemyhealth,
            Enemyhealthfull = ref FullHealth,
            speed = ref speed,
            checknomove = ref Hold,
            EnemyDead = ref EnemyDead,
            jumpdamage = ref jumpdamage,
            A_effect = ref A_effect,
            B_effect = ref B_effect,
            C_effect = ref C_effect,
            D_effect = ref D_effect,
            E_effect = ref E_effect,
            F_effect = ref F_effect,
            H_effect = ref H_effect,
            getdamage = ref DamageWork,
            jumpattackdamageshow = ref JumpDamageWork,
            AnimController = AnimController,
            MySpriteOBJ = MySpriteOBJ,
            Enemy = Enemy ?? Transform,
            Hero = PlayerScript ? PlayerScript!.Entity : null,
            MyDamageText = MyDamageText,
            MyDamageTextRed = MyDamageTextRed,
            MyDamageTextBlue = MyDamageTextBlue,
            attackeffect = attackeffect,
            fireballeffect = fireballeffect,
            hpballeffect = hpballeffect,
        };
        AddWordsAndSounds(ref e);
        return e;
    }

    public void gethit(float hitdamage) { var e = Parts(); EnemyHits.SwordHit(ref e, hitdamage); }

    public void getnhit() { var e = Parts(); EnemyHits.StompHit(ref e); }

    public void jumpattack(float jumpattackdamage) { var e = Parts(); EnemyHits.JumpAttack(ref e, jumpattackdamage); }

    public void redskilleffectn1(float damage) { var e = Parts(); EnemyHits.SkillHit(ref e, true, 1, damage); }

    public void redskilleffectn2(float damage) { var e = Parts(); EnemyHits.SkillHit(ref e, true, 2, damage); }

    public void redskilleffectn3(float damage) { var e = Parts(); EnemyHits.SkillHit(ref e, true, 3, damage); }

    public void blueskilleffectn1(float damage) { var e = Parts(); EnemyHits.SkillHit(ref e, false, 1, damage); }

    public void blueskilleffectn2(float damage) { var e = Parts(); EnemyHits.SkillHit(ref e, false, 2, damage); }

    public void blueskilleffectn3(float damage) { var e = Parts(); EnemyHits.SkillHit(ref e, false, 3, damage); }

    public void getfireball(float givefire) { var e = Parts(); EnemyHits.Burn(ref e, givefire); }

    /// <summary>A small healing orb (nothing for the kinds that cannot be healed).</summary>
    public void gethpball() { var e = Parts(); EnemyHits.Heal(ref e, false); }

    /// <summary>A big healing orb (nothing for the kinds that cannot be healed).</summary>
    public void gethpballbig() { var e = Parts(); EnemyHits.Heal(ref e, true); }

    public void nohitting() { var e = Parts(); EnemyHits.NoHitting(ref e); }

    public void Apower() { var e = Parts(); EnemyHits.Apower(ref e); }

    public void Bpower() { var e = Parts(); EnemyHits.Bpower(ref e); }

    public void Cpower() { var e = Parts(); EnemyHits.Cpower(ref e); }

    public void Dpower() { var e = Parts(); EnemyHits.Dpower(ref e); }

    /// <summary>The counter after contact damage (never for the standing guard).</summary>
    public void Epower() { var e = Parts(); EnemyHits.Epower(ref e); }

    public void Fpower() { var e = Parts(); EnemyHits.Fpower(ref e); }

    public void Hpower() { var e = Parts(); EnemyHits.Hpower(ref e); }

    // ---------------------------------------------------------------- timed sequences

    private IEnumerator<Wait> colorton()
    {
        yield return Wait.Seconds(0.1f);
        EnemyHits.ColourBack(this, MySpriteOBJ);
    }

    private IEnumerator<Wait> settonor1() => Release(EnemyHits.HoldSeconds(Rules, 1));

    private IEnumerator<Wait> settonor2() => Release(EnemyHits.HoldSeconds(Rules, 2));

    private IEnumerator<Wait> settonor3() => Release(EnemyHits.HoldSeconds(Rules, 3));

    private IEnumerator<Wait> Release(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Hold = false;
        speed = 3f;
    }

    private IEnumerator<Wait> Cslow()
    {
        yield return Wait.Seconds(Rules.PetrifySeconds < 0 ? wepon_lvandpower.splv4ab : Rules.PetrifySeconds);
        Hold = false;
        speed = 0f;
    }
}
