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

    /// <summary>Each level's own pictures and music, made when one of its scenes loads, and the rest of the shared pictures.</summary>
    public LevelAssets LevelAssets { get; private set; } = null!;

    /// <summary>Set by <see cref="Create"/>: the title opens first, and the shared pictures it does not show are painted after it.</summary>
    private bool _restOfArtLater;

    private void ConfigureArt()
    {
        // The pictures every scene may show, in two parts: what the title shows, and the rest, painted side by side
        // (or, in the window's start on the title, after its first frame); a level's own come as a page when it loads.
        LevelAssets = new LevelAssets(Runner, Options.Seed);
        if (!_restOfArtLater)
        {
            LevelAssets.PaintRest();
        }
        Runner.Atlas = AtlasBuilder.BuildTitleAtlas(Options.Seed).ForRunner();
        if (_restOfArtLater)
        {
            LevelAssets.LeaveRestForLater();
        }
        else
        {
            LevelAssets.InstallRest();
        }
        Runner.Scenes.Assets = LevelAssets;
    }
}
