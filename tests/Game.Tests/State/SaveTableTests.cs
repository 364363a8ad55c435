/*
 * Checks the table that ties each save key to a state field, a type and a default. The key list is
 * written out by hand here, so a key that is dropped, renamed or doubled in the table fails the
 * comparison; a new key must be added in both places. SaveKeys.All is the full table, while
 * SaveKeys.HubLoad is the ordered sequence of reads made by the hub, which skips some keys and
 * reads one of them twice.
 */
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.State;

public class SaveTableTests : GameTest
{
    // Every key the game keeps, written out independently of the game's table.
    private const string AllKeys =
        "herolv heroexp heroexpfull heroposexp heropos herosal HP redm bluem showhelp addpoint f1 f2 f3 f4 f5 f6 f7 f8 " +
        "getthemoneytime savegoldandmoney gem savefirstshop itema1 itema2 itema3 itemb1 itemb2 itemb3 openbag2 " +
        "redskill1lv redskill2lv redskill3lv blueskill1lv blueskill2lv blueskill3lv " +
        "redskill1power redskill2power redskill3power blueskill1power blueskill2power blueskill3power " +
        "redskill1mp redskill2mp redskill3mp blueskill1mp blueskill2mp blueskill3mp " +
        "redskill1lvmoney redskill2lvmoney redskill3lvmoney blueskill1lvmoney blueskill2lvmoney blueskill3lvmoney " +
        "redskill1lvgem redskill2lvgem redskill3lvgem blueskill1lvgem blueskill2lvgem blueskill3lvgem " +
        "hasredskill2 hasredskill3 hasblueskill2 hasblueskill3 finishlv1 finishlv2 finishlv3 finishlv4 " +
        "SWS SWS2 SWS3 SWS4 SWS5 SWS6 " +
        "lv1save lv2asave lv2bsave lv3aasave lv3absave lv3basave lv3bbsave lv4aasave lv4absave lv4basave lv4bbsave lv5asave lv5bsave lv6save lv6asave lv6bsave " +
        "atklv1save atklv2asave atklv2bsave atklv3aasave atklv3absave atklv3basave atklv3bbsave atklv4aasave atklv4absave atklv4basave atklv4bbsave atklv5asave atklv5bsave atklv6save atklv6asave atklv6bsave " +
        "splv2asave splv2bsave splv3aasave splv3absave splv3basave splv3bbsave splv4aasave splv4absave splv4basave splv4bbsave splv5asave splv5bsave splv6save splv6asave splv6bsave " +
        "basicattack basicattackplussave basicattackADD_Itempsave basicattackADD_I2tempsave basicattackADD_I3tempsave " +
        "SWA SWB SWC SWD havepower SWF havehp addfire active2 active3 active4 active5 " +
        "have2wepon have3wepon have4wepon have5wepon have6wepon firstgame swordlvtwo swordlvthree swordlvfour swordlvfive " +
        "switem1 switem2 switem3 switem4 switem5 switem6 switem7 switem8 switem9 switem10 switem11 switem12 switem13 switem14 switem15";

    [Fact]
    public void TheTableHoldsExactlyTheKeptKeysOnceEach()
    {
        // Both sides are sorted the same way, so the order of rows does not matter. Duplicates
        // survive the sort, so a key listed twice in the table makes the sequences differ.
        var expected = AllKeys.Split(' ', StringSplitOptions.RemoveEmptyEntries).OrderBy(k => k, StringComparer.Ordinal);
        var actual = SaveKeys.All.Select(r => r.Key).OrderBy(k => k, StringComparer.Ordinal);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void EveryRowNamesAStateFieldOfItsOwnTypeAndADefaultOfThatType()
    {
        foreach (var row in SaveKeys.All)
        {
            // Anything other than Int or Float is taken to be a string here, so a new save type
            // needs its own arm.
            var want = row.Type switch { SaveType.Int => typeof(int), SaveType.Float => typeof(float), _ => typeof(string) };
            Assert.True(want == row.Target.FieldType, $"{row.Key} -> {row.Field} is {row.Target.FieldType.Name}");
            // IsType wants the exact type: an int 0 as the default of a float row fails, though
            // the number would convert.
            Assert.IsType(want, row.Default);
        }
    }

    /// <summary>
    /// These keys are left out of the hub's load, so the table default is what stands for them when
    /// the save lacks the key: 1 for lv1save, as the starting sword is at level 1, and 0 for the
    /// other two.
    /// </summary>
    [Theory]
    [InlineData("lv1save", 1)]
    [InlineData("lv2asave", 0)]
    [InlineData("getthemoneytime", 0)]
    public void TheKeysTheHubSkipsAreMarkedAndKeepTheirReaderDefaults(string key, int expectedDefault)
    {
        var row = SaveKeys.Find(key)!;
        Assert.False(row.LoadedByHub);
        Assert.Equal(expectedDefault, row.DefaultInt);
        Assert.DoesNotContain(row, SaveKeys.HubLoad);
    }

    /// <summary>
    /// The key splv3basave stands twice in the hub's sequence with different defaults. When the
    /// save lacks it, the first read yields 1 and the later one 0, so merging the two rows would
    /// change what code running between them sees.
    /// </summary>
    [Fact]
    public void TheHealthMultiplierIsReadEarlyWithOneAndAgainLaterWithout()
    {
        var reads = SaveKeys.HubLoad.Where(r => r.Key == "splv3basave").ToList();
        Assert.Equal(2, reads.Count);
        Assert.Equal(1f, reads[0].DefaultFloat);
        Assert.Equal(0f, reads[1].DefaultFloat);
        // The place of the early read matters as well as its default: it must come directly after
        // addfire. The copy to a list is needed for FindIndex.
        int addfire = SaveKeys.HubLoad.ToList().FindIndex(r => r.Key == "addfire");
        Assert.Same(reads[0], SaveKeys.HubLoad[addfire + 1]);
    }
}
