using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Puts the particle effect of its object in front of the level: the "Foreground" layer, order 2.</summary>
public class ParticleSortingLayer : Component
{
    public const string Layer = "Foreground";
    public const int LayerOrder = 2;

    protected override void OnFirstRun()
    {
        if (Get<ParticleEmitter>() is { } particles)
        {
            particles.SortingLayer = Layer;
            particles.Order = LayerOrder;
        }
    }
}
