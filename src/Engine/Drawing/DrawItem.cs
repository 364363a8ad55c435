using System.Numerics;

namespace NinjaGame.Engine;

public enum DrawKind : byte
{
    /// <summary>An atlas frame.</summary>
    Sprite,
    /// <summary>A text label.</summary>
    Text,
    /// <summary>A bar: a frame, a background and a fill of <see cref="DrawItem.Fill"/> of its width.</summary>
    Bar,
    /// <summary>A particle: a small square.</summary>
    Particle,
    /// <summary>A solid rectangle (overlays, fades).</summary>
    Rect,
}

public enum DrawSpace : byte
{
    /// <summary>World units, y up, seen through the main camera.</summary>
    World,
    /// <summary>Pixels of the 1280×720 virtual screen, y down, drawn over the world.</summary>
    Screen,
}

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// One record of the drawing list. Plain data: the engine fills it, the desktop program draws it.
/// Position is the sprite's pivot, the text's anchor or the rectangle's centre.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public DrawSpace Space;
    public int SortingLayer;
    public int Order;
    /// <summary>Insertion sequence, the last sort key, so equal keys keep their order.</summary>
    public int Sequence;
    public Vector2 Position;
    /// <summary>Degrees counter-clockwise in world space (clockwise on screen).</summary>
    public float Rotation;
    /// <summary>
    /// Sprite scale, or the width and height of a bar or rectangle (units in world space, pixels on screen).
    /// A sprite at scale 1 is frame pixels ÷ the frame's pixels per unit world units, or the same size in screen pixels
    /// at the normal zoom (<see cref="AtlasFrame.ScreenScale"/> screen pixels a frame pixel).
    /// </summary>
    public Vector2 Size;
    public Color4 Color;
    /// <summary>Atlas frame id of a sprite.</summary>
    public int Frame;
    public bool FlipX;
    public bool FlipY;
    /// <summary>Text of a label.</summary>
    public string? Text;
    /// <summary>Font size of a label in virtual-screen pixels.</summary>
    public float FontSize;
    public TextAlign Align;
    /// <summary>
    /// Width a label's lines wrap at, in virtual-screen pixels at the label's font size (world labels scale with the
    /// zoom like their font); 0 for no wrapping. Explicit line breaks ('\n') always break.
    /// </summary>
    public float MaxWidth;
    /// <summary>Draw a one-pixel dark outline around a label.</summary>
    public bool Outline;
    /// <summary>Fill fraction of a bar, 0 to 1.</summary>
    public float Fill;
    /// <summary>Fill colour of a bar (Color is its background).</summary>
    public Color4 FillColor;
}
