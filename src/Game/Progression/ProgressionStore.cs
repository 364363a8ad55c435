using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Writes a changed saved value to the settings store right after the change (write-through).</summary>
internal static class ProgressionStore
{
    private static SettingsStore? Store => Runner.Current?.Store;

    public static void SetInt(string key, int value) => Store?.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store?.SetFloat(key, value);
}
