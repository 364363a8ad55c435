using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Makes a copy of a template at the area every time the hero enters.</summary>
public class Trigger_make : Component
{
    public Entity? something;

    protected override void OnOverlapEnter(Collider other)
    {
        if (other.Entity.HasTag("Player") && something is not null)
        {
            Runner.Instantiate(something, Transform.Position, Transform.Rotation);
        }
    }
}
