using System.Numerics;

namespace NinjaGame.Desktop;

/// <summary>
/// Fits the 1280×720 virtual screen into a window of any size: the largest 16:9 rectangle that fits, centred,
/// with black bars on the two other sides.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int VirtualWidth = 1280;
    public const int VirtualHeight = 720;

    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale => Width / (float)VirtualWidth;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, 0, 0);
        }
        // Compare aspect ratios in integers so exact 16:9 windows get no bars from rounding.
        int w, h;
        if ((long)windowWidth * VirtualHeight > (long)windowHeight * VirtualWidth)
        {
            h = windowHeight;
            w = (int)Math.Round(windowHeight * (double)VirtualWidth / VirtualHeight);
        }
        else
        {
            w = windowWidth;
            h = (int)Math.Round(windowWidth * (double)VirtualHeight / VirtualWidth);
        }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>The virtual-screen point under a window point; points on the bars map outside 0..1280 × 0..720.</summary>
    public Vector2 ToVirtual(Vector2 window)
    {
        if (Width == 0 || Height == 0)
        {
            return Vector2.Zero;
        }
        return new Vector2((window.X - X) * VirtualWidth / Width, (window.Y - Y) * VirtualHeight / Height);
    }

    /// <summary>The window point showing a virtual-screen point.</summary>
    public Vector2 ToWindow(Vector2 virtualPoint) =>
        new(X + virtualPoint.X * Width / VirtualWidth, Y + virtualPoint.Y * Height / VirtualHeight);

    /// <summary>True when the window point lies on the picture, not on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
