/*
 * Checks how run options are parsed from the command line and how output paths are vetted before a
 * run. Parse judges the text of the arguments, and CheckOutputPaths then looks at the disk, so a
 * path that cannot be written passes the first and is refused by the second. The last test covers
 * the report writer itself.
 */
namespace NinjaGame.Engine.Tests;

public sealed class RunOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets an empty folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-options-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("--frames -1", "--frames needs a whole number from 0 to 100000000, not '-1'")]
    [InlineData("--frames 100000001", "--frames needs a whole number from 0 to 100000000, not '100000001'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number from 0 to 100000000")]
    [InlineData("--frames ten", "--frames needs a whole number")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--seed -5", "--seed needs a whole number from 0 to 2147483647, not '-5'")]
    [InlineData("--seed 2147483648", "--seed needs a whole number from 0 to 2147483647")]
    [InlineData("--screenshot -1:a.png", "--screenshot needs FRAME:PATH with a frame from 0 to 100000000")]
    [InlineData("--screenshot 100000001:a.png", "--screenshot needs FRAME:PATH")]
    [InlineData("--screenshot 5:", "--screenshot needs FRAME:PATH")]
    [InlineData("--frames 10 --screenshot 10:a.png", "--screenshot 10: the run ends after frame 9 (--frames 10)")]
    [InlineData("--host phone", "--host is 'none' or 'desktop', not 'phone'")]
    [InlineData("--fly", "unknown option '--fly'")]
    public void ABadArgumentIsRefusedWithWhatIsWrong(string args, string message)
    {
        // The expected text is a prefix, so a row may stop early. The value 99999999999 does not
        // fit an int and must still give the range message, not an overflow error.
        var e = Assert.Throws<ArgumentException>(() => RunOptions.Parse(args.Split(' ')));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void TheEdgesOfTheRangesAreAllowed()
    {
        // Frames count from 0, so a run of 100000000 frames ends with frame 99999999, the last one
        // a screenshot can name.
        var o = RunOptions.Parse("--frames 100000000 --seed 0 --screenshot 99999999:a.png".Split(' '));
        Assert.Equal(RunOptions.MaxFrames, o.Frames);
        Assert.Equal(0, o.Seed);
        Assert.Equal((99_999_999, "a.png"), Assert.Single(o.Screenshots));
    }

    /// <summary>
    /// The table is static and cannot see the temporary folder, so the test joins relative paths to
    /// it. A rooted path is used as it stands.
    /// </summary>
    public static TheoryData<string, string, string> BadOutputs => new()
    {
        { "--report", "missing/report.json", "does not exist" },
        { "--report", ".", "is a folder" },
        // Nothing, not even root, can make a file in the process folder.
        { "--report", "/proc/self/report.json", "cannot be written" },
        { "--screenshot", "missing/shot.png", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadOutputs))]
    public void AnOutputPathThatCannotBeWrittenIsRefusedBeforeTheRunAndNoFolderIsMade(string option, string path, string message)
    {
        var full = Path.IsPathRooted(path) ? path : Path.Combine(_dir, path);
        var value = option == "--screenshot" ? "3:" + full : full;
        // Parse stays outside the Throws below: a refusal this early would fail the test.
        var o = RunOptions.Parse(new[] { option, value });

        var e = Assert.Throws<ArgumentException>(o.CheckOutputPaths);
        Assert.StartsWith($"{option} {full}", e.Message);
        Assert.Contains(message, e.Message);
        Assert.False(Directory.Exists(Path.Combine(_dir, "missing")));
    }

    [Fact]
    public void AWritablePathPassesAndLeavesNoFileBehind()
    {
        var report = Path.Combine(_dir, "report.json");
        var o = RunOptions.Parse(new[] { "--report", report, "--screenshot", "3:" + Path.Combine(_dir, "missing", "shot.png"), "--headless" });

        o.CheckOutputPaths(); // a headless run takes no pictures: its screenshot path is not looked at
        Assert.False(File.Exists(report));
    }

    [Fact]
    public void TheReportNeverMakesItsFolder()
    {
        var path = Path.Combine(_dir, "missing", "report.json");
        // The failure has to reach the caller as an exception; creating the folder on the way
        // would hide a mistyped path.
        Assert.Throws<DirectoryNotFoundException>(() => RunReport.Write(path, new Runner(), Array.Empty<IReportSection>()));
        Assert.False(Directory.Exists(Path.Combine(_dir, "missing")));
    }
}
