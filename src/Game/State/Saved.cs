using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Write-through for saved fields. Every change of a saved global field goes through here, so that the field and its
/// store key change in the same call and cannot drift apart:
/// <code>
/// Saved.Set(ref herostate.herolv, "herolv", herostate.herolv + 1);
/// Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", -price);
/// Saved.Set(ref buyitemscript.itema1, "itema1", "no");
/// Saved.Flush();   // only where the game asks for an immediate disk write (level completion)
/// </code>
/// The store type follows the field's type. Each key is checked against <see cref="SaveKeys"/>: a key the game does
/// not keep, or one kept under another type, is reported once in the error log (the write still happens, so that a
/// typo shows up in the report instead of losing progress). Nothing here allocates on the normal path.
/// With no running game (a bare unit test) only the field changes.
/// </summary>
public static class Saved
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static void Set(ref int field, string key, int value)
    {
        field = value;
        var store = Check(key, SaveType.Int);
        store?.SetInt(key, value);
    }

    public static void Set(ref float field, string key, float value)
    {
        field = value;
        var store = Check(key, SaveType.Float);
        store?.SetFloat(key, value);
    }

    public static void Set(ref string? field, string key, string? value)
    {
        field = value;
        var store = Check(key, SaveType.String);
        store?.SetString(key, value ?? "");
    }

    public static void Add(ref int field, string key, int delta) => Set(ref field, key, field + delta);

    public static void Add(ref float field, string key, float delta) => Set(ref field, key, field + delta);

    /// <summary>Writes the store to disk now.</summary>
    public static void Flush() => Runner.Current?.Store.Flush();

    private static SettingsStore? Check(string key, SaveType type)
    {
        var runner = Runner.Current;
        var row = SaveKeys.Find(key);
        if ((row == null || row.Type != type) && runner != null && Reported.Add(key))
        {
            runner.Log.Error(row == null
                ? $"saved write to \"{key}\", a key the game does not keep"
                : $"saved write to \"{key}\" as {type}, but the key holds {row.Type}");
        }
        return runner?.Store;
    }
}
