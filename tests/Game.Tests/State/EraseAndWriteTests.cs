/*
 * Checks how the store and the static fields in memory move together or apart. LoadAll copies the
 * store into the fields, an erase empties the store alone, and the Saved helpers write a field and
 * its key in one call. After an erase, memory therefore keeps its old values until the next
 * LoadAll.
 */
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.State;

public class EraseAndWriteTests : StateFixture
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheEraseSwitchEmptiesTheStoreOnFirstRunAndLeavesMemory(bool erase, bool keyKept)
    {
        Store.SetInt("herolv", 9);
        herostatesave.LoadAll(Store);
        var obj = Runner.CreateObject("eraser");
        // The switch is set before the first frame, since that is when the erase happens.
        obj.Add<DeleteAllData>().isDeleteData = erase;

        Frames(1);

        Assert.Equal(keyKept, Store.HasKey("herolv"));
        Assert.Equal(9, herostate.herolv);
    }

    [Fact]
    public void AfterAnEraseTheNextLoadBringsBackEveryDefault()
    {
        Store.SetInt("savegoldandmoney", 5);
        Store.SetString("itema1", "mb");
        herostatesave.LoadAll(Store);
        Store.DeleteAll();

        Assert.Equal(5, wepon_clickuplv.goldandmoney);
        herostatesave.LoadAll(Store);
        Assert.Equal(1000, wepon_clickuplv.goldandmoney);
        Assert.Equal("rs", buyitemscript.itema1);
    }

    [Fact]
    public void SavedWritesChangeTheFieldAndTheStoreTogether()
    {
        Saved.Set(ref herostate.herolv, "herolv", 3);
        // No load has run here, so the total starts from 0 and not from 1000: 0 + 250 - 50 = 200.
        Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", 250);
        Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", -50);
        Saved.Set(ref herostate.heroexp, "heroexp", 12.5f);
        Saved.Set(ref buyitemscript.itemb1, "itemb1", "ms");
        Saved.Set(ref buyitemscript.itemb2, "itemb2", null);

        Assert.Equal((3, 3), (herostate.herolv, Store.GetInt("herolv")));
        Assert.Equal((200, 200), (wepon_clickuplv.goldandmoney, Store.GetInt("savegoldandmoney")));
        Assert.Equal((12.5f, 12.5f), (herostate.heroexp, Store.GetFloat("heroexp")));
        Assert.Equal(("ms", "ms"), (buyitemscript.itemb1, Store.GetString("itemb1")));
        Assert.Null(buyitemscript.itemb2);
        // Null stays null in memory but is stored as empty text; the fallback "x" would show up if
        // the key were missing.
        Assert.Equal("", Store.GetString("itemb2", "x"));
        Assert.Empty(Runner.Log.Errors);
    }

    [Fact]
    public void AWriteToAnUnknownOrMistypedKeyIsReportedOnceAndStillKept()
    {
        int scratch = 0;
        Saved.Set(ref scratch, "herolvl", 2);
        Saved.Set(ref scratch, "herolvl", 3);
        float wrong = 0;
        // The key gem is known but holds an int, so writing a float to it is reported.
        Saved.Set(ref wrong, "gem", 4f);

        Assert.Equal(3, Store.GetInt("herolvl"));
        // Three writes give two errors, because the repeated herolvl is reported once.
        Assert.Equal(2, Runner.Log.Errors.Count);
        Assert.Contains("herolvl", Runner.Log.Errors[0]);
        Assert.Contains("gem", Runner.Log.Errors[1]);
    }
}
