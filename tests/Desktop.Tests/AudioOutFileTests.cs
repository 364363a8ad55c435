using System.Buffers.Binary;
using NinjaGame.Content.Audio;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Desktop.Tests;

/// <summary><c>--audio-out FILE</c>: the run's sound as a WAV file, mixed the way the window plays it.</summary>
public sealed class AudioOutFileTests : GameRunTest
{
    public AudioOutFileTests()
        : base("ninja-audio-out-")
    {
    }

    private static short[] ReadWav(string path, out int rate)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22))); // mono
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        int data = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, data);
        var pcm = new short[data / 2];
        Buffer.BlockCopy(bytes, 44, pcm, 0, data);
        return pcm;
    }

    [Fact]
    public void AHeadlessRunThatJumpsAndSwingsWritesItsFramesOfSoundUnclipped()
    {
        string wav = Path.Combine(Dir, "run.wav");
        string input = Path.Combine(Dir, "run.input");
        File.WriteAllText(input, "20 keydown Space\n24 keyup Space\n100 keydown J\n104 keyup J\n");
        var (code, output) = GameProcess.RunHeadless(new[]
        {
            "--scene", "NinjaPlatformerScene", "--frames", "180", "--input", input, "--audio-out", wav,
            "--data-dir", Path.Combine(Dir, "data"),
        });
        Assert.True(code == 0, output);

        var pcm = ReadWav(wav, out int rate);
        Assert.Equal(SoundBank.SampleRate, rate);
        Assert.Equal(3 * SoundBank.SampleRate, pcm.Length); // 180 frames of 1/60 s
        int peak = 0;
        foreach (var s in pcm)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        Assert.InRange(peak, 3000, short.MaxValue - 1);
        // The jump is heard from frame 20 on, not before.
        Assert.Contains(pcm.AsSpan(20 * rate / 60, rate / 10).ToArray(), s => Math.Abs((int)s) > 1000);
    }

    [Fact]
    public void AMusicLoopRepeatsWithoutAJumpAtTheJoinAndAChannelCutsItsLastSound()
    {
        string wav = Path.Combine(Dir, "mix.wav");
        Assert.True(SoundBank.Game.TryGet("music_menu", out var loop));
        var queue = new AudioQueue();
        using (var mix = new MixRecorder(wav, SoundBank.Game, waitForMusic: true))
        {
            queue.Play("music_menu");
            queue.Play("death", 1f, "voice");
            mix.Frame(queue, 0.05f);
            queue.Clear();
            queue.Play("click", 1f, "voice"); // cuts the death sound after 0.05 s
            queue.Play("music_menu");          // already looping: goes on, not from the start
            mix.Frame(queue, 0.05f);
            queue.Clear();
            mix.Frame(queue, SoundBank.Seconds(loop) + 0.5f - 0.1f);
        }
        var pcm = ReadWav(wav, out _);
        Assert.Equal(loop.Length + SoundBank.SampleRate / 2, pcm.Length);
        float gain = MixRecorder.MusicVolume * PlayerSettings.Current.MusicVolume;
        // After the click the music plays alone: the mix is the loop at its volume, and on past its end from its start.
        int after = SoundBank.SampleRate / 2;
        for (int i = after; i < pcm.Length; i++)
        {
            Assert.InRange(pcm[i] - loop[i % loop.Length] * gain, -1f, 1f);
        }
    }

    /// <summary>A note held over the end of a loop must carry on at its start: a step at the join is heard as a click.</summary>
    [Fact]
    public void EveryMusicLoopJoinsWithoutAClick()
    {
        foreach (var name in SoundBank.MusicNames)
        {
            Assert.True(SoundBank.Game.TryGet(name, out var loop));
            int join = Math.Abs(loop[0] - loop[^1]);
            int around = 0;
            for (int i = 1; i < 32; i++)
            {
                around = Math.Max(around, Math.Max(Math.Abs(loop[i] - loop[i - 1]), Math.Abs(loop[^i] - loop[^(i + 1)])));
            }
            Assert.True(join <= around + 8, $"{name}: {loop[^1]} -> {loop[0]}, the steps around it at most {around}");
        }
    }
}
