using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A soul lying in a level: the hero touching it refills its mana bar by 10, once; the soul goes away a second
/// later and the level's event log counts it. The red and the blue soul differ only in the bar they fill.
/// </summary>
public abstract class Soul : Component
{
    /// <summary>Seconds between collecting a soul and removing its object.</summary>
    public const float RemoveAfterSeconds = 1f;

    /// <summary>Particles of the collect burst.</summary>
    public const int BurstParticles = 10;

    public bool collected;

    /// <summary>The visible soul, hidden when collected.</summary>
    public Entity SoulSprites;

    /// <summary>The burst shown when collected.</summary>
    public ParticleEmitter SoulParticles;

    /// <summary>The level's event log, found by its tag on first use.</summary>
    public Entity? MainEventsLog_script;

    /// <summary>The mana bar this soul fills.</summary>
    protected abstract ManaBar? Bar { get; }

    protected override void OnOverlapEnter(Collider other)
    {
        if (collected || !other.Entity.HasTag("Player"))
        {
            return;
        }
        collected = true;
        if (SoulSprites is not null)
        {
            SoulSprites.Active = false;
        }
        SoulParticles?.Emit(BurstParticles);
        Bar?.addmorered();
        CallLater(nameof(DestroyObject), RemoveAfterSeconds);
        if (MainEventsLog_script == null)
        {
            MainEventsLog_script = Runner.ActiveScene.FindWithTag("MainEventLog");
        }
        MainEventsLog_script?.Send("PlayerCollectedSoul");
    }

    private void DestroyObject()
    {
        Runner.Destroy(Entity);
    }
}
