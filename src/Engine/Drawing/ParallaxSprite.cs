using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// A background picture that follows the camera by part of its motion (<see cref="Factor"/> 1: moves with the
/// world, 0: fixed to the screen), optionally repeated sideways to fill the view.
/// </summary>
public class ParallaxSprite : SpriteRenderer
{
    public Vector2 Factor = Vector2.One;

    /// <summary>Repeat the picture left and right so that it covers the camera's width.</summary>
    public bool RepeatX;

    public override void Emit(DrawList list)
    {
        int id = FrameId;
        var cam = Runner.MainCamera;
        if (id < 0 || Color.A <= 0)
        {
            return;
        }
        var p = Transform.Position;
        var s = Transform.LossyScale;
        var c = cam is null ? Vector3.Zero : cam.Transform.Position;
        var at = new Vector2(p.X + c.X * (1 - Factor.X), p.Y + c.Y * (1 - Factor.Y));
        var item = new DrawItem
        {
            Kind = DrawKind.Sprite,
            Space = DrawSpace.World,
            SortingLayer = Runner.SortingLayers.IndexOf(SortingLayer),
            Order = Order,
            Position = at,
            Size = new Vector2(s.X, s.Y),
            Color = Color,
            Frame = id,
            FlipX = FlipX,
            FlipY = FlipY,
        };
        var frame = Runner.Atlas.Get(id);
        float width = frame == null ? 0 : frame.Width / frame.PixelsPerUnit * MathF.Abs(s.X);
        if (!RepeatX || cam is null || width <= 0.01f)
        {
            list.Add(item);
            return;
        }
        float half = cam.ViewWidth / 2 + width;
        float first = at.X + MathF.Floor((c.X - half - at.X) / width) * width;
        for (float x = first; x <= c.X + half; x += width)
        {
            item.Position = new Vector2(x, at.Y);
            list.Add(item);
        }
    }
}
