using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Where the gold revive puts the hero: the last one the hero passed through.</summary>
public partial class Checkpoint : Component
{
    /// <summary>The checkpoint's visible marker, hidden when it first runs.</summary>
    public SpriteRenderer MyMeshrenderer;

    protected override void OnFirstRun()
    {
        if (MyMeshrenderer is not null)
        {
            MyMeshrenderer.Enabled = false;
        }
    }

    protected override void OnOverlapEnter(Collider other)
    {
        if (!other.Entity.HasTag("Player"))
        {
            return;
        }
        var hero = other.Entity.Get<NinjaMovementScript>();
        if (hero is not null)
        {
            hero.ActiveCheckpoint = Entity;
        }
    }
}
