/*
 * Checks how sound requests, raised as static flags by any part of the game, become clips played
 * by one sound board. A test raises flags, runs a frame and reads the list of requests the
 * runner's audio has collected. The first board renames itself, stays across scene loads and is
 * the one that plays; later boards destroy themselves. Flags outlive both boards and frames until
 * a board handles them, so the reset of global state between tests matters.
 */
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.State;

public class SoundBoardTests : StateFixture
{
    /// <summary>
    /// Each name carries its own index, so a played clip tells which slot was used. Flags 1 to 7
    /// play the slot one below their number, but flag 8 plays slot 8, so c7 is not reached by a
    /// flag.
    /// </summary>
    private static readonly string[] Clips = { "c0", "c1", "c2", "c3", "c4", "c5", "c6", "c7", "c8" };

    private soundcontrol AddBoard(string name = "soundboard")
    {
        var obj = Runner.CreateObject(name);
        // The sound player goes on first, so it is already there when the board is added to the
        // same object.
        obj.Add<SoundPlayer>();
        var board = obj.Add<soundcontrol>();
        board.stings = Clips;
        return board;
    }

    private List<string> Played() => Runner.Audio.Requests.Select(r => r.Clip).ToList();

    private static void Raise(int flag)
    {
        switch (flag)
        {
            case 1: soundcontrol.letplaysound1 = true; break;
            case 2: soundcontrol.letplaysound2 = true; break;
            case 3: soundcontrol.letplaysound3 = true; break;
            case 4: soundcontrol.letplaysound4 = true; break;
            case 5: soundcontrol.letplaysound5 = true; break;
            case 6: soundcontrol.letplaysound6 = true; break;
            case 7: soundcontrol.letplaysound7 = true; break;
            case 8: soundcontrol.letplaysound8 = true; break;
        }
    }

    /// <summary>
    /// One frame plays one clip, whatever the number of flags: with 8, 5 and 6 raised the lowest,
    /// 5, wins and c4 plays. The other requests are dropped, not queued, since no flag is left
    /// raised afterwards.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, "c0")]
    [InlineData(new[] { 2 }, "c1")]
    [InlineData(new[] { 4 }, "c3")]
    [InlineData(new[] { 7 }, "c6")]
    [InlineData(new[] { 8 }, "c8")]
    [InlineData(new[] { 3, 8 }, "c2")]
    [InlineData(new[] { 8, 5, 6 }, "c4")]
    public void TheLowestRaisedFlagIsPlayedAndEveryFlagCleared(int[] flags, string clip)
    {
        var board = AddBoard();
        foreach (var f in flags)
        {
            Raise(f);
        }

        Frames(1);

        Assert.Equal(new[] { clip }, Played());
        Assert.Equal(0, soundcontrol.LowestRaised());
        Assert.Equal(Array.IndexOf(Clips, clip), board.playwhichsound);
    }

    [Fact]
    public void RequestsOnConsecutiveFramesPlayOnTheBoardChannelSoEachCutsOffTheOneBefore()
    {
        AddBoard();
        soundcontrol.letplaysound3 = true;
        Frames(1);
        soundcontrol.letplaysound5 = true;
        Frames(1);

        // Both requests carry the channel "board". Sharing one channel is what lets the second
        // clip replace the first instead of sounding over it.
        Assert.Equal(new (string, string?)[] { ("c2", "board"), ("c4", "board") }, Runner.Audio.Requests.Select(r => (r.Clip, r.Channel)));
    }

    [Fact]
    public void ARequestRaisedBeforeAnyBoardIsPlayedByTheFirstBoard()
    {
        soundcontrol.letplaysound6 = true;
        // With no board there is nothing to consume the flag, so it is still raised after three
        // frames and is played as soon as a board runs.
        Frames(3);
        Assert.True(soundcontrol.letplaysound6);

        AddBoard();
        Frames(1);

        Assert.Equal(new[] { "c5" }, Played());
    }

    [Fact]
    public void TheFirstBoardTakesOverAndLaterCopiesGiveWay()
    {
        var board = AddBoard();
        var copy = AddBoard();

        Assert.Equal("soundcotrol", board.Entity.Name);
        Assert.True(board.Entity.KeepAcrossLoads);
        Assert.Same(board.Entity, board.controlsound);
        // The copy is gone without a frame in between, so it has no chance to consume a flag meant
        // for the first board.
        Assert.True(copy.Entity.IsDestroyed);

        soundcontrol.letplaysound2 = true;
        Frames(1);
        Assert.Equal(new[] { "c1" }, Played());
    }

    [Fact]
    public void TheBoardKeepsPlayingAfterASceneLoad()
    {
        // The next scene brings a board of its own whose only clip is "other". Hearing c0 after
        // the load therefore proves that the old board survived and the new one gave way.
        Runner.Scenes.Register("next", r =>
        {
            var o = r.CreateObject("soundboard");
            o.Add<SoundPlayer>();
            o.Add<soundcontrol>().stings = new[] { "other" };
        });
        AddBoard();

        Runner.Scenes.LoadNow("next");
        soundcontrol.letplaysound1 = true;
        Frames(1);

        Assert.Equal(new[] { "c0" }, Played());
    }

    [Fact]
    public void ABoardWithTooFewClipsClearsTheRequestWithoutPlaying()
    {
        var board = AddBoard();
        // Flag 8 needs index 8 and the list now ends at 0. The flag must still be cleared, or the
        // same request would come back every frame.
        board.stings = new[] { "only" };
        soundcontrol.letplaysound8 = true;

        Frames(1);

        Assert.Empty(Played());
        Assert.False(soundcontrol.letplaysound8);
    }
}
