using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A breakable object: struck by the hero's sword or jump attack it breaks, leaves an effect and, when one is set,
/// releases an enemy.
/// </summary>
public class Trigger_Fight_shoot : Component
{
    public Entity? showtheeffect;
    public Entity? Monstershowout;

    protected override void OnOverlapEnter(Collider other)
    {
        var o = other.Entity;
        if (!o.HasTag("attackrange") && !o.HasTag("jumpattack"))
        {
            return;
        }
        var at = Transform.Position;
        float rotation = Transform.Rotation;
        Runner.Destroy(Entity);
        if (showtheeffect is not null)
        {
            Runner.Instantiate(showtheeffect, at, rotation);
        }
        if (Monstershowout is not null)
        {
            Runner.Instantiate(Monstershowout, at, rotation);
        }
    }
}
