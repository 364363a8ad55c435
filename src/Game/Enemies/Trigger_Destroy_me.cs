using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>When the hero enters, the area removes itself and leaves an effect in its place.</summary>
public class Trigger_Destroy_me : Component
{
    public Entity? showthiseffect;

    protected override void OnOverlapEnter(Collider other)
    {
        if (!other.Entity.HasTag("Player"))
        {
            return;
        }
        var at = Transform.Position;
        float rotation = Transform.Rotation;
        Runner.Destroy(Entity);
        if (showthiseffect is not null)
        {
            Runner.Instantiate(showthiseffect, at, rotation);
        }
    }
}
