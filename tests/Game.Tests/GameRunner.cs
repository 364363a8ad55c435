using NinjaGame.Engine;

namespace NinjaGame.Game.Tests;

/// <summary>A runner with the game's layers, as the boot makes it, for test worlds built in code.</summary>
internal static class GameRunner
{
    public static Runner Make(int seed = 1, SettingsStore? store = null)
    {
        var r = new Runner(seed, store);
        GameLayers.Register(r);
        return r;
    }
}
