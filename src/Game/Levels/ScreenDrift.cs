using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Drifts a picture drawn on the screen (a menu's cloud) sideways at a steady speed; once it has drifted wholly off
/// one edge it comes back in at the other, so the sky keeps moving for as long as the menu is open.
/// </summary>
public class ScreenDrift : Component
{
    /// <summary>Screen pixels per second of game time; negative drifts left.</summary>
    public float speed = 10f;

    /// <summary>The picture's width in screen pixels, so it wraps only once it is out of sight.</summary>
    public float width = 300f;

    protected override void OnFrame()
    {
        var p = Transform.Position;
        float x = p.X + speed * Time.DeltaTime;
        float half = width / 2;
        if (x - half > Camera.ScreenWidth)
        {
            x -= Camera.ScreenWidth + width;
        }
        else if (x + half < 0)
        {
            x += Camera.ScreenWidth + width;
        }
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
