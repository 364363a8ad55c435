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
        if (playerhealth < maxplayerhealth)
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
        if (MyDamageText is not null)
        {
            var at = playerlocation ?? Transform;
            FloatingTexts.Spawn(MyDamageText, at.Position, at.Rotation);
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

    public void NinjaDies() => HeroRevives.Die(this);

    // ---------------------------------------------------------------- the death panel

    public void goldre() => HeroRevives.Offer(this, ReviveKind.Gold);

    public void goldreok() => HeroRevives.TryRevive(this, ReviveKind.Gold);

    public void gemre() => HeroRevives.Offer(this, ReviveKind.Gem);

    public void gemreok() => HeroRevives.TryRevive(this, ReviveKind.Gem);

    public void adsre()
    {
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
