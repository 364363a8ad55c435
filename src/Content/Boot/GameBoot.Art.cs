using NinjaGame.Content.Art;
using NinjaGame.Content.Audio;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    /// <summary>
    /// The synthesised clips the desktop program plays for the runner's sound requests, made on first use so that
    /// headless runs, which play nothing, never pay for them.
    /// </summary>
    public SoundBank Sounds => SoundBank.Game;

    private void ConfigureArt()
    {
        Runner.Atlas = AtlasBuilder.BuildGameAtlas(Options.Seed);
    }
}
