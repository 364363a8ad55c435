using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// A screen-space button: a rectangle of <see cref="Size"/> pixels centred on its object (virtual-screen pixels,
/// y down), drawn with <see cref="NormalSprite"/> or, while pressed, <see cref="PressedSprite"/>. Releasing a press
/// over it calls <see cref="Operation"/> (no arguments) on the first component of <see cref="Target"/> that has it.
/// </summary>
public class UiButton : Component, IDrawable
{
    [AtLeast(0)]
    public Vector2 Size = new(200, 64);

    public string? NormalSprite;

    public string? PressedSprite;

    public Color4 Color = Color4.White;

    public string SortingLayer = "UI";

    public int Order;

    /// <summary>The object whose component receives the operation.</summary>
    public Entity? Target;

    /// <summary>Name of the operation called on release.</summary>
    public string Operation = "";

    /// <summary>Text drawn centred on the button, or empty.</summary>
    public string Label = "";

    [Above(0)]
    public float LabelSize = 26;

    public Color4 LabelColor = new(1f, 0.95f, 0.85f, 1);

    /// <summary>The label's dark outline; off for dark text on a light picture (a key cap).</summary>
    public bool LabelOutline = true;

    /// <summary>A button that is not interactable draws but cannot be pressed.</summary>
    public bool Interactable = true;

    /// <summary>The keyboard and gamepad focus starts on this button when its screen or panel appears (the main action).</summary>
    public bool Primary;

    /// <summary>Esc and the gamepad's B press this button: it goes back or closes its panel.</summary>
    public bool Back;

    public bool IsPressed { get; internal set; }

    /// <summary>The mouse pointer is over the button (and nothing above it).</summary>
    public bool IsHovered => Runner.Ui.Hovered == this;

    /// <summary>The keyboard and gamepad focus is on the button.</summary>
    public bool IsKeyFocused => Runner.Ui.KeyFocus == this;

    /// <summary>The focus ring: a bright band with a dark edge either side, so it reads on gold frames and on paper alike.</summary>
    private static readonly Color4 FocusRing = new(1f, 0.97f, 0.62f, 1f);
    private static readonly Color4 FocusEdge = new(0.08f, 0.05f, 0.03f, 0.95f);
    private const float FocusRingPixels = 4f;
    private const float FocusGapPixels = 3f;

    public bool Contains(Vector2 screen)
    {
        var p = Transform.Position;
        var s = Transform.LossyScale;
        float hw = Size.X * MathF.Abs(s.X) / 2, hh = Size.Y * MathF.Abs(s.Y) / 2;
        return screen.X >= p.X - hw && screen.X <= p.X + hw && screen.Y >= p.Y - hh && screen.Y <= p.Y + hh;
    }

    /// <summary>Calls the bound operation as a release over the button does.</summary>
    public void CallOperation()
    {
        var target = Target ?? Entity;
        if (target.IsDestroyed || string.IsNullOrEmpty(Operation))
        {
            return;
        }
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsDestroyed && MessageTable.HasNoArg(comps[i].GetType(), Operation))
            {
                MessageTable.Call(comps[i], Operation, Runner.Log);
                return;
            }
        }
        Runner.Log.Error($"button '{Entity.Name}': no component of '{target.Name}' has the operation '{Operation}'");
    }

    protected internal override void OnActivated() => Runner.Ui.Register(this);

    protected internal override void OnDeactivated()
    {
        IsPressed = false;
        Runner.Ui.Unregister(this);
    }

    protected internal override void OnDestroyed() => Runner.Ui.Unregister(this);

    public void Emit(DrawList list)
    {
        var p = Transform.Position;
        var s = Transform.LossyScale;
        var sprite = IsPressed && PressedSprite != null ? PressedSprite : NormalSprite;
        int id = Runner.Atlas.IdOf(sprite);
        int layer = Runner.SortingLayers.IndexOf(SortingLayer);
        var size = new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        var tint = !Interactable ? new Color4(Color.R * 0.6f, Color.G * 0.6f, Color.B * 0.6f, Color.A)
            : (IsHovered || (IsKeyFocused && Runner.Ui.FocusVisible)) && !IsPressed ? new Color4(MathF.Min(1f, Color.R * 1.18f), MathF.Min(1f, Color.G * 1.18f), MathF.Min(1f, Color.B * 1.12f), Color.A)
            : Color;
        if (id >= 0)
        {
            var f = Runner.Atlas.Get(id)!;
            list.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                Space = DrawSpace.Screen,
                SortingLayer = layer,
                Order = Order,
                Position = new Vector2(p.X, p.Y),
                // Screen sprites are scaled to the button's size.
                Size = new Vector2(size.X / (f.Width * f.ScreenScale), size.Y / (f.Height * f.ScreenScale)),
                Color = tint,
                Frame = id,
            });
        }
        else
        {
            list.Add(new DrawItem
            {
                Kind = DrawKind.Rect,
                Space = DrawSpace.Screen,
                SortingLayer = layer,
                Order = Order,
                Position = new Vector2(p.X, p.Y),
                Size = size,
                Color = IsPressed ? new Color4(0.35f, 0.25f, 0.15f, 0.95f) : new Color4(0.22f, 0.16f, 0.1f, 0.9f),
            });
        }
        if (IsKeyFocused && Runner.Ui.FocusVisible)
        {
            EmitFocusRing(list, layer, new Vector2(p.X, p.Y), size);
        }
        if (!string.IsNullOrEmpty(Label))
        {
            list.Add(new DrawItem
            {
                Kind = DrawKind.Text,
                Space = DrawSpace.Screen,
                SortingLayer = layer,
                Order = Order + 1,
                Position = new Vector2(p.X, p.Y + (IsPressed ? 2 : 0)),
                Text = Label,
                FontSize = LabelSize,
                Color = LabelColor,
                Align = TextAlign.Center,
                Outline = LabelOutline,
            });
        }
    }

    private void EmitFocusRing(DrawList list, int layer, Vector2 centre, Vector2 size)
    {
        // A dark frame a little outside the button, the bright band over its middle.
        var inner = size + new Vector2(2 * FocusGapPixels, 2 * FocusGapPixels);
        EmitFrame(list, layer, centre, inner, FocusRingPixels + 4, FocusEdge, 0);
        EmitFrame(list, layer, centre, inner + new Vector2(4, 4), FocusRingPixels, FocusRing, 1);
    }

    /// <summary>Four bars of <paramref name="thickness"/> just outside a rectangle of <paramref name="size"/>.</summary>
    private void EmitFrame(DrawList list, int layer, Vector2 centre, Vector2 size, float thickness, Color4 colour, int above)
    {
        float t = thickness, w = size.X + 2 * t, h = size.Y + 2 * t;
        EmitBar(list, layer, centre + new Vector2(0, -(size.Y + t) / 2), new Vector2(w, t), colour, above);
        EmitBar(list, layer, centre + new Vector2(0, (size.Y + t) / 2), new Vector2(w, t), colour, above);
        EmitBar(list, layer, centre + new Vector2(-(size.X + t) / 2, 0), new Vector2(t, h), colour, above);
        EmitBar(list, layer, centre + new Vector2((size.X + t) / 2, 0), new Vector2(t, h), colour, above);
    }

    private void EmitBar(DrawList list, int layer, Vector2 centre, Vector2 size, Color4 colour, int above) => list.Add(new DrawItem
    {
        Kind = DrawKind.Rect,
        Space = DrawSpace.Screen,
        SortingLayer = layer,
        Order = Order + 2 + above,
        Position = centre,
        Size = size,
        Color = colour,
    });
}
