using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>A text label at its object's position, in world or screen space. Set <see cref="Text"/> only when the value changes.</summary>
public class TextLabel : Component, IDrawable
{
    public string Text = "";

    /// <summary>Font size in virtual-screen pixels.</summary>
    public float FontSize = 24;

    public Color4 Color = Color4.White;

    public TextAlign Align = TextAlign.Center;

    public DrawSpace Space = DrawSpace.Screen;

    public string SortingLayer = "UI";

    public int Order;

    /// <summary>A one-pixel dark outline so the label reads over any background.</summary>
    public bool Outline = true;

    public void Emit(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0)
        {
            return;
        }
        var p = Transform.Position;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Space = Space,
            SortingLayer = SortingLayers.IndexOf(SortingLayer),
            Order = Order,
            Position = new Vector2(p.X, p.Y),
            Color = Color,
            Text = Text,
            FontSize = FontSize * Math.Abs(Transform.LossyScale.Y),
            Align = Align,
            Outline = Outline,
        });
    }
}
