using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>A bar with a value and a maximum; every value written is kept within 0 and the maximum.</summary>
public class Bar : Component, IDrawable
{
    private float _value;
    private float _max = 1;

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value < 0 ? 0 : value;
            if (_value > _max)
            {
                _value = _max;
            }
        }
    }

    public float Value
    {
        get => _value;
        set => _value = value < 0 ? 0 : value > _max ? _max : float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Width and height: pixels in screen space, units in world space.</summary>
    [AtLeast(0)]
    public Vector2 Size = new(200, 20);

    public Color4 BackColor = new(0.1f, 0.08f, 0.07f, 0.85f);

    public Color4 FillColor = new(0.2f, 0.85f, 0.3f, 1);

    public DrawSpace Space = DrawSpace.Screen;

    public string SortingLayer = "UI";

    public int Order;

    /// <summary>Hidden bars keep their value but draw nothing.</summary>
    public bool Visible = true;

    /// <summary>Value over maximum, 0 to 1.</summary>
    public float Fraction => _max <= 0 ? 0 : _value / _max;

    public void Emit(DrawList list)
    {
        if (!Visible)
        {
            return;
        }
        var p = Transform.Position;
        var s = Transform.LossyScale;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Bar,
            Space = Space,
            SortingLayer = Runner.SortingLayers.IndexOf(SortingLayer),
            Order = Order,
            Position = new Vector2(p.X, p.Y),
            Size = new Vector2(Size.X * Math.Abs(s.X), Size.Y * Math.Abs(s.Y)),
            Color = BackColor,
            FillColor = FillColor,
            Fill = Fraction,
        });
    }
}
