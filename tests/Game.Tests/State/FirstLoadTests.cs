/*
 * Pins down what herostatesave.LoadAll puts into the game's static fields: the default when a key
 * is missing, the stored value when it exists, and nothing for keys that it does not load. Fields
 * are named as text, "Class.field", and reached through Field and SetField, so one test body can
 * serve a long table of rows. Adding the component to an object triggers the same load.
 */
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.State;

/// <summary>The first load on an empty store gives the starting game; the expected values are typed out here on purpose.</summary>
public class FirstLoadTests : StateFixture
{
    /// <summary>
    /// Suffixes of the atklv fields. "1" has to stay first, because the loop below skips the first
    /// entry: atklv1 starts at 100 and has its own row.
    /// </summary>
    private static readonly string[] Nodes = { "1", "2a", "2b", "3aa", "3ab", "3ba", "3bb", "4aa", "4ab", "4ba", "4bb", "5a", "5b", "6", "6a", "6b" };
    /// <summary>
    /// The order matters: the power, mana, gold and gem arrays below are matched to these names by
    /// index.
    /// </summary>
    private static readonly string[] Skills = { "redskill1", "redskill2", "redskill3", "blueskill1", "blueskill2", "blueskill3" };

    /// <summary>
    /// Builds rows of a field name and its expected value. Irregular defaults are written out
    /// first, and loops add the fields that follow a pattern. The type of a literal counts as well
    /// as its value, since the test picks its stale value by type: splv5a is a float, splv5b an
    /// int.
    /// </summary>
    public static IEnumerable<object?[]> Defaults()
    {
        var rows = new List<object?[]>
        {
            new object?[] { "herostate.herolv", 1 },
            new object?[] { "herostate.heroexp", 0f },
            new object?[] { "herostate.heroexpfull", 1000f },
            new object?[] { "herostate.heroposexp", 0 },
            new object?[] { "herostate.heropos", "見習忍者" },
            new object?[] { "herostate.herosal", 100 },
            new object?[] { "herostate.hp", 2000 },
            new object?[] { "herostate.redm", 450 },
            new object?[] { "herostate.bluem", 450 },
            new object?[] { "herostate.showhelp", 0.1f },
            new object?[] { "herostate.addpoint", 5 },
            new object?[] { "wepon_clickuplv.goldandmoney", 1000 },
            new object?[] { "wepon_clickuplv.gem", 5 },
            new object?[] { "wepon_clickuplv.savefirstshop", 0 },
            new object?[] { "wepon_clickuplv.switem1", 50 },
            new object?[] { "buyitemscript.itema1", "rs" },
            new object?[] { "buyitemscript.itema2", "rs" },
            new object?[] { "buyitemscript.itema3", "rs" },
            new object?[] { "buyitemscript.itemb1", "no" },
            new object?[] { "buyitemscript.itemb2", "no" },
            new object?[] { "buyitemscript.itemb3", "no" },
            new object?[] { "buyitemscript.openbag2", 0 },
            new object?[] { "wepon_select.SWS", "1" },
            new object?[] { "wepon_lvandpower.atklv1", 100f },
            new object?[] { "wepon_lvandpower.splv2a", 1.1f },
            new object?[] { "wepon_lvandpower.splv2b", 1.1f },
            new object?[] { "wepon_lvandpower.splv5a", 20f },
            new object?[] { "wepon_lvandpower.splv5b", 100 },
            // The second read of "splv3basave" has no default, so a fresh store leaves the multiplier at 0.
            new object?[] { "NinjaMovementScript.havehpadd", 0f },
            new object?[] { "attackzone.basicattack", 100f },
            new object?[] { "attackzone.basicattackplus", 1f },
            new object?[] { "attackzone.basicattackADD_I", 1f },
            new object?[] { "attackzone.basicattackADD_I2", 1f },
            new object?[] { "attackzone.basicattackADD_I3", 1f },
            new object?[] { "wepon_system.firstgame", 0 },
            new object?[] { "heroskill.hasredskill2", 1 },
            new object?[] { "heroskill.hasredskill3", 1 },
            new object?[] { "heroskill.hasblueskill2", 1 },
            new object?[] { "heroskill.hasblueskill3", 1 },
        };
        for (int i = 1; i <= 8; i++)
        {
            rows.Add(new object?[] { $"herostate.f{i}", 0 });
        }
        // Starts at 2 because switem1 begins at 50 and is listed above.
        for (int i = 2; i <= 15; i++)
        {
            rows.Add(new object?[] { $"wepon_clickuplv.switem{i}", 0 });
        }
        for (int i = 1; i <= 4; i++)
        {
            rows.Add(new object?[] { $"changemap.finishlv{i}", 0 });
        }
        foreach (var f in new[] { "SWA", "SWB", "SWC", "SWD", "havepower", "SWF", "havehp", "addfire" })
        {
            rows.Add(new object?[] { "NinjaMovementScript." + f, 0 });
        }
        // SWS without a number holds "1" and is listed above; the numbered ones start as empty
        // text, not null.
        for (int i = 2; i <= 6; i++)
        {
            rows.Add(new object?[] { $"wepon_select.SWS{i}", "" });
            rows.Add(new object?[] { $"wepon_system.have{i}wepon", 0 });
        }
        // Stops at 5, one short of the loop above.
        for (int i = 2; i <= 5; i++)
        {
            rows.Add(new object?[] { $"wepon_system.active{i}save", 0 });
        }
        foreach (var w in new[] { "two", "three", "four", "five" })
        {
            rows.Add(new object?[] { $"wepon_system.swordlv{w}save", 0 });
        }
        foreach (var n in Nodes[1..])
        {
            rows.Add(new object?[] { $"wepon_lvandpower.atklv{n}", 0f });
        }
        // Listed by hand because not all nodes fit the pattern: 2a, 2b, 5a and 5b have defaults of
        // their own above, and the key for 3ba is loaded into NinjaMovementScript.havehpadd.
        foreach (var n in new[] { "3aa", "3ab", "3bb", "4aa", "4ab", "4ba", "4bb", "6", "6a", "6b" })
        {
            rows.Add(new object?[] { $"wepon_lvandpower.splv{n}", 0f });
        }
        int[] power = { 300, 1000, 5000, 200, 700, 3500 };
        int[] mana = { 30, 500, 800, 25, 500, 800 };
        int[] gold = { 100, 700, 1200, 100, 700, 1200 };
        int[] gems = { 1, 2, 4, 1, 2, 4 };
        // For i = 3 the rows are for blueskill1: level 1, power 200, mp 25, and an upgrade price
        // of 100 money and 1 gem.
        for (int i = 0; i < Skills.Length; i++)
        {
            rows.Add(new object?[] { $"heroskill.{Skills[i]}lv", 1 });
            rows.Add(new object?[] { $"heroskill.{Skills[i]}power", power[i] });
            rows.Add(new object?[] { $"heroskill.{Skills[i]}mp", mana[i] });
            rows.Add(new object?[] { $"heroskill.{Skills[i]}lvmoney", gold[i] });
            rows.Add(new object?[] { $"heroskill.{Skills[i]}lvgem", gems[i] });
        }
        return rows;
    }

    /// <summary>
    /// Many defaults are 0 or empty, which an untouched field could hold by chance. Writing a stale
    /// value first means that a field passes only if the load really set it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Defaults))]
    public void AnEmptyStoreLoadsTheStartingGame(string field, object expected)
    {
        // Something other than the default first, so that a field the load skips shows up.
        SetField(field, expected switch { int => -77, float => -77f, _ => "stale" });

        herostatesave.LoadAll(Store);

        Assert.Equal(expected, Field(field));
    }

    [Fact]
    public void TheHubLeavesTheKeysItDoesNotOwnAlone()
    {
        // Store and memory get different numbers, so loading either key by mistake would change 4
        // to 9 or 55 to 123.
        Store.SetInt("lv1save", 9);
        Store.SetInt("getthemoneytime", 123);
        wepon_system.lv1save = 4;
        herostate.getmonettime = 55;

        herostatesave.LoadAll(Store);

        Assert.Equal(4, wepon_system.lv1save);
        Assert.Equal(55, herostate.getmonettime);
    }

    /// <summary>
    /// Key and field names often differ, as with "HP" and hp or "active3" and active3save, so the
    /// rows spell out both. The stored numbers differ from the defaults, so a load that reads the
    /// wrong key fails.
    /// </summary>
    [Theory]
    [InlineData("herolv", "herostate.herolv", 12)]
    [InlineData("HP", "herostate.hp", 3100)]
    [InlineData("savegoldandmoney", "wepon_clickuplv.goldandmoney", 77)]
    [InlineData("splv5bsave", "wepon_lvandpower.splv5b", 40)]
    [InlineData("active3", "wepon_system.active3save", 1)]
    [InlineData("swordlvfour", "wepon_system.swordlvfoursave", 1)]
    [InlineData("switem15", "wepon_clickuplv.switem15", 3)]
    [InlineData("blueskill3lvgem", "heroskill.blueskill3lvgem", 9)]
    public void AStoredIntWinsOverItsDefault(string key, string field, int stored)
    {
        Store.SetInt(key, stored);
        herostatesave.LoadAll(Store);
        Assert.Equal(stored, Field(field));
    }

    /// <summary>
    /// The splv3basave row is the counterpart of the 0 default above: once the key is stored, the
    /// multiplier takes its value.
    /// </summary>
    [Theory]
    [InlineData("heroexpfull", "herostate.heroexpfull", 1728f)]
    [InlineData("atklv4basave", "wepon_lvandpower.atklv4ba", 850.5f)]
    [InlineData("basicattackADD_I2tempsave", "attackzone.basicattackADD_I2", 1.3f)]
    [InlineData("splv3basave", "NinjaMovementScript.havehpadd", 1.5f)]
    [InlineData("splv6bsave", "wepon_lvandpower.splv6b", 2.5f)]
    public void AStoredFloatWinsOverItsDefault(string key, string field, float stored)
    {
        Store.SetFloat(key, stored);
        herostatesave.LoadAll(Store);
        Assert.Equal(stored, Field(field));
    }

    [Theory]
    [InlineData("heropos", "herostate.heropos", "上忍")]
    [InlineData("itemb2", "buyitemscript.itemb2", "mm")]
    [InlineData("SWS4", "wepon_select.SWS4", "4ab")]
    public void AStoredTextWinsOverItsDefault(string key, string field, string stored)
    {
        Store.SetString(key, stored);
        herostatesave.LoadAll(Store);
        Assert.Equal(stored, Field(field));
    }

    [Fact]
    public void AReloadOverwritesWhatMemoryHolds()
    {
        // The store is empty, so this load and the next both yield the defaults. The changes in
        // between are made in memory alone and are lost, which is why a value must be saved before
        // a reload if it is to last.
        herostatesave.LoadAll(Store);
        herostate.heropos = "见习忍者";
        herostate.herosal = 450;
        wepon_clickuplv.gem = 99;

        herostatesave.LoadAll(Store);

        // The reload brings back the default spelling of the title, which differs from the one the
        // status screen writes.
        Assert.Equal("見習忍者", herostate.heropos);
        Assert.Equal(100, herostate.herosal);
        Assert.Equal(5, wepon_clickuplv.gem);
    }

    [Fact]
    public void TheHubLoadsWhenItsObjectIsCreated()
    {
        // Stored before the component is added, because the load happens during Add; no frame is
        // run here.
        Store.SetInt("herolv", 6);
        var hub = Runner.CreateObject("hub");
        hub.Add<herostatesave>();
        Assert.Equal(6, herostate.herolv);
        Assert.Equal("rs", buyitemscript.itema1);
    }
}
