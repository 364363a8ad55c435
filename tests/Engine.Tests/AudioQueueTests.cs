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
        player.PlayClip("");

        Assert.Equal(new[] { new SoundRequest("coin", 0.5f, expected), new SoundRequest("gem", 0.5f, expected) }, r.Audio.Requests);
        Assert.Equal(2, r.Audio.TotalPlayed);
    }
}
