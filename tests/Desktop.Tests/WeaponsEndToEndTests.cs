/*
 * Seeds a save file, plays a fixed click script against the game running in a window, then judges
 * the run by its JSON report and its screenshots. The order matters: the save must be written and
 * closed before the program starts, and the report and pictures are read only after it has exited
 * with code 0. The expected figures all follow from the seeded amounts, so changing a seed means
 * reworking the assertions on gold, materials and attack.
 */
using System.Text.Json;
using NinjaGame.Engine;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// The weapon screen played in the real window: from the map with enough gold and materials, open tier 2, choose
/// branch b, buy the pirate blade, upgrade the starting sword, and start level 1 from the map.
/// </summary>
public sealed class WeaponsEndToEndTests : GameRunTest
{
    /// <summary>
    /// The leading number is the frame on which the click happens. The gaps of twenty frames or
    /// more leave room between clicks for the screenshots, so moving a click can make a picture
    /// show another screen.
    /// </summary>
    private static readonly string[] Script =
    {
        "10 click loadgame1_2",
        "40 click ok2",
        "60 click selectb",
        "80 click buythisone",
        "100 click ok1",
        "120 click clicktouplv",
        "140 click loadgame1_6",
        "170 click LoadGame",
    };

    public WeaponsEndToEndTests()
        : base("ninja-weapons-")
    {
    }

    [SkippableFact]
    public void ThePirateBladeIsBoughtTheStartingSwordUpgradedAndLevelOneFightsWithBoth()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var data = Path.Combine(Dir, "data");
        Directory.CreateDirectory(data);
        // Disposing the store at the end of the block releases save.json before the game process
        // opens the same directory through --data-dir.
        using (var save = SettingsStore.Open(Path.Combine(data, "save.json"), new Log()))
        {
            save.SetInt("savegoldandmoney", 1500);
            save.SetInt("switem8", 8);
            save.SetInt("switem11", 8);
            save.SetInt("switem15", 10);
            save.Flush();
        }
        // Frame 35 falls before the click on ok2 at 40, frame 75 between selectb at 60 and the
        // purchase at 80, and frame 130 between the upgrade at 120 and the way back at 140.
        var shots = new[] { (35, "tree"), (75, "choice"), (130, "upgrade") };
        // 260 frames leave 90 after the last click at 170, in which level 1 has to load and become
        // the scene the report names.
        var (code, output, report, _) = RunScriptInWindow(Script, shots, "--scene", "gamemenu", "--data-dir", data, "--frames", "260");
        Assert.True(code == 0, $"exit code {code}\n{output}");

        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = doc.RootElement;
            Assert.Equal("NinjaPlatformerScene", root.GetProperty("scene").GetString());
            ReportDiff.NoErrors(root);
            var store = root.GetProperty("store");
            Assert.Equal("2b", store.GetProperty("SWS2").GetString());
            Assert.Equal(1, store.GetProperty("active2").GetInt32());
            Assert.Equal(1, store.GetProperty("swordlvtwo").GetInt32());
            Assert.Equal(150f, store.GetProperty("atklv2bsave").GetSingle());
            Assert.Equal(1.11f, store.GetProperty("basicattackADD_Itempsave").GetSingle(), 4);
            Assert.Equal(2, store.GetProperty("lv1save").GetInt32());
            Assert.Equal(200f, store.GetProperty("atklv1save").GetSingle());
            Assert.Equal(0, store.GetProperty("switem8").GetInt32());
            Assert.Equal(0, store.GetProperty("switem11").GetInt32());
            // 1500 less the blade's 1000, less 100 and ten of material 15 for the upgrade unless the press came free.
            var paid = (store.GetProperty("savegoldandmoney").GetInt32(), store.GetProperty("switem15").GetInt32());
            Assert.True(paid is (400, 0) or (500, 10), $"gold and material 15 after the upgrade: {paid}");
            // (200 + 150) × amplifier I 1.11 × the tier-2 bonus 1.2
            float attack = root.GetProperty("state").GetProperty("attackzone.basicattack").GetSingle();
            // Worked out, 350 × 1.11 × 1.2 is 466.2, compared to two decimals because the game
            // reaches it in floating point. The next check ties the stored value to the one in
            // play.
            Assert.Equal(350f * 1.11f * 1.2f, attack, 2);
            Assert.Equal(attack, store.GetProperty("basicattack").GetSingle(), 2);
            var host = new List<string>();
            foreach (var h in root.GetProperty("host").EnumerateArray())
            {
                host.Add(h.GetString()!);
            }
            Assert.Contains("ClickWeaponBtn", host);
            Assert.Contains("ClickStartGameBtn", host);
        }

        foreach (var (_, name) in shots)
        {
            Assert.True(Shot.Load(Path.Combine(Dir, name + ".png")).DistinctColours() > 32, $"the {name} screenshot is blank or nearly so");
        }
    }
}
