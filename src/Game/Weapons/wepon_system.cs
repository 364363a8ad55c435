using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The weapon screen's loader: when the screen is created it reads the currencies, the tier choices and bought
/// flags, and every weapon's level, attack and special value from the store, with the first-run defaults of the
/// save table (so a first visit starts from 1000 gold and 5 gems whichever object of the screen is created first).
/// </summary>
public partial class wepon_system : Component
{
    /// <summary>Receives the weapon levels.</summary>
    public wepon_lvandpower? wlp;

    /// <summary>Receives the purchase component's bought flags.</summary>
    public buy_wepon? bw;

    private static readonly string[] AmplifierKeys = { "basicattackADD_Itempsave", "basicattackADD_I2tempsave", "basicattackADD_I3tempsave" };
    private static readonly string[] BoughtKeys = { "", "", "swordlvtwo", "swordlvthree", "swordlvfour", "swordlvfive" };

    protected override void OnCreated() => Load(Runner.Store, wlp, bw);

    /// <summary>Reads the weapon state from the store into the global fields, the levels and the bought flags.</summary>
    public static void Load(SettingsStore store, wepon_lvandpower? levels, buy_wepon? buyer)
    {
        wepon_clickuplv.goldandmoney = ReadInt(store, "savegoldandmoney");
        wepon_clickuplv.gem = ReadInt(store, "gem");
        wepon_clickuplv.savefirstshop = ReadInt(store, "savefirstshop");
        for (int tier = 1; tier <= 6; tier++)
        {
            var key = WeaponTree.ChoiceKey(tier);
            WeaponTree.Choice(tier) = store.GetString(key, SaveKeys.Find(key)!.DefaultString);
        }
        for (int tier = 2; tier <= 5; tier++)
        {
            int bought = ReadInt(store, BoughtKeys[tier]);
            Mirror(BoughtKeys[tier], bought);
            buyer?.SetBoughtFlag(tier, bought == 1);
            string activeKey = "active" + NumberText.Of(tier);
            int active = ReadInt(store, activeKey);
            Mirror(activeKey, active);
            WeaponTree.SetBought(tier, active == 1);
        }
        firstgame = ReadInt(store, "firstgame");
        have2wepon = ReadInt(store, "have2wepon");
        have3wepon = ReadInt(store, "have3wepon");
        have4wepon = ReadInt(store, "have4wepon");
        have5wepon = ReadInt(store, "have5wepon");
        have6wepon = ReadInt(store, "have6wepon");

        var all = WeaponTree.All;
        for (int i = 0; i < all.Length; i++)
        {
            var w = all[i];
            int level = ReadInt(store, w.LevelKey);
            Mirror(w.LevelKey, level);
            if (levels != null)
            {
                levels.Level(i) = level;
            }
            float attack = ReadFloat(store, w.AttackKey);
            Mirror(w.AttackKey, attack);
            WeaponTree.Attack(i) = attack;
            if (w.Kind is SpecialKind.Plain or SpecialKind.Health or SpecialKind.Whole)
            {
                float special = w.Kind == SpecialKind.Whole ? ReadInt(store, w.SpecialKey!) : ReadFloat(store, w.SpecialKey!);
                Mirror(w.SpecialKey!, special);
                WeaponTree.SetSpecial(w, special);
            }
        }
        // The two tier-2 weapons' own specials and the amplifiers' mirrors.
        wepon_lvandpower.splv2a = ReadFloat(store, "splv2asave");
        wepon_lvandpower.splv2b = ReadFloat(store, "splv2bsave");
        wepon_lvandpower.splv3bb = ReadFloat(store, "splv3bbsave");
        wepon_lvandpower.splv4bb = ReadFloat(store, "splv4bbsave");
        splv2asave = wepon_lvandpower.splv2a;
        splv2bsave = wepon_lvandpower.splv2b;
        splv3bbsave = wepon_lvandpower.splv3bb;
        splv4bbsave = wepon_lvandpower.splv4bb;
        for (int a = 1; a <= 3; a++)
        {
            float value = ReadFloat(store, AmplifierKeys[a - 1]);
            Mirror(AmplifierKeys[a - 1], value);
            WeaponTree.Amplifier(a) = value;
        }
        basicattackplussave = ReadFloat(store, "basicattackplussave");
        attackzone.basicattackplus = basicattackplussave;
    }

    private static int ReadInt(SettingsStore store, string key) => store.GetInt(key, SaveKeys.Find(key)!.DefaultInt);

    private static float ReadFloat(SettingsStore store, string key) => store.GetFloat(key, SaveKeys.Find(key)!.DefaultFloat);

    /// <summary>Keeps the loader's copy of a stored value ("lv2asave", "active2save", "swordlvtwosave" …).</summary>
    private static void Mirror(string key, object value)
    {
        var name = key.EndsWith("save", StringComparison.Ordinal) ? key : key + "save";
        var field = GameState.Find("wepon_system." + name)?.Field;
        if (field != null)
        {
            field.SetValue(null, field.FieldType == typeof(int) ? (object)Convert.ToInt32(value) : Convert.ToSingle(value));
        }
    }
}
