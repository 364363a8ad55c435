using NinjaGame.Game;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    /// <summary>The game's object layers (with which of them collide) and sorting layers, on this run's runner.</summary>
    private void ConfigureLayers()
    {
        GameLayers.Register(Runner);
    }
}
