using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// The potions played in the real window: on the item screen the bag's second row is opened and two potions bought,
/// then from the map into the first level, where the sword breaks the first crate and the hero picks up what it
/// left, a walker's blows take some health, and the first item page's small health potion gives it back.
/// </summary>
public sealed class ItemsEndToEndTests : GameRunTest
{
    // The save starts with 12 gems and 3000 gold. The map's start press at 100 begins the background load, so the
    // level's first frame is 131; the walk is timed from there.
    private static readonly string[] Script =
    {
        "10 click getnewbag2",
        "20 click rm", "24 click clictobuy",
        "30 click ms", "34 click clictobuy",
        "60 click loadgame1_6",
        "90 click selectlvto1",
        "100 click LoadGame",
        "# level 1: tap past the intro, walk up to the first crate and strike it twice",
        "161 click clicktoofftxt", "162 keydown Right", "191 keyup Right",
        "231 click Touch_BTN_ATK", "261 click Touch_BTN_ATK",
        "# on over the drop and the hill, into the first walker, who strikes",
        "291 keydown Right", "346 keydown Space", "358 keyup Space", "376 keydown Space", "388 keyup Space",
        "700 keyup Right",
        "# the first item page, then slot a1's small health potion",
        "710 click Touch_BTN_Changeto1",
        "730 click Touch_BTN_item1",
    };

    private static readonly (int Frame, string Name)[] Shots =
    {
        (50, "itemscreen"), (250, "drop"), (700, "fightpage"), (725, "itempage"), (745, "drunk"),
    };

    public ItemsEndToEndTests()
        : base("ninja-items-")
    {
    }

    [SkippableFact]
    public void PotionsBoughtOnTheItemScreenAreDrunkInTheLevelAndACrateLeavesItsDrop()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var data = Directory.CreateDirectory(Path.Combine(Dir, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "save.json"),
            "{\"version\": 1, \"values\": {\"gem\": {\"int\": 12}, \"savegoldandmoney\": {\"int\": 3000}}}");
        var (code, output, report, paths) = RunScriptInWindow(Script, Shots, "--scene", "gameheroinfoitem", "--data-dir", data, "--frames", "750", "--draw-shots-only");
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = doc.RootElement;
            Assert.Equal("NinjaPlatformerScene", root.GetProperty("scene").GetString());
            Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
            var store = root.GetProperty("store");
            Assert.Equal(1, store.GetProperty("openbag2").GetInt32());
            Assert.Equal("rm", store.GetProperty("itemb1").GetString());
            Assert.Equal("ms", store.GetProperty("itemb2").GetString());
            // The potion drunk empties its slot in the store at once.
            Assert.Equal("no", store.GetProperty("itema1").GetString());
            // 3000 gold less 1500 and 500; then a coin on the hill. 12 gems less 10; then the crate's gem.
            Assert.Equal(1100, store.GetProperty("savegoldandmoney").GetInt32());
            Assert.Equal(4, store.GetProperty("gem").GetInt32());
            var hero = root.GetProperty("hero");
            Assert.True(hero.GetProperty("playerhealth").GetDouble() > 1900, "the potion gave the health back");
        }

        var shot = new Dictionary<string, Shot>();
        foreach (var (name, path) in paths)
        {
            shot[name] = Shot.Load(path);
            Assert.True(shot[name].DistinctColours() > 32, $"the {name} screenshot is blank or nearly so");
        }
        // The item page puts three potion buttons where the jump and attack buttons were.
        Assert.True(shot["itempage"].CountDifferingFrom(shot["fightpage"], 900, 560, 1280, 720) > 2000, "the item page did not open");
        // The health bar (top left) is longer after the potion than before it.
        static int Green(Shot s) => s.Count(40, 18, 300, 34, c => c.G > 150 && c.R < 150);
        Assert.True(Green(shot["drunk"]) > Green(shot["itempage"]) + 100, "the health bar did not grow");
    }
}
