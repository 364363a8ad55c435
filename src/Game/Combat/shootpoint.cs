using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The point on the hero where missiles start. Each frame it serves the launch requests raised since the last
/// one, in a fixed order (jump-attack blade, then blue missiles 1, 2 and 3), in the direction the hero faces.
/// </summary>
public partial class shootpoint : Component
{
    /// <summary>Missile of blue skill 1.</summary>
    public Entity rocket;

    /// <summary>Missile of blue skill 2.</summary>
    public Entity rocket2;

    /// <summary>Missile of blue skill 3.</summary>
    public Entity rocket3;

    /// <summary>Blade of the jump attack.</summary>
    public Entity rocket4;

    /// <summary>Launch speed in units per second.</summary>
    public float speed = 20f;

    protected override void OnFrame()
    {
        if (jumpattack)
        {
            Launch(rocket4);
            jumpattack = false;
        }
        if (useblueskill1)
        {
            Launch(rocket);
            useblueskill1 = false;
        }
        if (useblueskill2)
        {
            Launch(rocket2);
            useblueskill2 = false;
        }
        if (useblueskill3)
        {
            Launch(rocket3);
            useblueskill3 = false;
        }
    }

    private void Launch(Entity? template)
    {
        if (template is null)
        {
            return;
        }
        bool right = NinjaMovementScript.PlayerLooksRight;
        var copy = Runner.Instantiate(template, Transform.Position, right ? 0f : 180f);
        var body = copy.Get<RigidBody>();
        if (body is not null)
        {
            body.Velocity = new Vector2(right ? speed : -speed, 0);
        }
    }
}
