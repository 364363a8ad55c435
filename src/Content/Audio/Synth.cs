namespace NinjaGame.Content.Audio;

/// <summary>Mixes voices into 16-bit mono PCM at <see cref="SampleRate"/>. Pure: the same voices give the same samples.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>Renders the voices mixed together; the result ends when the last voice does, with a short fade.</summary>
    public static short[] Render(IReadOnlyList<Voice> voices, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(voices);
        float end = 0;
        foreach (var v in voices)
        {
            end = Math.Max(end, v.Delay + v.Seconds);
        }
        int n = Math.Max(1, (int)MathF.Ceiling(end * SampleRate));
        var mix = new float[n];
        foreach (var v in voices)
        {
            Add(mix, v);
        }
        var pcm = new short[n];
        for (int i = 0; i < n; i++)
        {
            // Soft clip keeps loud mixes from wrapping or buzzing.
            float s = MathF.Tanh(mix[i] * gain);
            pcm[i] = (short)MathF.Round(s * 32000f);
        }
        return pcm;
    }

    private static void Add(float[] mix, Voice v)
    {
        int start = (int)(v.Delay * SampleRate);
        int len = (int)(v.Seconds * SampleRate);
        float endHz = v.EndHz < 0 ? v.StartHz : v.EndHz;
        double phase = 0;
        uint noise = 0x9e3779b9u ^ (uint)(v.StartHz * 1000);
        float noiseValue = 0, filtered = 0;
        for (int i = 0; i < len && start + i < mix.Length; i++)
        {
            float t = i / (float)SampleRate;
            float k = len <= 1 ? 0 : i / (float)(len - 1);
            float hz = v.StartHz * MathF.Pow(endHz / v.StartHz, k);
            if (v.Arp is { Count: > 0 } arp)
            {
                int step = (int)(t / v.ArpStepSeconds) % arp.Count;
                hz *= arp[step];
            }
            if (v.VibratoDepth > 0)
            {
                hz *= 1 + v.VibratoDepth * MathF.Sin(2 * MathF.PI * v.VibratoHz * t);
            }
            double prev = phase;
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float s;
            switch (v.Wave)
            {
                case Waveform.Square:
                    s = p < v.Duty ? 1f : -1f;
                    break;
                case Waveform.Triangle:
                    s = p < 0.5f ? 4 * p - 1 : 3 - 4 * p;
                    break;
                case Waveform.Saw:
                    s = 2 * p - 1;
                    break;
                case Waveform.Sine:
                    s = MathF.Sin(2 * MathF.PI * p);
                    break;
                default:
                    // A new random value each time the phase wraps: noise "pitched" by the voice's frequency.
                    if (phase < prev || i == 0)
                    {
                        noise ^= noise << 13;
                        noise ^= noise >> 17;
                        noise ^= noise << 5;
                        noiseValue = (noise & 0xffff) / 32767.5f - 1f;
                    }
                    filtered += (noiseValue - filtered) * (1 - v.Dull);
                    s = filtered;
                    break;
            }
            float env = Envelope(t, v.Seconds, v.Attack, v.Decay);
            mix[start + i] += s * env * v.Volume;
        }
    }

    /// <summary>Volume at time t of a note: linear attack, then a fall shaped by <paramref name="decay"/>, with a 5 ms tail-off.</summary>
    public static float Envelope(float t, float seconds, float attack, float decay)
    {
        if (t < 0 || t >= seconds)
        {
            return 0;
        }
        float a = attack > 0 && t < attack ? t / attack : 1f;
        float rest = seconds <= 0 ? 1 : t / seconds;
        float d = decay <= 0 ? 1f : MathF.Pow(1 - rest, decay);
        float tail = Math.Min(1f, (seconds - t) / 0.005f);
        return a * d * tail;
    }
}
