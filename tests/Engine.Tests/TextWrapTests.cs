namespace NinjaGame.Engine.Tests;

public class TextWrapTests
{
    // A font where Latin characters are 10 pixels wide and CJK ones 20.
    private static float Measure(string s)
    {
        float w = 0;
        foreach (var c in s)
        {
            w += TextWrap.IsCjk(c) ? 20 : 10;
        }
        return w;
    }

    private static string Wrapped(string text, float width)
    {
        var lines = new List<string>();
        TextWrap.Wrap(text, width, Measure, lines);
        return string.Join("|", lines);
    }

    [Theory]
    [InlineData("", 100, "")]
    [InlineData("short", 100, "short")]
    [InlineData("short", 0, "short")]                                  // no width: no wrapping
    [InlineData("one\ntwo", 0, "one|two")]                            // explicit breaks always
    [InlineData("one\r\ntwo\n\nend", 100, "one|two||end")]
    [InlineData("the red ninja runs", 100, "the red|ninja runs")]     // Latin words break at spaces
    [InlineData("a  b", 30, "a|b")]                                   // the spaces at a wrapped line's end go
    [InlineData("abcdefghijkl", 50, "abcde|fghij|kl")]                // a word wider than a line is cut
    [InlineData("忍者传说忍者传说", 80, "忍者传说|忍者传说")]             // Chinese between any two characters
    [InlineData("忍者传说，忍者", 80, "忍者传|说，忍者")]                 // a comma never starts a line
    [InlineData("攻击「忍者」", 60, "攻击|「忍|者」")]                   // an opening mark stays with what follows
    [InlineData("等级 level 3", 80, "等级|level 3")]
    [InlineData("忍者ninja", 60, "忍者|ninja")]                         // between CJK and Latin as well
    [InlineData("x", 5, "x")]                                        // a character wider than the width still shows
    public void LinesBreakWhereTheTextAllows(string text, float width, string expected)
    {
        Assert.Equal(expected, Wrapped(text, width));
    }

    [Theory]
    [InlineData("每一行都不比宽度更宽，也不会丢掉任何一个字。", 90)]
    [InlineData("Every line fits inside the width and no letter is lost on the way.", 120)]
    public void EveryLineFitsAndNothingButSpacesAtBreaksIsLost(string text, float width)
    {
        var lines = new List<string>();
        TextWrap.Wrap(text, width, Measure, lines);
        Assert.All(lines, l => Assert.True(Measure(l) <= width, $"'{l}' is {Measure(l)} wide"));
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
    }
}
