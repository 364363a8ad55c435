/*
 * Boots the whole game against a save folder on disk and checks what survives between runs. Start
 * creates a headless boot and loads the first scene, after which the static fields hold what the
 * save gave them, or the defaults. Saved changes reach the disk later, while frames run and real
 * time passes, so the tests drive frames themselves or flush the store. Between two runs in one
 * test the global state must be reset, or the second run would appear to load values that were
 * merely left in memory.
 */
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.State;

/// <summary>The save on disk across runs of the whole game: a run that is cut off, and a save file that cannot be read.</summary>
public sealed class SaveFileTests : GameTest, IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so no case sees a save left by
    /// another; Dispose removes the folder with all its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-save-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private GameBoot Start()
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none" });
        boot.LoadFirstScene();
        return boot;
    }

    private static void Frames(Runner runner, int count)
    {
        for (int i = 0; i < count; i++)
        {
            runner.Frame(1f / 60f);
        }
    }

    [Fact]
    public void ARunCutOffWithoutExitKeepsWhatWasWrittenBehind()
    {
        var first = Start();
        Assert.Equal(1, herostate.herolv);
        Saved.Set(ref herostate.herolv, "herolv", 7);
        // Adds to the starting 1000, which is why the second run expects 1234.
        Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", 234);
        Saved.Set(ref buyitemscript.itemb1, "itemb1", "mb");
        // Frames go on until the write behind has come (about a second of real time later).
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The write needs both frames and elapsed real time, so the loop runs a frame, sleeps
        // briefly and checks again. The deadline turns a write that does not come into a failed
        // assertion instead of an endless loop.
        while (first.Runner.Store.WriteCount == 0 && DateTime.UtcNow < deadline)
        {
            Frames(first.Runner, 1);
            Thread.Sleep(5);
        }
        Assert.True(first.Runner.Store.WriteCount > 0, "no write behind within 30 s");
        // Written after the last write-behind; the run then simply stops (no exit, no flush): the next start in this
        // process takes the save over, and the first run writes no more.
        Saved.Set(ref wepon_clickuplv.gem, "gem", 40);

        // Puts the static fields back to their start values, so whatever the second run shows must
        // have come from the disk.
        GameTest.ResetGlobalState();
        var second = Start();

        Assert.NotSame(first.Runner, second.Runner);
        Assert.Equal(7, herostate.herolv);
        Assert.Equal(1234, wepon_clickuplv.goldandmoney);
        Assert.Equal("mb", buyitemscript.itemb1);
        // Five is the default: the 40 set after the write never reached the file, while the three
        // earlier values did.
        Assert.Equal(5, wepon_clickuplv.gem);
    }

    [Fact]
    public void AnUnreadableSaveIsMovedAsideAndTheGameStartsFromTheDefaults()
    {
        var save = Path.Combine(_dir, "save.json");
        // The JSON breaks off after a readable herolv of 12. The level of 1 expected below shows
        // that nothing is salvaged from the part before the break.
        File.WriteAllText(save, "{ \"values\": { \"herolv\": 12, oops");

        var boot = Start();

        Assert.False(File.Exists(save));
        // The old text is kept under a new name, so the player's data is still there to inspect
        // after the defaults have taken over.
        var aside = Assert.Single(Directory.GetFiles(_dir, "save.json.unreadable-*"));
        Assert.Contains("oops", File.ReadAllText(aside));
        Assert.Contains(boot.Runner.Log.Lines, l => l.Contains("could not be read"));
        Assert.Equal(1, herostate.herolv);
        Assert.Equal("rs", buyitemscript.itema1);
        Assert.Equal(1000, wepon_clickuplv.goldandmoney);
    }

    [Fact]
    public void AValueOfAnotherKindThanTheGameReadsIsNamedAndTheRestOfTheSaveStands()
    {
        var save = Path.Combine(_dir, "save.json");
        // One good value and two bad ones: HP is a string where an int is read, and 1e39 is beyond
        // the largest float, about 3.4e38. Herolv must load as 4 while the other two fall back to
        // 2000 and 5.
        File.WriteAllText(save, """
            { "version": 1, "values": { "herolv": { "int": 4 }, "HP": { "string": "lots" }, "gem": { "float": 1e39 } } }
            """);

        var boot = Start();

        Assert.Equal(4, herostate.herolv);
        Assert.Equal(2000, herostate.hp);
        Assert.Equal(5, wepon_clickuplv.gem);
        // Both bad keys are reported in a single error line, so a save with many bad values does
        // not flood the log.
        var line = Assert.Single(boot.Runner.Log.Errors);
        Assert.Contains("\"HP\" (a string where the game reads an int)", line);
        Assert.Contains("\"gem\"", line);
        Assert.Single(Directory.GetFiles(_dir, "save.json.unreadable-*"));
    }

    [Fact]
    public void ALevelRunWritesTheSaveAboutOnceASecondOfRealTimeNotEveryFrame()
    {
        // The level changes a saved key every frame (the salary countdown).
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = "NinjaPlatformerScene" });
        boot.LoadFirstScene();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // 3000 frames of 1/60 s are 50 seconds of game time but normally pass much faster on the
        // clock, so writes paced by game time would exceed the limit below.
        Frames(boot.Runner, 3000);
        double seconds = clock.Elapsed.TotalSeconds;
        // The limit follows the measured time: 2.4 elapsed seconds allow up to 3 writes. Zero is
        // accepted because a fast machine may finish within the first second.
        Assert.InRange(boot.Runner.Store.WriteCount, 0, (int)seconds + 1);
        // The run may have ended before any write, so the flush is what guarantees that the file
        // exists for the next check.
        Assert.True(boot.Runner.Store.Flush());
        Assert.True(File.Exists(Path.Combine(_dir, "save.json")));
        Assert.Empty(boot.Runner.Log.Errors);
    }

    [Fact]
    public void TheTitleSceneLoadsTheStateAndSetsUpTheSoundBoard()
    {
        var boot = Start();

        Assert.Equal("gamestart", boot.Runner.ActiveScene.Name);
        Assert.Equal(2000, herostate.hp);
        // The lookup uses the name the board gives itself, with this exact spelling.
        var board = boot.Runner.ActiveScene.Find("soundcotrol");
        Assert.NotNull(board);
        Assert.True(board!.KeepAcrossLoads);
        // Sound flag 8 plays the clip at index 8, so a shorter list would leave that sound silent.
        Assert.True(board.Get<soundcontrol>()!.stings.Length >= 9);
        Assert.Empty(boot.Runner.Log.Errors);
    }
}
