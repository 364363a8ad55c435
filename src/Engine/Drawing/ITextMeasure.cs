namespace NinjaGame.Engine;

/// <summary>
/// How wide a piece of text is drawn and how far apart its lines are, at a font size in virtual-screen pixels: what
/// the window's fonts know. Layout that depends on it (where a label wraps, how tall a page of text is) goes through
/// this, so it can be worked out without a window, with the real fonts or a stand-in of fixed widths.
/// </summary>
public interface ITextMeasure
{
    /// <summary>The drawn width of <paramref name="text"/> on one line, in virtual-screen pixels.</summary>
    float Width(string text, float size);

    /// <summary>The distance from one line's top to the next one's.</summary>
    float LineHeight(float size);
}
