using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>A text label at its object's position, in world or screen space. Set <see cref="Text"/> only when the value changes.</summary>
public class TextLabel : Component, IDrawable
{
    public string Text = "";

    /// <summary>Font size in virtual-screen pixels.</summary>
    [Above(0)]
    public float FontSize = 24;

    public Color4 Color = Color4.White;

    public TextAlign Align = TextAlign.Center;

    public DrawSpace Space = DrawSpace.Screen;

    public string SortingLayer = "UI";

    public int Order;

    /// <summary>A one-pixel dark outline so the label reads over any background.</summary>
    public bool Outline = true;

    /// <summary>
    /// Lines longer than this many virtual pixels wrap: Chinese text between any two characters, Latin text at spaces.
    /// 0: no wrapping. Each line is aligned on its own; explicit '\n' breaks always.
    /// </summary>
    public float MaxWidth;

    public void Emit(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0)
        {
            return;
        }
        var p = Transform.Position;
        var scale = Transform.LossyScale;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Space = Space,
            SortingLayer = Runner.SortingLayers.IndexOf(SortingLayer),
            Order = Order,
            Position = new Vector2(p.X, p.Y),
            Color = Color,
            Text = Text,
            FontSize = FontSize * Math.Abs(scale.Y),
            MaxWidth = MaxWidth > 0 ? MaxWidth * Math.Abs(scale.X) : 0,
            Align = Align,
            Outline = Outline,
        });
    }
}
