namespace NinjaGame.Content.Audio;

/// <summary>
/// Short music loops: a bass line and a melody over a four-chord progression on a pentatonic scale, one mood per
/// track. Each loop is a whole number of bars, so it repeats without a seam. Rendered quiet; the player lowers it more.
/// </summary>
internal static class Music
{
    private sealed record Track(float Bpm, float RootHz, int[] Chords, Waveform Lead, int Seed, bool Minor);

    // Menu, then the four levels: storm village, dusk fortress, mountain base, night temple.
    private static readonly Track[] Tracks =
    {
        new(96, 220f, new[] { 0, 5, 3, 4 }, Waveform.Triangle, 11, false),
        new(120, 196f, new[] { 0, 3, 5, 4 }, Waveform.Square, 23, true),
        new(108, 174.6f, new[] { 0, 5, 0, 4 }, Waveform.Square, 37, true),
        new(132, 164.8f, new[] { 0, 1, 0, 5 }, Waveform.Saw, 41, true),
        new(88, 233.1f, new[] { 0, 3, 4, 0 }, Waveform.Triangle, 53, false),
    };

    private static readonly int[] MajorPenta = { 0, 2, 4, 7, 9, 12, 14, 16 };
    private static readonly int[] MinorPenta = { 0, 3, 5, 7, 10, 12, 15, 17 };
    private static readonly int[] MajorSteps = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] MinorSteps = { 0, 2, 3, 5, 7, 8, 10 };

    public static short[] Render(int index)
    {
        var t = Tracks[index];
        float beat = 60f / t.Bpm;
        var voices = new List<Voice>();
        var rnd = new Random(t.Seed);
        var steps = t.Minor ? MinorSteps : MajorSteps;
        var penta = t.Minor ? MinorPenta : MajorPenta;
        int bars = t.Chords.Length * 2;
        for (int bar = 0; bar < bars; bar++)
        {
            int chord = t.Chords[bar % t.Chords.Length];
            float chordHz = t.RootHz * Semis(steps[chord % steps.Length]);
            float barStart = bar * 4 * beat;
            // Bass: root on 1 and 3, fifth on 2 and 4.
            for (int b = 0; b < 4; b++)
            {
                float hz = chordHz / 2 * (b % 2 == 0 ? 1f : Semis(7));
                voices.Add(new Voice(Waveform.Triangle, hz, beat * 0.9f) { Delay = barStart + b * beat, Volume = 0.5f, Decay = 0.6f });
            }
            // Melody: eighth notes with rests, from the scale, leaning on the chord.
            for (int e = 0; e < 8; e++)
            {
                if (rnd.Next(4) == 0)
                {
                    continue;
                }
                int deg = penta[rnd.Next(penta.Length)];
                float hz = chordHz * 2 * Semis(deg) / (deg > 12 ? 2 : 1);
                float len = beat / 2 * (rnd.Next(3) == 0 ? 1.8f : 0.85f);
                voices.Add(new Voice(t.Lead, hz, len)
                {
                    Delay = barStart + e * beat / 2,
                    Volume = t.Lead == Waveform.Triangle ? 0.35f : 0.14f,
                    Duty = 0.3f,
                    Decay = 1.2f,
                    VibratoHz = 5,
                    VibratoDepth = 0.008f,
                });
            }
            // Hi-hat ticks on the off-beats.
            for (int b = 0; b < 4; b++)
            {
                voices.Add(new Voice(Waveform.Noise, 9000, 0.04f) { Delay = barStart + b * beat + beat / 2, Volume = 0.12f, Decay = 3 });
            }
        }
        var pcm = Synth.Render(voices, 0.8f);
        // Cut to exactly the loop's length; what rings on past the end is laid over the start, where the loop plays
        // it next, so a note held over the join goes on through it instead of stopping dead (a click).
        int loop = (int)(bars * 4 * beat * Synth.SampleRate);
        for (int i = loop; i < pcm.Length; i++)
        {
            pcm[i - loop] = (short)Math.Clamp(pcm[i - loop] + pcm[i], short.MinValue + 1, short.MaxValue - 1);
        }
        Array.Resize(ref pcm, Math.Min(pcm.Length, loop));
        return pcm;
    }

    private static float Semis(int n) => MathF.Pow(2, n / 12f);
}
