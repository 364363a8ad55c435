using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>An area that kills the hero on touch (pits, spikes): the death panel shows, health and time stay as they are.</summary>
public partial class KillZone : Component
{
    /// <summary>The zone's visible marker, hidden when the zone first runs.</summary>
    public SpriteRenderer MyMeshrenderer;

    public NinjaMovementScript NinjaScript;

    protected override void OnFirstRun()
    {
        if (MyMeshrenderer is not null)
        {
            MyMeshrenderer.Enabled = false;
        }
    }

    protected override void OnContactEnter(Collision collision)
    {
        var other = collision.OtherObject;
        if (!other.HasTag("Player"))
        {
            return;
        }
        if (NinjaScript is null)
        {
            NinjaScript = Runner.ActiveScene.FindWithTag("Player")?.Get<NinjaMovementScript>()!;
        }
        NinjaScript?.DiesInKillZone();
    }
}
