using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The standing archer: never leaves its place, turns to face the hero and shoots to the side it faces;
/// a held archer does not shoot. Otherwise as the walker.
/// </summary>
public partial class Enemy_walk_farattack_nomove : Component
{
    public string[] stings = Array.Empty<string>();
    public SoundPlayer? WarAudio;
    public int settheitem;
    public GameObject? hasitem;
    public int A_effect, B_effect, C_effect, D_effect, E_effect, F_effect, G_effect, H_effect;
    public GameObject? fireballeffect;
    public int skillorattack;
    public GameObject? MyDamageText;
    public GameObject? MyDamageTextRed;
    public GameObject? MyDamageTextBlue;
    public GameObject? MyStatusWordblood, MyStatusWordmagic, MyStatusWordback, MyStatusWorddead, MyStatusWordfire, MyStatusWordpower, MyStatusWordstop;
    public float speed = 3f;
    public GameObject? attackeffect;
    public float jumpdamage;
    public GameObject? swordskill;
    public GameObject? hpballeffect;
    public GameObject? bow, bowleft, bowskill, bowleftskill;
    public bool faceright;
    /// <summary>The hero's controller, found by the tag "Player" at first run; contact damage and the death call go to it.</summary>
    public NinjaMovementScript? PlayerScript;
    public bool checknomove;
    public bool EnemyAwake;
    public bool EnemyAttack;
    public bool EnemyDead;
    public float AwakeDistance = 10f;
    public float longAttackDistance = 8f;
    public Animator? AnimController;
    public GameObject? MySpriteOBJ;
    public Vector3 MySpriteOriginalScale;
    public ParticleEmitter? ParticleTrail;
    public SoundPlayer? EnemyDiesAudio;
    public float Enemyhealthfull;
    public float Enemyhealth = 100f;
    public Vector3 offset;
    public Vector3 offsetbase;
    public Transform Enemy;
    public SpriteRenderer? healthBar;
    public SpriteRenderer? healthBarBase;
    public SpriteRenderer? healthBarBasenext;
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

    private EnemyParts Parts() => new()
    {
        Self = this,
        Rules = EnemyRules.Walker,
        Enemyhealth = ref Enemyhealth,
        Enemyhealthfull = ref Enemyhealthfull,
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
        stings = stings,
        WarAudio = WarAudio,
        AnimController = AnimController,
        MySpriteOBJ = MySpriteOBJ,
        Enemy = Enemy ?? Transform,
        Hero = PlayerScript ? PlayerScript!.GameObject : null,
        MyDamageText = MyDamageText,
        MyDamageTextRed = MyDamageTextRed,
        MyDamageTextBlue = MyDamageTextBlue,
        MyStatusWordpower = MyStatusWordpower,
        MyStatusWordblood = MyStatusWordblood,
        MyStatusWordstop = MyStatusWordstop,
        MyStatusWorddead = MyStatusWorddead,
        MyStatusWordback = MyStatusWordback,
        MyStatusWordmagic = MyStatusWordmagic,
        MyStatusWordfire = MyStatusWordfire,
        attackeffect = attackeffect,
        fireballeffect = fireballeffect,
        hpballeffect = hpballeffect,
    };

    protected override void OnCreated()
    {
        WarAudio = GetComponent<SoundPlayer>();
        _body = GetComponent<RigidBody>();
        ReadOnlySpan<float> bossHp = stackalloc float[] { setEnemyhp1, setEnemyhp2, setEnemyhp3, setEnemyhp4, setEnemyhp5 };
        ReadOnlySpan<float> bossBar = stackalloc float[] { setEnemyhpbar1, setEnemyhpbar2, setEnemyhpbar3, setEnemyhpbar4, setEnemyhpbar5 };
        if (EnemyBands.Resolve(herostate.herolv, isthisboos == 1, bossHp, bossBar, EnemyBands.WalkerExp, out var s))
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
        Enemyhealthfull = Enemyhealth;
    }

    protected override void OnStep()
    {
        if (EnemyBody.DeathBlock(this, ref Enemyhealth, ref EnemyDead, MySpriteOBJ, true, hasitem, ref settheitem))
        {
            iDied();
        }
        if (Enemyhealth >= Enemyhealthfull)
        {
            Enemyhealth = Enemyhealthfull;
        }
        var at = Enemy.Position;
        EnemyBody.Place(healthBarBasenext, at, offsetbase);
        EnemyBody.Place(healthBarBase, at, offset);
        EnemyBody.Place(healthBar, at, offset);
        EnemyBody.ShowHealth(healthBar, Enemyhealth * hpbarplus, healthScale);
        if (_body is not null)
        {
            _body.Velocity = Vector2.Zero;
        }
        if (EnemyAwake && !EnemyDead && PlayerScript)
        {
            var hero = PlayerScript!.Transform.Position;
            EnemyBody.Face(MySpriteOBJ, MySpriteOriginalScale, Enemy.Position.X, hero.X, ref faceright);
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

    /// <summary>Attack poll, every 0.5 s: in range, alive and free to act, shoot to the side it faces; a roll of 7 or 8 is the skill shot.</summary>
    public void CheckPlayerAttack()
    {
        float d = EnemyBody.DistanceToHero(this, PlayerScript);
        if (d <= longAttackDistance && !EnemyAttack && Enemyhealth > 0 && !checknomove)
        {
            EnemyAttack = true;
            skillorattack = Runner.Random.Range(0, 9);
            if (skillorattack <= 6)
            {
                EnemyBody.Spawn(this, faceright ? bow : bowleft);
            }
            else
            {
                EnemyBody.Spawn(this, faceright ? bowskill : bowleftskill);
                AnimController?.Play("skill");
                EnemyBody.StopTrail(ParticleTrail);
            }
            StartSequence(nameof(shootagain));
        }
        if (d > longAttackDistance && EnemyAttack)
        {
            EnemyAttack = false;
            EnemyBody.StopTrail(ParticleTrail);
        }
    }

    /// <summary>Stop poll, every 0.2 s: within 7 units the archer stands and shoots (unless held); it never walks.</summary>
    public void CheckEnemystop()
    {
        if (checknomove)
        {
            return;
        }
        speed = EnemyBody.DistanceToHero(this, PlayerScript) <= 7f ? 0.01f : 0f;
    }

    private IEnumerator<Wait> shootagain()
    {
        yield return Wait.Seconds(Runner.Random.Range(0f, 3f));
        EnemyAttack = false;
    }

    protected override void OnContactEnter(Collision collision) => TouchHero(collision);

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

    public void gethpball() { var e = Parts(); EnemyHits.Heal(ref e, false); }

    public void gethpballbig() { var e = Parts(); EnemyHits.Heal(ref e, true); }

    public void nohitting() { var e = Parts(); EnemyHits.NoHitting(ref e); }

    public void Apower() { var e = Parts(); EnemyHits.Apower(ref e); }

    public void Bpower() { var e = Parts(); EnemyHits.Bpower(ref e); }

    public void Cpower() { var e = Parts(); EnemyHits.Cpower(ref e); }

    public void Dpower() { var e = Parts(); EnemyHits.Dpower(ref e); }

    public void Epower() { var e = Parts(); EnemyHits.Epower(ref e); }

    public void Fpower() { var e = Parts(); EnemyHits.Fpower(ref e); }

    public void Hpower() { var e = Parts(); EnemyHits.Hpower(ref e); }

    // ---------------------------------------------------------------- timed sequences

    private IEnumerator<Wait> colorton()
    {
        yield return Wait.Seconds(0.1f);
        EnemyHits.ColourBack(this, MySpriteOBJ);
    }

    private IEnumerator<Wait> settonor1() => Release(EnemyHits.HoldSeconds(EnemyRules.Walker, 1));

    private IEnumerator<Wait> settonor2() => Release(EnemyHits.HoldSeconds(EnemyRules.Walker, 2));

    private IEnumerator<Wait> settonor3() => Release(EnemyHits.HoldSeconds(EnemyRules.Walker, 3));

    private IEnumerator<Wait> Release(float seconds)
    {
        yield return Wait.Seconds(seconds);
        checknomove = false;
        speed = 3f;
    }

    private IEnumerator<Wait> Cslow()
    {
        yield return Wait.Seconds(wepon_lvandpower.splv4ab);
        checknomove = false;
        speed = 0f;
    }
}
