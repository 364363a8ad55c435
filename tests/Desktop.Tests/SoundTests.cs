/*
 * Holds the sounds of SoundBank to measurable limits. Effects and music loops are looked up by
 * name in SoundBank.Game and judged on their samples: length, peak, last sample or overall
 * loudness. Effects are also rendered afresh through Synth and compared, and Synth.Envelope is
 * checked on its own at chosen moments.
 */
using NinjaGame.Content.Audio;

namespace NinjaGame.Desktop.Tests;

public class SoundTests
{
    public static TheoryData<string> Effects() => new(SoundBank.EffectNames);

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectIsShortAudibleAndTheSameEachTime(string name)
    {
        Assert.True(SoundBank.Game.TryGet(name, out var pcm), name);
        float seconds = SoundBank.Seconds(pcm);
        Assert.InRange(seconds, 0.02f, 1.99f);
        int peak = 0;
        // The peak is the largest distance from zero on either side. Widening to int first matters
        // because Math.Abs throws on the lowest value of a signed type.
        foreach (var s in pcm)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        Assert.True(peak > 3000, $"{name} peaks at {peak}");
        // Ends quietly, so it never clicks when cut.
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 1500);
        // A second rendering must match sample for sample, so an effect may not depend on unseeded
        // randomness.
        Assert.Equal(pcm, Synth.Render(SoundBank.Effect(name)));
    }

    [Fact]
    public void MusicLoopsExistAndAreQuieterThanFullScale()
    {
        foreach (var name in SoundBank.MusicNames)
        {
            Assert.True(SoundBank.Game.TryGet(name, out var pcm), name);
            Assert.True(SoundBank.IsMusic(name));
            Assert.True(SoundBank.Seconds(pcm) > 4, name);
            double sum = 0;
            foreach (var s in pcm)
            {
                // Squared as double, so that neither a product nor the sum over a whole loop can
                // overflow.
                sum += (double)s * s;
            }
            double rms = Math.Sqrt(sum / pcm.Length);
            Assert.InRange(rms, 300, 16000);
        }
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 1f)]     // no attack: full at the start
    [InlineData(0.05f, 1f, 0.1f, 0f, 0.5f)] // halfway up the attack
    [InlineData(0.5f, 1f, 0f, 0f, 1f)]   // decay 0 holds
    [InlineData(0.5f, 1f, 0f, 1f, 0.5f)] // linear fade
    [InlineData(1f, 1f, 0f, 1f, 0f)]     // over at the end
    [InlineData(-0.1f, 1f, 0f, 1f, 0f)]
    public void EnvelopeShapes(float t, float seconds, float attack, float decay, float expected)
    {
        Assert.Equal(expected, Synth.Envelope(t, seconds, attack, decay), 2);
    }
}
