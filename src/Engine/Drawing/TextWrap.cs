namespace NinjaGame.Engine;

/// <summary>
/// Breaks a label's text into lines no wider than a width: at every '\n'; between any two Chinese (or other CJK)
/// characters, except before closing punctuation or after opening punctuation; after the spaces between Latin words.
/// A word too long for a line on its own is cut between characters. Spaces at a wrapped line's end are dropped.
/// A label's text is drawn as these lines one below the other, the first centred on the label's height
/// (<see cref="BlockHeight"/> gives how far down the last one reaches).
/// </summary>
public static class TextWrap
{
    /// <summary>Appends the lines of <paramref name="text"/> drawn at <paramref name="size"/> to <paramref name="lines"/>.</summary>
    public static void Wrap(string text, float size, float maxWidth, ITextMeasure measure, List<string> lines) =>
        Wrap(text, maxWidth, s => measure.Width(s, size), lines);

    /// <summary>
    /// From the top of the first line to the foot of the last, for <paramref name="lineCount"/> lines at
    /// <paramref name="size"/>; the first line's top is half a size above the label's height.
    /// </summary>
    public static float BlockHeight(int lineCount, float size, ITextMeasure measure) =>
        Math.Max(0, lineCount) * measure.LineHeight(size);

    /// <summary>
    /// Appends the lines of <paramref name="text"/> to <paramref name="lines"/>. <paramref name="measure"/> gives the
    /// drawn width of a piece of text; <paramref name="maxWidth"/> ≤ 0 only breaks at '\n'.
    /// </summary>
    public static void Wrap(string text, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int stop = end < 0 ? text.Length : end;
            int lineEnd = stop > start && text[stop - 1] == '\r' ? stop - 1 : stop;
            WrapParagraph(text, start, lineEnd, maxWidth, measure, lines);
            if (end < 0)
            {
                return;
            }
            start = end + 1;
        }
    }

    private static void WrapParagraph(string text, int from, int to, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        if (maxWidth <= 0 || from == to || measure(text[from..to]) <= maxWidth)
        {
            lines.Add(text[from..to]);
            return;
        }
        int start = from;
        while (start < to)
        {
            // The longest run from start that fits, ending at a break opportunity when there is one.
            int lastBreak = -1;
            int fitEnd = start + 1; // always at least one character, however narrow the width
            for (int i = start + 1; i <= to; i++)
            {
                if (measure(text[start..i].TrimEnd(' ')) > maxWidth && i - 1 > start)
                {
                    break;
                }
                fitEnd = i;
                if (i == to || CanBreakBetween(text[i - 1], text[i]))
                {
                    lastBreak = i;
                }
            }
            int cut = lastBreak > start ? lastBreak : fitEnd;
            var line = text[start..cut].TrimEnd(' ');
            lines.Add(line);
            start = cut;
            while (start < to && text[start] == ' ')
            {
                start++;
            }
        }
    }

    /// <summary>True when a line may end after <paramref name="before"/> and the next start with <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(char before, char after)
    {
        if (after == ' ')
        {
            return false; // the spaces stay on the line they end
        }
        if (before == ' ')
        {
            return true;
        }
        if (!IsCjk(before) && !IsCjk(after))
        {
            return false;
        }
        return !NoLineStart(after) && !NoLineEnd(before);
    }

    /// <summary>Characters of scripts written without spaces, where a line may break between any two.</summary>
    public static bool IsCjk(char c) =>
        c is >= '\u2E80' and <= '\u9FFF'    // radicals, CJK punctuation, kana, ideographs
        or >= '\uAC00' and <= '\uD7AF'      // Hangul syllables
        or >= '\uF900' and <= '\uFAFF'      // compatibility ideographs
        or >= '\uFF00' and <= '\uFFEF';     // full-width forms

    // Closing marks stay with the text before them; opening marks with the text after them.
    private static bool NoLineStart(char c) => "，。、；：！？）」』】》〉”’…—～·,.;:!?)]}".Contains(c);

    private static bool NoLineEnd(char c) => "（「『【《〈“‘([{".Contains(c);
}
