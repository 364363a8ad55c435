using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A solid body that destroys whatever touches it.</summary>
public class Trigger_Destroy_M : Component
{
    protected override void OnContactEnter(Collision collision) => Runner.Destroy(collision.OtherObject);
}
