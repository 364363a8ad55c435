using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>What the red and the blue soul do alike when the hero collects them.</summary>
internal static class Soul
{
    /// <summary>Seconds between collecting a soul and removing its object.</summary>
    public const float RemoveAfterSeconds = 1f;

    /// <summary>Particles of the collect burst.</summary>
    public const int BurstParticles = 10;

    public static void ShowCollected(Entity? sprites, ParticleEmitter? particles)
    {
        if (sprites is not null)
        {
            sprites.Active = false;
        }
        if (particles is not null)
        {
            particles.Emit(BurstParticles);
        }
    }

    /// <summary>Finds the event log by its tag when not yet known and tells it a soul was collected.</summary>
    public static Entity? TellEventLog(Runner runner, Entity? log)
    {
        if (log == null)
        {
            log = runner.ActiveScene.FindWithTag("MainEventLog");
        }
        log?.Send("PlayerCollectedSoul");
        return log;
    }
}
