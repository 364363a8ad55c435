using NinjaGame.Content.Art;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    partial void ConfigureArt()
    {
        Runner.Atlas = AtlasBuilder.BuildGameAtlas(Options.Seed);
    }
}
