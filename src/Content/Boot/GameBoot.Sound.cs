using NinjaGame.Content.Audio;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    /// <summary>The synthesised clips the desktop program plays for the runner's sound requests.</summary>
    public SoundBank Sounds => SoundBank.Game;

    partial void ConfigureSound()
    {
        // Synthesised on first use, so headless runs that play nothing never pay for it.
    }
}
