using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The save hub: when its object is created, every saved value is copied from the settings store into the global
/// state, with the first-run default where a key is absent. Every scene that reads saved values carries one, first.
/// </summary>
public partial class herostatesave : Component
{
    protected override void OnCreated() => LoadAll(Runner.Store);

    /// <summary>
    /// Erases all progress: every saved key goes, the global state is loaded again from the emptied store (the
    /// starting game), and the store is written at once. The weapon screen's and the settings screen's erase buttons
    /// both come here, each behind its confirmation dialog.
    /// </summary>
    public static void EraseProgress(SettingsStore store)
    {
        store.DeleteAll();
        LoadAll(store);
        store.Flush();
    }

    /// <summary>Reads every hub key of <see cref="SaveKeys.HubLoad"/> in order into its field.</summary>
    public static void LoadAll(SettingsStore store)
    {
        var rows = SaveKeys.HubLoad;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            object value = row.Type switch
            {
                SaveType.Int => store.GetInt(row.Key, row.DefaultInt),
                SaveType.Float => store.GetFloat(row.Key, row.DefaultFloat),
                _ => store.GetString(row.Key, row.DefaultString),
            };
            row.Target.SetValue(null, value);
        }
    }
}
