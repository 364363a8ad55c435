using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Puts a screen-space panel at a fixed point of the 1280 × 720 screen each time it is shown, whatever world
/// object it belongs to (the transition picture of an area exit, a goal's win panel).
/// </summary>
public class screenanchor : Component
{
    /// <summary>Virtual-screen pixels, y down.</summary>
    public Vector2 screenPosition = new(640, 360);

    protected override void OnActivated() => Transform.Position = new Vector3(screenPosition.X, screenPosition.Y, 0);
}
