using System.Numerics;

namespace NinjaGame.Content.Art;

/// <summary>
/// The pictures of the controls screen: a key cap (narrow and wide) the key's name is written on, and the gamepad's
/// buttons: a round face button (tinted per button), a shoulder button and the d-pad cross.
/// </summary>
[TitleArt]
public sealed class ControlsArt : IArtPainter
{
    private static readonly Rgba Outline = Rgba.Hex("#140d08");
    private static readonly Rgba CapFace = Rgba.Hex("#e4dccb");
    private static readonly Rgba CapLight = Rgba.Hex("#fbf6ea");
    private static readonly Rgba CapSide = Rgba.Hex("#8f8674");
    private static readonly Rgba PadFace = Rgba.Hex("#f2f2f2");
    private static readonly Rgba PadShade = Rgba.Hex("#a8a8a8");
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Paint(ArtContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ctx.AddFrame("ui/keycap", KeyCap(14, 13), Centre);
        ctx.AddFrame("ui/keycap_wide", KeyCap(30, 13), Centre);
        ctx.AddFrame("ui/pad_face", FaceButton(), Centre);
        ctx.AddFrame("ui/pad_shoulder", Shoulder(), Centre);
        ctx.AddFrame("ui/pad_dpad", DPad(), Centre);
    }

    /// <summary>A key seen from above and a little in front: a light top, a darker front edge two pixels deep.</summary>
    internal static PixelCanvas KeyCap(int w, int h)
    {
        var p = new PixelCanvas(w, h);
        p.FillRect(1, 1, w - 2, h - 2, CapSide);
        p.FillRect(1, 1, w - 2, h - 4, CapFace);
        p.FillRect(2, 1, w - 4, 1, CapLight);
        p.FillRect(1, 2, 1, h - 6, CapLight);
        p.Rect(0, 0, w, h, Outline);
        // Rounded corners.
        p.Set(0, 0, Rgba.Clear);
        p.Set(w - 1, 0, Rgba.Clear);
        p.Set(0, h - 1, Rgba.Clear);
        p.Set(w - 1, h - 1, Rgba.Clear);
        return p;
    }

    /// <summary>A round button, white so that a tint gives it its colour, with a shaded lower rim.</summary>
    private static PixelCanvas FaceButton()
    {
        var p = new PixelCanvas(15, 15);
        p.FillCircle(7, 7, 7, Outline);
        p.FillCircle(7, 7, 6, PadShade);
        p.FillCircle(7, 6, 5, PadFace);
        return p;
    }

    private static PixelCanvas Shoulder()
    {
        var p = new PixelCanvas(22, 11);
        p.FillRect(1, 1, 20, 9, PadShade);
        p.FillRect(1, 1, 20, 7, PadFace);
        p.Rect(0, 0, 22, 11, Outline);
        p.Set(0, 0, Rgba.Clear);
        p.Set(21, 0, Rgba.Clear);
        return p;
    }

    private static PixelCanvas DPad()
    {
        var p = new PixelCanvas(15, 15);
        p.FillRect(5, 0, 5, 15, Outline);
        p.FillRect(0, 5, 15, 5, Outline);
        p.FillRect(6, 1, 3, 13, PadFace);
        p.FillRect(1, 6, 13, 3, PadFace);
        p.FillRect(6, 6, 3, 3, PadShade);
        return p;
    }
}
