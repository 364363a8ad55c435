namespace NinjaGame.Desktop.Tests;

/// <summary>The game's command line as the program itself takes it: a bad one ends the run at once with exit code 2 and one clear line.</summary>
public sealed class CommandLineTests : GameRunTest
{
    public CommandLineTests()
        : base("ninja-args-")
    {
    }

    [Theory]
    [InlineData("--scene nowhere", "ninja-game: --scene: there is no scene 'nowhere' (the scenes are: NinjaPlatformerScene, ")]
    [InlineData("--scene ../scenes/gamestart", "there is no scene '../scenes/gamestart'")]
    [InlineData("--report {dir}/no/report.json", "ninja-game: --report {dir}/no/report.json: the folder {dir}/no does not exist")]
    [InlineData("--frames 100000001", "ninja-game: --frames needs a whole number from 0 to 100000000")]
    [InlineData("--seed -1", "ninja-game: --seed needs a whole number from 0 to 2147483647")]
    // Drawing only the pictures' frames is for a replay in the window, never for a run someone watches.
    [InlineData("--draw-shots-only", "ninja-game: --draw-shots-only is for a replay in the window: it needs --input and no --headless")]
    public void ABadCommandLineExitsWithTwoAndSaysWhy(string args, string line)
    {
        var all = new List<string> { "--data-dir", Path.Combine(Dir, "data"), "--frames", "1" };
        all.AddRange(args.Replace("{dir}", Dir, StringComparison.Ordinal).Split(' '));

        var (code, output) = GameProcess.RunHeadless(all);

        Assert.True(code == 2, $"exit code {code}\n{output}");
        Assert.Contains(line.Replace("{dir}", Dir, StringComparison.Ordinal), output);
        Assert.False(Directory.Exists(Path.Combine(Dir, "no")));
        Assert.False(Directory.Exists(Path.Combine(Dir, "data")), "the run began before the command line was checked");
    }
}
