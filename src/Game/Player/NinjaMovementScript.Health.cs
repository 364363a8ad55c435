using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The hero's controller, health half: set-up, regeneration, hits with an invulnerability period, healing, death,
/// the death panel with its gold, gem and advert revives, pause and resume.
/// </summary>
public partial class NinjaMovementScript
{
    /// <summary>Health is shown as low below this fraction of the maximum.</summary>
    private const float NearDeathFraction = 0.2f;

    /// <summary>Health is parked this far below zero while dead, so the death check keeps running.</summary>
    private const float DeadHealth = -10000f;

    /// <summary>Seconds of game time between running out of health and the freeze.</summary>
    private const float DeathFreezeDelay = 0.5f;

    /// <summary>The hero has died at least once in this scene; never cleared.</summary>
    public bool isdie;

    /// <summary>Low-health warning overlay.</summary>
    public Entity neardead;

    /// <summary>The death panel.</summary>
    public Entity deadui;

    /// <summary>The death panel's notice that gold or gems are short.</summary>
    public Entity deaduismall;

    /// <summary>The touch button panel.</summary>
    public Entity mobilecontorlui;

    /// <summary>The game-over layer shown with the death panel.</summary>
    public Entity gameoverui;

    /// <summary>The in-level status display.</summary>
    public Entity playerui;

    /// <summary>The panel shown when the advert revive is chosen.</summary>
    public Entity thxads;

    /// <summary>Input blocker while the advert runs.</summary>
    public Entity blockforads;

    public Slidercontrol playerred;

    public Slidercontrol_blue playerblue;

    /// <summary>Floating text copied at the hero when it is hurt.</summary>
    public Entity MyDamageText;

    public float playerhealth;

    public float maxplayerhealth;

    /// <summary>Seconds of invulnerability after a hit.</summary>
    public float repeatDamagePeriod = 0.35f;

    /// <summary>Scene time of the last accepted hit.</summary>
    public float lastHitTime;

    public MainEventsLog MainEventsLog_script;

    /// <summary>Where the gold revive puts the hero; replaced by each checkpoint the hero touches.</summary>
    public Entity ActiveCheckpoint;

    public ParticleEmitter Particles_DeathBoom;

    /// <summary>1 forces the time scale back to 1 every frame; 0 lets it stay as set.</summary>
    public int settimecheck;

    public Transform playerlocation;

    public Bar healthBar;

    private float _sceneStartTime;
    private Sequence? _deathFreeze;
    private bool _fellIntoKillZone;
    private bool _deathShaken;

    /// <summary>The view's shake when the hero falls: units on each axis, fading out over real seconds.</summary>
    private static readonly Vector3 DeathShakeAmount = new(0.25f, 0.25f, 0f);
    private const float DeathShakeSeconds = 0.4f;
    private Vector3 _lastSafeGround;
    /// <summary>This death has had its log line.</summary>
    internal bool DeathLogged;

    /// <summary>Scaled seconds since the hero's scene began.</summary>
    private float SceneTime => Time.GameTime - _sceneStartTime;

    protected override void OnCreated()
    {
        _sceneStartTime = Time.GameTime;
        if (havehp == 1)
        {
            maxplayerhealth = herostate.hp * havehpadd;
        }
        else if (havehp == 0)
        {
            maxplayerhealth = herostate.hp;
        }
        playerlocation = Transform;
        playerhealth = maxplayerhealth;
        if (healthBar is not null)
        {
            healthBar.MaxValue = maxplayerhealth;
            healthBar.Value = maxplayerhealth;
        }
    }

    private void HealthFrame()
    {
        // Only a living hero regenerates: a blow that takes the last of its health leaves exactly 0, and the death
        // check below must see that 0, not the first drop of regeneration on top of it.
        if (playerhealth > 0 && playerhealth < maxplayerhealth)
        {
            playerhealth += herostate.showhelp * Time.DeltaTime;
        }
        if (playerhealth >= maxplayerhealth)
        {
            playerhealth = maxplayerhealth;
        }
        if (playerhealth <= 0)
        {
            NinjaDies();
            playerhealth = DeadHealth;
            // One freeze pending at a time: the frozen game would otherwise pile up a new one every frame.
            if (_deathFreeze is null || !_deathFreeze.IsRunning)
            {
                _deathFreeze = StartSequence(nameof(deadandwait), DeathFreezeDelay);
            }
        }
        if (settimecheck == 1)
        {
            Time.TimeScale = 1f;
        }
        if (healthBar is not null)
        {
            healthBar.Value = playerhealth;
        }
    }

    /// <summary>Waits, then freezes the game behind the death panel.</summary>
    public IEnumerator<Wait> deadandwait(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        Time.TimeScale = 0f;
    }

    private void NearDeathStep()
    {
        if (neardead is null)
        {
            return;
        }
        bool low = playerhealth < NearDeathFraction * maxplayerhealth;
        if (neardead.Active != low)
        {
            neardead.Active = low;
        }
    }

    /// <summary>Takes a hit, unless the hero is invulnerable after the last one or already down.</summary>
    public void gethurt(float damage)
    {
        float now = SceneTime;
        if (!(now > lastHitTime + repeatDamagePeriod) || !(playerhealth > 0))
        {
            return;
        }
        lastHitTime = now;
        damagetext_player.playerdamage1 = true;
        mydamage = damage;
        playerhealth -= damage;
        Runner.Tweens.Shake(Entity, new Vector3(0.1f, 0.1f, 0.1f), 0.008f, true);
        // A blow does not cut a swing or a skill short: an enemy pressed against the hero lands a blow at every end
        // of the hero's cool-down, and a hurt pose played over the swing would switch its hit area off each time, so
        // the hero could trade blows with it and never land one. The blink and the number show the hit meanwhile.
        if (AnimatorController is { } anim && !IsSwinging(anim))
        {
            anim.SetTrigger("Hurt");
        }
        if (MyDamageText is not null)
        {
            var at = playerlocation ?? Transform;
            FloatingTexts.Spawn(MyDamageText, at.Position, at.Rotation);
        }
    }

    /// <summary>True while the hero's state is one whose clip switches a hit area: a sword swing or a skill.</summary>
    private static bool IsSwinging(Animator anim) => anim.ControllerData?.Find(anim.CurrentStateName)?.Clip.Toggles.Count > 0;

    /// <summary>
    /// Horizontal push of an enemy's blow, units per second, away from the enemy (authored with the hero's body:
    /// its drag spends it in about a unit).
    /// </summary>
    public float KnockBackSpeed = 9f;

    /// <summary>Seconds between two changes of the blink while the hero cannot be hurt again.</summary>
    private const float BlinkHalfPeriod = 0.05f;

    private SpriteRenderer? _sprite;

    /// <summary>
    /// A short shove away from the x of what hit the hero, if a hit landed this very moment (one the cool-down let
    /// through); the drive wins the ground back within a few steps. Does not turn the hero.
    /// </summary>
    internal void ShoveFrom(float fromX)
    {
        if (lastHitTime != SceneTime || playerhealth <= 0)
        {
            return;
        }
        var v = Body.Velocity;
        float away = Transform.Position.X >= fromX ? KnockBackSpeed : -KnockBackSpeed;
        Body.Velocity = new Vector2(away, MathF.Max(v.Y, 0f));
    }

    /// <summary>The hero flickers for as long as the last hit keeps it safe from the next one.</summary>
    private void HurtBlink()
    {
        _sprite ??= MySpriteOBJ?.Get<SpriteRenderer>();
        if (_sprite is null)
        {
            return;
        }
        float since = SceneTime - lastHitTime;
        bool blinking = lastHitTime > 0 && since < repeatDamagePeriod && playerhealth > 0;
        bool shown = !blinking || ((int)(since / BlinkHalfPeriod) & 1) == 0;
        var c = _sprite.Color;
        float a = shown ? 1f : 0.25f;
        if (c.A != a)
        {
            _sprite.Color = new Color4(c.R, c.G, c.B, a);
        }
    }

    /// <summary>Heals by the amount, up to the maximum.</summary>
    public void gethp(int givemehp)
    {
        if (playerhealth <= maxplayerhealth)
        {
            playerhealth = MathF.Min(maxplayerhealth, playerhealth + givemehp);
        }
    }

    public void NinjaDies()
    {
        if (!_deathShaken)
        {
            // The fall is the heaviest blow of all: the one moment besides the screen-wide red skill that shakes
            // the view. The dead frames that follow call this again; they do not shake it anew.
            _deathShaken = true;
            if (Runner.MainCamera is { } camera)
            {
                Runner.Tweens.Shake(camera.Entity, DeathShakeAmount, DeathShakeSeconds, ignoreTimeScale: true);
            }
        }
        HeroRevives.Die(this);
        AnimatorController?.SetBool("Dead", true);
        // Let go of everything held at the moment of death, so a revive does not walk or jump on its own.
        Btn_Left_bool = false;
        Btn_Right_bool = false;
        Btn_Jump_bool = false;
        JumpForceCount = 0;
    }

    /// <summary>A kill zone's death: an in-place revive then stands the hero up on the last safe ground.</summary>
    internal void DiesInKillZone()
    {
        _fellIntoKillZone = true;
        NinjaDies();
    }

    /// <summary>
    /// Where an in-place revive (gems, advert) puts the hero: where it fell, unless it fell into a kill zone,
    /// whose floor would kill it again at once; then the last place it stood on solid, unmoving ground. A revive
    /// elsewhere (<paramref name="inPlace"/> false: the gold revive's checkpoint) only forgets the fall.
    /// </summary>
    internal void StandUp(bool inPlace)
    {
        AnimatorController?.SetBool("Dead", false);
        _deathShaken = false;
        if (_fellIntoKillZone && inPlace)
        {
            MoveTo(_lastSafeGround);
        }
        _fellIntoKillZone = false;
    }

    /// <summary>Remembers the hero's place while it stands on the ground that does not move (no raft, no enemy).</summary>
    private void RememberSafeGround(bool down)
    {
        if (down || !IsGrounded || WallTouch || GroundedToObjectsList is null)
        {
            return;
        }
        for (int i = 0; i < GroundedToObjectsList.Count; i++)
        {
            var o = GroundedToObjectsList[i];
            if (o is null || o.HasTag("Enemy") || o.Get<MovingPlatform>() is not null)
            {
                return;
            }
        }
        // Only where solid ground lies under both sides of the feet: standing on an edge's corner is no place to
        // be put back, the hero would slide off into the pit again.
        var p = Transform.Position;
        uint ground = GameLayers.MaskOf(GameLayers.Ground);
        if (Runner.Physics.OverlapPoint(new Vector2(p.X - SafeFootSpan, p.Y - SafeProbeDepth), ground) is null
            || Runner.Physics.OverlapPoint(new Vector2(p.X + SafeFootSpan, p.Y - SafeProbeDepth), ground) is null)
        {
            return;
        }
        _lastSafeGround = p;
    }

    /// <summary>Half the width of ground the safe place needs under the hero, and how far below its centre to feel for it (units).</summary>
    private const float SafeFootSpan = 0.5f;
    private const float SafeProbeDepth = 0.95f;

    // ---------------------------------------------------------------- the death panel

    public void goldre() => HeroRevives.Offer(this, ReviveKind.Gold);

    public void goldreok() => HeroRevives.TryRevive(this, ReviveKind.Gold);

    public void gemre() => HeroRevives.Offer(this, ReviveKind.Gem);

    public void gemreok() => HeroRevives.TryRevive(this, ReviveKind.Gem);

    public void adsre()
    {
        // Without a host no advert can be watched, and the blocker would lock the panel for good.
        if (!SendMsgAndroidUtil.Instance.HasHost)
        {
            return;
        }
        HeroRevives.SetShown(thxads, true);
        HeroRevives.SetShown(blockforads, true);
    }

    public void thankforads()
    {
        SendMsgAndroidUtil.Instance.ClickWatchAdBtn(HeroRevives.AdvertType, AdvertWatched);
    }

    private void AdvertWatched()
    {
        if (!IsDestroyed)
        {
            HeroRevives.TryRevive(this, ReviveKind.Advert);
        }
    }

    /// <summary>Puts the hero at a world point, top level, so a platform it was riding no longer carries it.</summary>
    internal void MoveTo(Vector3 position)
    {
        Transform.Position = new Vector3(position.X, position.Y, Transform.Position.Z);
        Body.Velocity = Vector2.Zero;
    }

    // ---------------------------------------------------------------- pause and panels

    public void timetozero()
    {
        settimecheck = 0;
        Time.TimeScale = 0f;
        SendMsgAndroidUtil.Instance.ClickSelectBtn("PauseBtn");
    }

    public void timetoone()
    {
        Time.TimeScale = 1f;
        SendMsgAndroidUtil.Instance.ClickSelectBtn(Runner.Ui.FocusedName + "kkkkBtn");
    }

    public void setittoonetime()
    {
        if (settimecheck == 1)
        {
            Time.TimeScale = 1f;
        }
        var pressed = Runner.Ui.FocusedName;
        if (pressed != "adsok")
        {
            SendMsgAndroidUtil.Instance.ClickSelectBtn(pressed + "BBB");
        }
    }
}
