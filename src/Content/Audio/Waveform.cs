namespace NinjaGame.Content.Audio;

/// <summary>The shapes a voice can play.</summary>
public enum Waveform
{
    Square,
    Triangle,
    Saw,
    Sine,
    /// <summary>White noise from a fixed-seed generator, resampled at the voice's pitch (higher pitch = hissier).</summary>
    Noise,
}
