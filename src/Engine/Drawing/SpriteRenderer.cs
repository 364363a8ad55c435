using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>Draws one atlas frame at its object's position, rotation and scale.</summary>
public class SpriteRenderer : Component, IDrawable
{
    private string? _sprite;
    private int _frameId = -2;
    private int _frameIdVersion;

    /// <summary>Name of the atlas frame; null or unknown draws nothing.</summary>
    public string? Sprite
    {
        get => _sprite;
        set
        {
            if (!string.Equals(_sprite, value, StringComparison.Ordinal))
            {
                _sprite = value;
                _frameId = -2;
            }
        }
    }

    /// <summary>Multiplied with the picture; alpha 0 hides it.</summary>
    public Color4 Color = Color4.White;

    public string SortingLayer = "Default";

    public int Order;

    public bool FlipX;

    public bool FlipY;

    /// <summary>Screen: the object's position is in virtual-screen pixels (y down), as for interface pictures.</summary>
    public DrawSpace Space = DrawSpace.World;

    /// <summary>The frame id, resolved from the name once per change of either (a level page coming or going).</summary>
    public int FrameId
    {
        get
        {
            var atlas = Runner.Atlas;
            if (_frameId == -2 || _frameIdVersion != atlas.Version)
            {
                _frameId = atlas.IdOf(_sprite);
                _frameIdVersion = atlas.Version;
            }
            return _frameId;
        }
    }

    public virtual void Emit(DrawList list)
    {
        int id = FrameId;
        if (id < 0 || Color.A <= 0)
        {
            return;
        }
        var p = Transform.Position;
        var s = Transform.LossyScale;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Space = Space,
            SortingLayer = Runner.SortingLayers.IndexOf(SortingLayer),
            Order = Order,
            Position = new Vector2(p.X, p.Y),
            Rotation = Transform.Rotation,
            Size = new Vector2(s.X, s.Y),
            Color = Color,
            Frame = id,
            FlipX = FlipX,
            FlipY = FlipY,
        });
    }
}
