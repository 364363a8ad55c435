/*
 * Declares the persisted state of the game as data and derives two views from it while the class
 * initializes. The three factory methods create typed rows, All holds them in load order,
 * BuildHubLoad filters that list into the hub's reading sequence, and BuildIndex turns it into the
 * lookup behind Find. Static fields initialize from top to bottom, so HealthBonusEarlyRead and All
 * must stay above HubLoad and ByKey, which consume them. A failure in any of these steps surfaces
 * as a TypeInitializationException when the class is first used.
 */
namespace NinjaGame.Game;

/// <summary>
/// The save table: every settings-store key of the game, once, with its value type, its first-run default and the
/// global field it mirrors. The rows stand in the order the hub (<see cref="herostatesave"/>) loads them; the keys
/// at the end are read by other screens with defaults of their own and skipped by the hub.
/// Writers go through <see cref="Saved"/>, which checks each key against this table.
/// </summary>
public static class SaveKeys
{
    /// <summary>The health multiplier is read once more, early, with a default of 1; the later read of the row below wins.</summary>
    public static readonly SaveKey HealthBonusEarlyRead = Float("splv3basave", 1f, "NinjaMovementScript.havehpadd");

    /// <summary>
    /// Key and field names often differ, as with "savegoldandmoney" and goldandmoney or
    /// "getthemoneytime" and getmonettime, so neither can be derived from the other. Changing a key
    /// orphans the value already stored under it, and the row then falls back to its default. A
    /// field string is not checked here: a wrong one passes until SaveKey.Target is first read,
    /// which throws InvalidOperationException. The row type has to match the field too, which is
    /// why "splv5bsave" is an Int among Float rows: splv5b is an int.
    /// </summary>
    public static readonly IReadOnlyList<SaveKey> All = new[]
    {
        // Completed levels.
        Int("finishlv1", 0, "changemap.finishlv1"),
        Int("finishlv2", 0, "changemap.finishlv2"),
        Int("finishlv3", 0, "changemap.finishlv3"),
        Int("finishlv4", 0, "changemap.finishlv4"),

        // Weapon effects owned.
        Int("SWA", 0, "NinjaMovementScript.SWA"),
        Int("SWB", 0, "NinjaMovementScript.SWB"),
        Int("SWC", 0, "NinjaMovementScript.SWC"),
        Int("SWD", 0, "NinjaMovementScript.SWD"),
        Int("havepower", 0, "NinjaMovementScript.havepower"),
        Int("SWF", 0, "NinjaMovementScript.SWF"),
        Int("havehp", 0, "NinjaMovementScript.havehp"),
        Int("addfire", 0, "NinjaMovementScript.addfire"),

        // Selected weapon nodes.
        Str("SWS", "1", "wepon_select.SWS"),
        Str("SWS2", "", "wepon_select.SWS2"),
        Str("SWS3", "", "wepon_select.SWS3"),
        Str("SWS4", "", "wepon_select.SWS4"),
        Str("SWS5", "", "wepon_select.SWS5"),
        Str("SWS6", "", "wepon_select.SWS6"),

        // Sword stages reached.
        Int("swordlvtwo", 0, "wepon_system.swordlvtwosave"),
        Int("swordlvthree", 0, "wepon_system.swordlvthreesave"),
        Int("swordlvfour", 0, "wepon_system.swordlvfoursave"),
        Int("swordlvfive", 0, "wepon_system.swordlvfivesave"),

        // Attack value of each weapon node.
        Float("atklv1save", 100f, "wepon_lvandpower.atklv1"),
        Float("atklv2asave", 0f, "wepon_lvandpower.atklv2a"),
        Float("atklv2bsave", 0f, "wepon_lvandpower.atklv2b"),
        Float("atklv3aasave", 0f, "wepon_lvandpower.atklv3aa"),
        Float("atklv3absave", 0f, "wepon_lvandpower.atklv3ab"),
        Float("atklv3basave", 0f, "wepon_lvandpower.atklv3ba"),
        Float("atklv3bbsave", 0f, "wepon_lvandpower.atklv3bb"),
        Float("atklv4aasave", 0f, "wepon_lvandpower.atklv4aa"),
        Float("atklv4absave", 0f, "wepon_lvandpower.atklv4ab"),
        Float("atklv4basave", 0f, "wepon_lvandpower.atklv4ba"),
        Float("atklv4bbsave", 0f, "wepon_lvandpower.atklv4bb"),
        Float("atklv5asave", 0f, "wepon_lvandpower.atklv5a"),
        Float("atklv5bsave", 0f, "wepon_lvandpower.atklv5b"),
        Float("atklv6save", 0f, "wepon_lvandpower.atklv6"),
        Float("atklv6asave", 0f, "wepon_lvandpower.atklv6a"),
        Float("atklv6bsave", 0f, "wepon_lvandpower.atklv6b"),

        // Special value of each weapon node; the health multiplier of node 3ba lives in NinjaMovementScript.havehpadd.
        Float("splv2asave", 1.1f, "wepon_lvandpower.splv2a"),
        Float("splv2bsave", 1.1f, "wepon_lvandpower.splv2b"),
        Float("splv3aasave", 0f, "wepon_lvandpower.splv3aa"),
        Float("splv3absave", 0f, "wepon_lvandpower.splv3ab"),
        Float("splv3basave", 0f, "NinjaMovementScript.havehpadd"),
        Float("splv3bbsave", 0f, "wepon_lvandpower.splv3bb"),
        Float("splv4aasave", 0f, "wepon_lvandpower.splv4aa"),
        Float("splv4absave", 0f, "wepon_lvandpower.splv4ab"),
        Float("splv4basave", 0f, "wepon_lvandpower.splv4ba"),
        Float("splv4bbsave", 0f, "wepon_lvandpower.splv4bb"),
        Float("splv5asave", 20f, "wepon_lvandpower.splv5a"),
        Int("splv5bsave", 100, "wepon_lvandpower.splv5b"),
        Float("splv6save", 0f, "wepon_lvandpower.splv6"),
        Float("splv6asave", 0f, "wepon_lvandpower.splv6a"),
        Float("splv6bsave", 0f, "wepon_lvandpower.splv6b"),

        // Unlocked weapon tiers, the starting-weapon marker and the unused tier flags.
        Int("active2", 0, "wepon_system.active2save"),
        Int("active3", 0, "wepon_system.active3save"),
        Int("active4", 0, "wepon_system.active4save"),
        Int("active5", 0, "wepon_system.active5save"),
        Int("firstgame", 0, "wepon_system.firstgame"),
        Int("have2wepon", 0, "wepon_system.have2wepon"),
        Int("have3wepon", 0, "wepon_system.have3wepon"),
        Int("have4wepon", 0, "wepon_system.have4wepon"),
        Int("have5wepon", 0, "wepon_system.have5wepon"),
        Int("have6wepon", 0, "wepon_system.have6wepon"),

        // Attack power and its factors.
        Float("basicattack", 100f, "attackzone.basicattack"),
        Float("basicattackplussave", 1f, "attackzone.basicattackplus"),
        Float("basicattackADD_Itempsave", 1f, "attackzone.basicattackADD_I"),
        Float("basicattackADD_I2tempsave", 1f, "attackzone.basicattackADD_I2"),
        Float("basicattackADD_I3tempsave", 1f, "attackzone.basicattackADD_I3"),

        // Item bag.
        Str("itema1", "rs", "buyitemscript.itema1"),
        Str("itema2", "rs", "buyitemscript.itema2"),
        Str("itema3", "rs", "buyitemscript.itema3"),
        Str("itemb1", "no", "buyitemscript.itemb1"),
        Str("itemb2", "no", "buyitemscript.itemb2"),
        Str("itemb3", "no", "buyitemscript.itemb3"),
        Int("openbag2", 0, "buyitemscript.openbag2"),

        // Weapon-upgrade materials.
        Int("switem1", 50, "wepon_clickuplv.switem1"),
        Int("switem2", 0, "wepon_clickuplv.switem2"),
        Int("switem3", 0, "wepon_clickuplv.switem3"),
        Int("switem4", 0, "wepon_clickuplv.switem4"),
        Int("switem5", 0, "wepon_clickuplv.switem5"),
        Int("switem6", 0, "wepon_clickuplv.switem6"),
        Int("switem7", 0, "wepon_clickuplv.switem7"),
        Int("switem8", 0, "wepon_clickuplv.switem8"),
        Int("switem9", 0, "wepon_clickuplv.switem9"),
        Int("switem10", 0, "wepon_clickuplv.switem10"),
        Int("switem11", 0, "wepon_clickuplv.switem11"),
        Int("switem12", 0, "wepon_clickuplv.switem12"),
        Int("switem13", 0, "wepon_clickuplv.switem13"),
        Int("switem14", 0, "wepon_clickuplv.switem14"),
        Int("switem15", 0, "wepon_clickuplv.switem15"),

        // Currencies.
        Int("savefirstshop", 0, "wepon_clickuplv.savefirstshop"),
        Int("savegoldandmoney", 1000, "wepon_clickuplv.goldandmoney"),
        Int("gem", 5, "wepon_clickuplv.gem"),

        // Hero.
        Int("herolv", 1, "herostate.herolv"),
        Float("heroexp", 0f, "herostate.heroexp"),
        Float("heroexpfull", 1000f, "herostate.heroexpfull"),
        Int("heroposexp", 0, "herostate.heroposexp"),
        Str("heropos", "見習忍者", "herostate.heropos"),
        Int("herosal", 100, "herostate.herosal"),
        Int("f1", 0, "herostate.f1"),
        Int("f2", 0, "herostate.f2"),
        Int("f3", 0, "herostate.f3"),
        Int("f4", 0, "herostate.f4"),
        Int("f5", 0, "herostate.f5"),
        Int("f6", 0, "herostate.f6"),
        Int("f7", 0, "herostate.f7"),
        Int("f8", 0, "herostate.f8"),
        Int("HP", 2000, "herostate.hp"),
        Int("redm", 450, "herostate.redm"),
        Int("bluem", 450, "herostate.bluem"),
        Float("showhelp", 0.1f, "herostate.showhelp"),
        Int("addpoint", 5, "herostate.addpoint"),

        // Skills, each group in the order red 1, red 2, red 3, blue 1, blue 2, blue 3.
        Int("redskill1lv", 1, "heroskill.redskill1lv"),
        Int("redskill2lv", 1, "heroskill.redskill2lv"),
        Int("redskill3lv", 1, "heroskill.redskill3lv"),
        Int("blueskill1lv", 1, "heroskill.blueskill1lv"),
        Int("blueskill2lv", 1, "heroskill.blueskill2lv"),
        Int("blueskill3lv", 1, "heroskill.blueskill3lv"),
        Int("redskill1power", 300, "heroskill.redskill1power"),
        Int("redskill2power", 1000, "heroskill.redskill2power"),
        Int("redskill3power", 5000, "heroskill.redskill3power"),
        Int("blueskill1power", 200, "heroskill.blueskill1power"),
        Int("blueskill2power", 700, "heroskill.blueskill2power"),
        Int("blueskill3power", 3500, "heroskill.blueskill3power"),
        Int("redskill1mp", 30, "heroskill.redskill1mp"),
        Int("redskill2mp", 500, "heroskill.redskill2mp"),
        Int("redskill3mp", 800, "heroskill.redskill3mp"),
        Int("blueskill1mp", 25, "heroskill.blueskill1mp"),
        Int("blueskill2mp", 500, "heroskill.blueskill2mp"),
        Int("blueskill3mp", 800, "heroskill.blueskill3mp"),
        Int("hasredskill2", 1, "heroskill.hasredskill2"),
        Int("hasredskill3", 1, "heroskill.hasredskill3"),
        Int("hasblueskill2", 1, "heroskill.hasblueskill2"),
        Int("hasblueskill3", 1, "heroskill.hasblueskill3"),
        Int("redskill1lvmoney", 100, "heroskill.redskill1lvmoney"),
        Int("redskill2lvmoney", 700, "heroskill.redskill2lvmoney"),
        Int("redskill3lvmoney", 1200, "heroskill.redskill3lvmoney"),
        Int("blueskill1lvmoney", 100, "heroskill.blueskill1lvmoney"),
        Int("blueskill2lvmoney", 700, "heroskill.blueskill2lvmoney"),
        Int("blueskill3lvmoney", 1200, "heroskill.blueskill3lvmoney"),
        Int("redskill1lvgem", 1, "heroskill.redskill1lvgem"),
        Int("redskill2lvgem", 2, "heroskill.redskill2lvgem"),
        Int("redskill3lvgem", 4, "heroskill.redskill3lvgem"),
        Int("blueskill1lvgem", 1, "heroskill.blueskill1lvgem"),
        Int("blueskill2lvgem", 2, "heroskill.blueskill2lvgem"),
        Int("blueskill3lvgem", 4, "heroskill.blueskill3lvgem"),

        // Read by other screens only, never by the hub's load.
        Int("lv1save", 1, "wepon_system.lv1save", loadedByHub: false),
        Int("lv2asave", 0, "wepon_system.lv2asave", loadedByHub: false),
        Int("lv2bsave", 0, "wepon_system.lv2bsave", loadedByHub: false),
        Int("lv3aasave", 0, "wepon_system.lv3aasave", loadedByHub: false),
        Int("lv3absave", 0, "wepon_system.lv3absave", loadedByHub: false),
        Int("lv3basave", 0, "wepon_system.lv3basave", loadedByHub: false),
        Int("lv3bbsave", 0, "wepon_system.lv3bbsave", loadedByHub: false),
        Int("lv4aasave", 0, "wepon_system.lv4aasave", loadedByHub: false),
        Int("lv4absave", 0, "wepon_system.lv4absave", loadedByHub: false),
        Int("lv4basave", 0, "wepon_system.lv4basave", loadedByHub: false),
        Int("lv4bbsave", 0, "wepon_system.lv4bbsave", loadedByHub: false),
        Int("lv5asave", 0, "wepon_system.lv5asave", loadedByHub: false),
        Int("lv5bsave", 0, "wepon_system.lv5bsave", loadedByHub: false),
        Int("lv6save", 0, "wepon_system.lv6save", loadedByHub: false),
        Int("lv6asave", 0, "wepon_system.lv6asave", loadedByHub: false),
        Int("lv6bsave", 0, "wepon_system.lv6bsave", loadedByHub: false),
        Int("getthemoneytime", 0, "herostate.getmonettime", loadedByHub: false),    };

    /// <summary>What the hub reads, in its order: the table's hub rows, with the early health-multiplier read after "addfire".</summary>
    public static readonly IReadOnlyList<SaveKey> HubLoad = BuildHubLoad();

    /// <summary>
    /// Built from All alone, so "splv3basave" resolves to the table row with default 0 and not to
    /// HealthBonusEarlyRead with default 1. Find returns null for an unknown key, but a null key
    /// makes the dictionary throw ArgumentNullException.
    /// </summary>
    private static readonly Dictionary<string, SaveKey> ByKey = BuildIndex();

    /// <summary>The row of <paramref name="key"/>, or null for a key the game does not keep.</summary>
    public static SaveKey? Find(string key) => ByKey.TryGetValue(key, out var row) ? row : null;

    /// <summary>
    /// Runs once, during static initialization, and doubles as the uniqueness check on the table.
    /// </summary>
    private static Dictionary<string, SaveKey> BuildIndex()
    {
        // Ordinal comparison makes keys case-sensitive and independent of the culture: "HP" finds
        // its row, while "hp" finds nothing.
        var index = new Dictionary<string, SaveKey>(StringComparer.Ordinal);
        // Walks hub rows and other rows alike, so keys such as "lv1save", which the hub skips, can
        // still be found.
        foreach (var row in All)
        {
            // Add throws ArgumentException on a repeated key, where the indexer would silently let
            // the later row replace the earlier one. This is also why the early health-multiplier
            // read has to stay out of All: its key is already taken by the table row.
            index.Add(row.Key, row);
        }
        return index;
    }

    /// <summary>
    /// Produces the hub's sequence by keeping the relative order of All and inserting one extra
    /// row. Because "splv3basave" then occurs twice, the result can't be indexed by key the way All
    /// is. The order matters for that pair: when the key is absent, the early read yields 1 and the
    /// later one yields 0, so a loader that assigns in sequence ends at 0. When a value is stored,
    /// both reads give the same number.
    /// </summary>
    private static SaveKey[] BuildHubLoad()
    {
        // A list is used because the final length depends on how many rows are skipped and on the
        // inserted one.
        var order = new List<SaveKey>();
        foreach (var row in All)
        {
            // The flag decides, not the position, so a row with loadedByHub false is left out
            // wherever it stands. At present that drops the sixteen weapon-level rows and
            // "getthemoneytime".
            if (!row.LoadedByHub)
            {
                continue;
            }
            // The row goes in before the key test below, so the extra read lands after "addfire"
            // and not before it.
            order.Add(row);
            // "addfire" serves as the anchor for the insertion. It is the twelfth row, so the
            // early read becomes the thirteenth entry and the regular "splv3basave" row moves from
            // 43rd in All to 44th here. If this key were renamed or excluded from the hub load,
            // the early read would vanish without an error.
            if (row.Key == "addfire")
            {
                order.Add(HealthBonusEarlyRead);
            }
        }
        // The array fixes the length of the sequence, so later code can't append to it through
        // HubLoad.
        return order.ToArray();
    }

    /// <summary>
    /// The int parameter guarantees that the default is boxed as an int, which SaveKey.DefaultInt
    /// needs because unboxing demands the exact type.
    /// </summary>
    private static SaveKey Int(string key, int value, string field, bool loadedByHub = true) => new(key, SaveType.Int, value, field, loadedByHub);

    /// <summary>
    /// A whole-number literal passed here is converted to float before it is boxed. Passing the
    /// same literal straight to the SaveKey constructor would box an int, and DefaultFloat would
    /// throw InvalidCastException.
    /// </summary>
    private static SaveKey Float(string key, float value, string field, bool loadedByHub = true) => new(key, SaveType.Float, value, field, loadedByHub);

    /// <summary>
    /// Has no loadedByHub parameter, so string rows take the constructor's default of true and are
    /// part of the hub load. A string key meant only for other screens would need that parameter
    /// added here.
    /// </summary>
    private static SaveKey Str(string key, string value, string field) => new(key, SaveType.String, value, field);
}
