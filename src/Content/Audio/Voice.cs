namespace NinjaGame.Content.Audio;

/// <summary>
/// One synthesised note: a waveform whose pitch slides from <see cref="StartHz"/> to <see cref="EndHz"/>
/// (exponentially) over <see cref="Seconds"/>, with a linear attack, an exponential-ish decay and optional vibrato.
/// Optional arpeggio: the pitch is multiplied by each ratio in turn, <see cref="ArpStepSeconds"/> apiece.
/// </summary>
public sealed record Voice(Waveform Wave, float StartHz, float Seconds)
{
    public float EndHz { get; init; } = -1;        // <0: same as start
    public float Volume { get; init; } = 0.5f;     // 0-1
    public float Delay { get; init; }              // seconds before the note starts
    public float Attack { get; init; } = 0.005f;   // seconds
    /// <summary>How fast the volume falls: 0 holds it to the end, 1 a plain linear fade, higher falls sooner.</summary>
    public float Decay { get; init; } = 1f;
    public float Duty { get; init; } = 0.5f;       // square waves: the high part of a period
    public float VibratoHz { get; init; }
    public float VibratoDepth { get; init; }       // fraction of the pitch, e.g. 0.03
    /// <summary>Noise only: one-pole low-pass strength, 0 (none) to 0.99 (very dull).</summary>
    public float Dull { get; init; }
    public IReadOnlyList<float>? Arp { get; init; }
    public float ArpStepSeconds { get; init; } = 0.06f;
}
