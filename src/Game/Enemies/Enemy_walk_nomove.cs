using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The standing guard, an older enemy with simpler rules: it never leaves its place, wakes within 5 units, hurts
/// by contact, has no maximum health (no clamp, no healing), no hit sounds, no item drop and a single bar sprite;
/// the hero's weapon effects follow the older rules (no counter, no status words).
/// </summary>
public partial class Enemy_walk_nomove : Component
{
    public int A_effect, B_effect, C_effect, D_effect, E_effect, F_effect, G_effect, H_effect;
    public GameObject? fireballeffect;
    public int skillorattack;
    public GameObject? MyDamageText;
    public GameObject? MyDamageTextRed;
    public GameObject? MyDamageTextBlue;
    public float speed = 3f;
    public GameObject? attackeffect;
    public float jumpdamage;
    public GameObject? swordskill;
    public GameObject? hpballeffect;
    /// <summary>The hero's controller, found by the tag "Player" at first run; contact damage and the death call go to it.</summary>
    public NinjaMovementScript? PlayerScript;
    public bool checknomove;
    public bool EnemyAwake;
    public bool EnemyAttack;
    public bool EnemyDead;
    private float AwakeDistance;
    private float shotAttackDistance;
    public Animator? AnimController;
    public GameObject? MySpriteOBJ;
    public Vector3 MySpriteOriginalScale;
    public ParticleEmitter? ParticleTrail;
    public SoundPlayer? EnemyDiesAudio;
    public float Enemyhealth = 100f;
    public Vector3 offset;
    public Transform Enemy;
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
    private int _noDrop;
    // The guard has no maximum health; healing is off for it, so this only completes the shared view.
    private float _noFullHealth;

    private EnemyParts Parts() => new()
    {
        Self = this,
        Rules = EnemyRules.Guard,
        Enemyhealth = ref Enemyhealth,
        Enemyhealthfull = ref _noFullHealth,
        speed = ref speed,
        checknomove = ref checknomove,
        EnemyDead = ref EnemyDead,
        jumpdamage = ref jumpdamage,
        A_effect = ref A_effect,
        B_effect = ref B_effect,
        C_effect = ref C_effect,
        D_effect = ref D_effect,
        E_effect = ref E_effect,
        F_effect = ref F_effect,
        H_effect = ref H_effect,
        getdamage = ref getdamage,
        jumpattackdamageshow = ref jumpattackdamageshow,
        AnimController = AnimController,
        MySpriteOBJ = MySpriteOBJ,
        Enemy = Enemy ?? Transform,
        Hero = PlayerScript ? PlayerScript!.GameObject : null,
        MyDamageText = MyDamageText,
        MyDamageTextRed = MyDamageTextRed,
        MyDamageTextBlue = MyDamageTextBlue,
        attackeffect = attackeffect,
        fireballeffect = fireballeffect,
        hpballeffect = hpballeffect,
    };

    protected override void OnCreated()
    {
        AwakeDistance = 5f;
        shotAttackDistance = 4f;
        _body = GetComponent<RigidBody>();
        ReadOnlySpan<float> bossHp = stackalloc float[] { setEnemyhp1, setEnemyhp2, setEnemyhp3, setEnemyhp4, setEnemyhp5 };
        ReadOnlySpan<float> bossBar = stackalloc float[] { setEnemyhpbar1, setEnemyhpbar2, setEnemyhpbar3, setEnemyhpbar4, setEnemyhpbar5 };
        if (EnemyBands.Resolve(herostate.herolv, isthisboos == 1, bossHp, bossBar, EnemyBands.OlderExp, out var s))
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
        InvokeRepeating(nameof(CheckPlayerDistance), 0.5f, 0.5f);
        InvokeRepeating(nameof(CheckPlayerAttack), 0.5f, 0.5f);
        InvokeRepeating(nameof(CheckEnemystop), 0.2f, 0.2f);
        MySpriteOriginalScale = EnemyBody.FaceLeftAtStart(MySpriteOBJ);
        EnemyBody.StopTrail(ParticleTrail);
    }

    protected override void OnStep()
    {
        if (EnemyBody.DeathBlock(this, ref Enemyhealth, ref EnemyDead, MySpriteOBJ, false, null, ref _noDrop))
        {
            iDied();
        }
        var at = Enemy.Position;
        EnemyBody.Place(healthBar, at, offset);
        EnemyBody.ShowHealth(healthBar, Enemyhealth * hpbarplus, healthScale);
        if (_body is not null)
        {
            _body.Velocity = Vector2.Zero;
        }
        if (EnemyAwake && !EnemyDead && PlayerScript)
        {
            EnemyBody.Face(MySpriteOBJ, MySpriteOriginalScale, Enemy.Position.X, PlayerScript!.Transform.Position.X, ref _faceright);
        }
        EnemyBody.Animate(AnimController, checknomove, EnemyAwake, EnemyDead, EnemyAttack);
    }

    /// <summary>Wake poll, every 0.5 s.</summary>
    public void CheckPlayerDistance()
    {
        float d = EnemyBody.DistanceToHero(this, PlayerScript);
        if (d <= AwakeDistance && !EnemyAwake)
        {
            EnemyAwake = true;
            EnemyBody.StopTrail(ParticleTrail);
        }
        if (d > AwakeDistance && EnemyAwake)
        {
            EnemyAwake = false;
            EnemyBody.StopTrail(ParticleTrail);
        }
    }

    /// <summary>Attack poll, every 0.5 s: in range and not held, raise the attack flag (the harm is the contact).</summary>
    public void CheckPlayerAttack()
    {
        float d = EnemyBody.DistanceToHero(this, PlayerScript);
        if (d <= shotAttackDistance && !EnemyAttack && !checknomove)
        {
            EnemyAttack = true;
            StartSequence(nameof(shootagain));
        }
        if (d > shotAttackDistance && EnemyAttack)
        {
            EnemyAttack = false;
            EnemyBody.StopTrail(ParticleTrail);
        }
    }

    /// <summary>Stop poll, every 0.2 s (unless held).</summary>
    public void CheckEnemystop()
    {
        if (checknomove)
        {
            return;
        }
        speed = EnemyBody.DistanceToHero(this, PlayerScript) <= 1.2f ? 0.01f : 3f;
    }

    private IEnumerator<Wait> shootagain()
    {
        yield return Wait.Seconds(1f);
        EnemyAttack = false;
    }

    protected override void OnContactEnter(Collision collision)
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
                break;
        }
    }

    /// <summary>The death payout; called once from the death block.</summary>
    public void iDied() => EnemyBody.Payout(this, thisexp, thisgold, PlayerScript);

    // ---------------------------------------------------------------- hit messages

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

    /// <summary>Healing orbs do nothing to the guard.</summary>
    public void gethpball() { }

    public void gethpballbig() { }

    public void nohitting() { var e = Parts(); EnemyHits.NoHitting(ref e); }

    public void Apower() { var e = Parts(); EnemyHits.Apower(ref e); }

    public void Bpower() { var e = Parts(); EnemyHits.Bpower(ref e); }

    public void Cpower() { var e = Parts(); EnemyHits.Cpower(ref e); }

    public void Dpower() { var e = Parts(); EnemyHits.Dpower(ref e); }

    public void Fpower() { var e = Parts(); EnemyHits.Fpower(ref e); }

    public void Hpower() { var e = Parts(); EnemyHits.Hpower(ref e); }

    // ---------------------------------------------------------------- timed sequences

    private IEnumerator<Wait> colorton()
    {
        yield return Wait.Seconds(0.1f);
        EnemyHits.ColourBack(this, MySpriteOBJ);
    }

    private IEnumerator<Wait> settonor1() => Release(EnemyHits.HoldSeconds(EnemyRules.Guard, 1));

    private IEnumerator<Wait> settonor2() => Release(EnemyHits.HoldSeconds(EnemyRules.Guard, 2));

    private IEnumerator<Wait> settonor3() => Release(EnemyHits.HoldSeconds(EnemyRules.Guard, 3));

    private IEnumerator<Wait> Release(float seconds)
    {
        yield return Wait.Seconds(seconds);
        checknomove = false;
        speed = 3f;
    }

    private IEnumerator<Wait> Cslow()
    {
        yield return Wait.Seconds(EnemyRules.Guard.PetrifySeconds);
        checknomove = false;
        speed = 0f;
    }
}
