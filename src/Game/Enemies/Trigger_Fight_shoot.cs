using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A breakable object: struck by the hero's sword or jump attack it breaks, leaves an effect and, when one is set,
/// releases an enemy.
/// </summary>
public class Trigger_Fight_shoot : Component
{
    public GameObject? showtheeffect;
    public GameObject? Monstershowout;

    protected override void OnOverlapEnter(Collider other)
    {
        var o = other.GameObject;
        if (!o.CompareTag("attackrange") && !o.CompareTag("jumpattack"))
        {
            return;
        }
        var at = Transform.Position;
        float rotation = Transform.Rotation;
        Runner.Destroy(GameObject);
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
