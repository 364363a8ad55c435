using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A red soul: the hero touching it refills the red mana by 10, once; the soul goes away a second later.</summary>
public partial class NinjaCollectible : Component
{
    public bool collected;

    /// <summary>The visible soul, hidden when collected.</summary>
    public Entity SoulSprites;

    /// <summary>The burst shown when collected.</summary>
    public ParticleEmitter SoulParticles;

    /// <summary>The level's event log, found by its tag on first use.</summary>
    public Entity? MainEventsLog_script;

    /// <summary>The red mana bar.</summary>
    public Slidercontrol redcontrol;

    protected override void OnOverlapEnter(Collider other)
    {
        if (collected || !other.Entity.HasTag("Player"))
        {
            return;
        }
        collected = true;
        Soul.ShowCollected(SoulSprites, SoulParticles);
        if (redcontrol is not null)
        {
            redcontrol.addmorered();
        }
        CallLater(nameof(DestroyObject), Soul.RemoveAfterSeconds);
        MainEventsLog_script = Soul.TellEventLog(Runner, MainEventsLog_script);
    }

    private void DestroyObject()
    {
        Runner.Destroy(Entity);
    }
}
