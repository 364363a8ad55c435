using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A text typed out one character every 0.02 s onto the label of its own object, each time the object is
/// activated. The characters are appended to what the label already shows.
/// </summary>
public abstract class TypewriterText : Component
{
    public const float SecondsPerChar = 0.02f;

    /// <summary>The label on this object, found at activation.</summary>
    public TextLabel? showtxt;

    /// <summary>Characters per line on the page; a line break is put in before the next one. 0 keeps one line.</summary>
    public int lineLength;

    /// <summary>
    /// Types on real time instead of game time, for a page on a panel that stops the clock (the win panel freezes
    /// the level a second after it opens, which would leave the page half typed).
    /// </summary>
    public bool ignoreTimeScale;

    /// <summary>The fixed text of this component.</summary>
    public abstract string FullText { get; }

    protected override void OnActivated()
    {
        showtxt = Get<TextLabel>();
        if (showtxt == null)
        {
            return;
        }
        var text = FullText;
        var chars = new string[text.Length];
        for (int i = 0; i < text.Length; i++)
        {
            chars[i] = text[i].ToString();
        }
        StartSequence(ShowChar(chars), nameof(ShowChar));
    }

    internal IEnumerator<Wait> ShowChar(string[] chars)
    {
        double start = Now();
        int next = 0;
        int column = 0;
        while (next < chars.Length)
        {
            // A frame is longer than 0.02 s, so every character whose moment has passed goes out together.
            float elapsed = (float)(Now() - start);
            do
            {
                if (lineLength > 0 && column >= lineLength)
                {
                    showtxt!.Text += "\n";
                    column = 0;
                }
                showtxt!.Text += chars[next];
                next++;
                column++;
            }
            while (next < chars.Length && next * SecondsPerChar <= elapsed + 1e-4f);
            yield return ignoreTimeScale ? Wait.RealSeconds(SecondsPerChar) : Wait.Seconds(SecondsPerChar);
        }
    }

    private double Now() => ignoreTimeScale ? Time.RealTime : Time.GameTime;
}
