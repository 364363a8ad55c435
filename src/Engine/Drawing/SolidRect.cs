/*
 * Adds one record to the frame's drawing list whenever DrawScene calls Emit, leaving the list's
 * sort to place it by space, layer and order.
 */
using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>A plain coloured rectangle centred on its object: overlays, fades, blockers.</summary>
public class SolidRect : Component, IDrawable
{
    /// <summary>
    /// At scale 1 the default covers the virtual screen when the object sits at (640, 360).
    /// </summary>
    [AtLeast(0)]
    public Vector2 Size = new(1280, 720);

    public Color4 Color = new(0, 0, 0, 0.5f);

    public DrawSpace Space = DrawSpace.Screen;

    public string SortingLayer = "Overlay";

    public int Order;

    public void Emit(DrawList list)
    {
        if (Color.A <= 0)
        {
            return;
        }
        var p = Transform.Position;
        // Absolute scale keeps a mirrored object's size positive: width 1280 at scale -0.5 gives
        // 640.
        var s = Transform.LossyScale;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Rect,
            Space = Space,
            SortingLayer = Runner.SortingLayers.IndexOf(SortingLayer),
            Order = Order,
            Position = new Vector2(p.X, p.Y),
            Size = new Vector2(Size.X * Math.Abs(s.X), Size.Y * Math.Abs(s.Y)),
            Color = Color,
        });
    }
}
