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

    /// <summary>Each level's own pictures and music, made when one of its scenes loads.</summary>
    public LevelAssets LevelAssets { get; private set; } = null!;

    private void ConfigureArt()
    {
        // The pictures every scene may show; a level's own come as a page of their own when it loads.
        Runner.Atlas = AtlasBuilder.BuildGameAtlas(Options.Seed).ForRunner();
        LevelAssets = new LevelAssets(Runner, Options.Seed);
        Runner.Scenes.Assets = LevelAssets;
    }
}
