using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// The view of the world: centred on its object, <see cref="ViewHeight"/> units tall on the 1280×720 virtual screen
/// (22.5 units at 32 pixels a unit). The first running camera becomes the main camera.
/// </summary>
public class Camera : Component
{
    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    /// <summary>Height of the view in world units.</summary>
    public float ViewHeight = 22.5f;

    public Color4 Background = new(0.08f, 0.1f, 0.14f, 1);

    /// <summary>Virtual-screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight / ViewHeight;

    public float ViewWidth => ViewHeight * ScreenWidth / ScreenHeight;

    /// <summary>
    /// How far the view stands off the camera's position this frame, in world units (a shake of the camera sets it).
    /// The world is drawn through the moved view; what the camera carries (the interface riding on it) stays put.
    /// Picking and the screen mappings below keep to the camera's own position.
    /// </summary>
    public Vector2 ViewShake { get; internal set; }

    protected internal override void OnActivated()
    {
        if (Runner.MainCamera is null)
        {
            Runner.SetMainCamera(this);
        }
    }

    protected internal override void OnDeactivated()
    {
        if (ReferenceEquals(Runner.MainCamera, this))
        {
            Runner.SetMainCamera(null);
        }
    }

    /// <summary>Maps a virtual-screen point (pixels, y down) to the world point under it.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(c.X + (screen.X - ScreenWidth / 2) / ppu, c.Y - (screen.Y - ScreenHeight / 2) / ppu);
    }

    /// <summary>Maps a world point to virtual-screen pixels (y down).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(ScreenWidth / 2 + (world.X - c.X) * ppu, ScreenHeight / 2 - (world.Y - c.Y) * ppu);
    }
}
