/*
 * Checks what a SoundPlayer puts into the runner's audio queue, reading the recorded requests and
 * the running total instead of listening to any sound. One test calls the player directly; the
 * other lets frames run so that PlayOnStart acts.
 */
namespace NinjaGame.Engine.Tests;

public class AudioQueueTests
{
    [Theory]
    [InlineData("", null)]        // no channel: the sounds overlap
    [InlineData("board", "board")]
    public void ASoundPlayerAsksForItsClipsOnItsChannel(string channel, string? expected)
    {
        var r = new Runner();
        var player = r.CreateObject("speaker").Add<SoundPlayer>();
        player.Clip = "coin";
        player.Volume = 0.5f;
        player.Channel = channel;

        player.Play();
        player.PlayClip("gem");
        // An empty clip name adds no request, so three calls leave two entries.
        player.PlayClip("");

        Assert.Equal(new[] { new SoundRequest("coin", 0.5f, expected), new SoundRequest("gem", 0.5f, expected) }, r.Audio.Requests);
        Assert.Equal(2, r.Audio.TotalPlayed);
    }

    [Theory]
    [InlineData(true, "music_level2", 1)]
    [InlineData(false, "music_level2", 0)]
    [InlineData(true, "", 0)]             // nothing to play
    public void ASoundPlayerSetToPlayOnStartAsksOnceWhenItFirstRuns(bool onStart, string clip, int expected)
    {
        var r = new Runner();
        var player = r.CreateObject("music").Add<SoundPlayer>();
        player.Clip = clip;
        player.PlayOnStart = onStart;

        r.Frame(1 / 60f);
        int first = r.Audio.TotalPlayed;
        // The second frame shows that the start request is not repeated: the total must stay at
        // its first-frame value.
        r.Frame(1 / 60f);

        Assert.Equal(expected, first);
        Assert.Equal(expected, r.Audio.TotalPlayed);
    }
}
