using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>When the hero enters, the area removes itself and leaves an effect in its place.</summary>
public class Trigger_Destroy_me : Component
{
    public GameObject? showthiseffect;

    protected override void OnOverlapEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }
        var at = Transform.Position;
        float rotation = Transform.Rotation;
        Runner.Destroy(GameObject);
        if (showthiseffect is not null)
        {
            Runner.Instantiate(showthiseffect, at, rotation);
        }
    }
}
