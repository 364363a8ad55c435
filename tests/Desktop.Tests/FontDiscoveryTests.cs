/*
 * Pins down which font file FontDiscovery picks for Chinese text and for Latin text, and from
 * which source. Machine builds each FontDiscovery from delegates that answer for the environment,
 * the file system and the fontconfig programs, so the outcome doesn't depend on the fonts
 * installed where the tests run. The Chinese cases are rows of a theory, while the Latin fallback
 * and the fc-list parser have tests of their own.
 */
using NinjaGame.Desktop;

namespace NinjaGame.Desktop.Tests;

public class FontDiscoveryTests
{
    private const string Noto = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    private const string NotoBold = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
    private const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    private const string Dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Mine = "/home/me/fonts/mine.ttf";
    private const string FromEnv = "/opt/fonts/env.otf";

    /// <summary>
    /// A path exists only if it is in files, so a row can name a font through env or fcMatch that
    /// is missing from disk. The program's arguments are ignored, and null stands for a program
    /// that gave no answer.
    /// </summary>
    private static FontDiscovery Machine(string[] files, string? env = null, string? fcMatch = null, string? fcList = null) => new(
        name => name == FontDiscovery.EnvironmentVariable ? env : null,
        files.Contains,
        (program, _) => program switch
        {
            "fc-match" => fcMatch,
            "fc-list" => fcList,
            _ => null,
        });

    /// <summary>
    /// Each row holds label, machine, setting, expected path and expected source. Text after the
    /// newline in an fc-match answer is its language list, split by bars: zh-cn counts as Chinese,
    /// zhx does not.
    /// </summary>
    public static TheoryData<string, FontDiscovery, string?, string?, string?> CjkCases() => new()
    {
        { "setting wins over everything", Machine(new[] { Mine, FromEnv, Noto }, FromEnv, Noto, Noto + ": \n"), Mine, Mine, "setting" },
        { "variable when the setting's file is missing", Machine(new[] { FromEnv, Noto }, FromEnv, Noto, Noto + ": \n"), Mine, FromEnv, NinjaGame.Desktop.FontDiscovery.EnvironmentVariable },
        { "fc-match when it names a Chinese font", Machine(new[] { Noto, Droid }, null, Noto, Droid + ": \n" + Noto + ": \n"), null, Noto, "fc-match" },
        { "fc-match's Latin answer is not trusted", Machine(new[] { Dejavu, Droid }, null, Dejavu, Droid + ": \n"), null, Droid, "fc-list" },
        { "fc-match whose languages say Chinese needs no fc-list", Machine(new[] { Noto, Droid }, null, Noto + "\naa|ja|zh-cn|zh-tw"), null, Noto, "fc-match" },
        { "fc-match whose languages are not Chinese", Machine(new[] { Dejavu, Droid }, null, Dejavu + "\naa|en|zhx", Droid + ": \n"), null, Droid, "fc-list" },
        { "fc-list prefers regular sans faces", Machine(new[] { NotoBold, Noto }, null, null, NotoBold + ": \n" + Noto + ": \n"), null, Noto, "fc-list" },
        { "Windows fonts without fontconfig", Machine(new[] { @"C:\Windows\Fonts\simhei.ttf", @"C:\Windows\Fonts\simsun.ttc" }), null, @"C:\Windows\Fonts\simhei.ttf", "system" },
        { "macOS fonts without fontconfig", Machine(new[] { "/System/Library/Fonts/PingFang.ttc" }), null, "/System/Library/Fonts/PingFang.ttc", "system" },
        { "nothing at all", Machine(new[] { Dejavu }, "/missing.ttf", Dejavu, ""), null, null, null },
    };

    [Theory]
    [MemberData(nameof(CjkCases))]
    public void ChineseFontIsFoundInOrder(string because, FontDiscovery machine, string? setting, string? path, string? source)
    {
        // The label only tells the rows apart in test results; the discard marks the parameter as
        // used.
        _ = because;
        var pick = machine.FindCjk(setting);
        Assert.Equal(path, pick?.Path);
        Assert.Equal(source, pick?.Source);
    }

    [Fact]
    public void LatinFallbackPrefersDejavuThenAnyFontconfigAnswer()
    {
        Assert.Equal(Dejavu, Machine(new[] { Dejavu, "/x/Other.ttf" }, fcMatch: "/x/Other.ttf").FindLatin()?.Path);
        Assert.Equal("/x/Other.ttf", Machine(new[] { "/x/Other.ttf" }, fcMatch: "/x/Other.ttf").FindLatin()?.Path);
        // The file exists and fc-match names it, as in the check above, so only its bitmap
        // extension can rule it out.
        Assert.Null(Machine(new[] { "/x/Other.pcf.gz" }, fcMatch: "/x/Other.pcf.gz").FindLatin());
    }

    [Fact]
    public void FcListOutputIsParsedAndOrdered()
    {
        // The input mixes in a blank line, a repeated path, a bitmap font and a line without the
        // trailing space.
        var files = FontDiscovery.ParseFcList("/b/NotoSerifCJK-Regular.ttc: \n/a/NotoSansCJK-Bold.ttc:\n\n/c/NotoSansCJK-Regular.ttc: \n/d/bitmap.pcf: \n/c/NotoSansCJK-Regular.ttc: \n");
        // Sans Bold comes before Serif Regular, so being sans outweighs being regular.
        Assert.Equal(new[] { "/c/NotoSansCJK-Regular.ttc", "/a/NotoSansCJK-Bold.ttc", "/b/NotoSerifCJK-Regular.ttc" }, files);
    }
}
