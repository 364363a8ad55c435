/*
 * Assembles the weapon screen in code, so tests can reach its components and labels without a
 * scene file. The constructor clears static state, creates the runner, loads the save, adds the
 * components, links them to each other and to their labels, and runs the first frame. That order
 * matters: the save is read before the components exist, and the links are complete before
 * anything runs. Tests then pick a weapon, press through Buy or Up and call Frames before they
 * read labels.
 */
using NinjaGame.Engine;
using NinjaGame.Game.Tests.Progression;

namespace NinjaGame.Game.Tests.Weapons;

/// <summary>
/// The weapon screen's components on one object, with every label it writes, over a fresh game loaded from an
/// empty store. The free-upgrade draw is taken back after the first frame so that every press pays unless a test
/// offers the free one itself.
/// </summary>
internal sealed class WeaponWorld
{
    /// <summary>
    /// The optional action writes to the store ahead of LoadAll, so what it saves is what the game
    /// starts with.
    /// </summary>
    public WeaponWorld(Action<SettingsStore>? before = null)
    {
        ProgressionWorld.ResetState();
        // A fixed seed makes the random draws repeat from run to run.
        Runner = GameRunner.Make(seed: 3);
        before?.Invoke(Store);
        herostatesave.LoadAll(Store);
        var screen = Runner.CreateObject("weaponscreen");
        Levels = screen.Add<wepon_lvandpower>();
        Select = screen.Add<wepon_select>();
        Pic = screen.Add<wepon_pic>();
        Buy = screen.Add<buy_wepon>();
        Up = screen.Add<wepon_clickuplv>();
        Levels.LVINFO = Label("LVINFO");
        Levels.LVATK = Label("LVATK");
        Levels.LVSP = Label("LVSP");
        Levels.LVALLATK = Label("LVALLATK");
        Levels.LVSP2 = Label("LVSP2");
        Levels.LVSP3 = Label("LVSP3");
        Levels.LVSP4 = Label("LVSP4");
        Levels.LVSP5 = Label("LVSP5");
        // The components refer to one another in several directions, so they are all added first
        // and linked afterwards.
        Levels.picscript = Pic;
        Select.wrponpicscript = Pic;
        Select.loadyourlv = Levels;
        Select.showwepon3 = Hidden("showwepon3");
        Select.showwepon4 = Hidden("showwepon4");
        Select.showwepon5 = Hidden("showwepon5");
        Select.showwepon6 = Hidden("showwepon6");
        Pic.moneytext = Label("moneytext");
        Pic.textA = Label("textA");
        Pic.textB = Label("textB");
        Pic.it1 = Label("it1");
        Pic.it2 = Label("it2");
        Pic.it3 = Label("it3");
        Pic.it4 = Label("it4");
        Pic.images1top = Runner.CreateObject("images1top");
        Pic.images2top = Runner.CreateObject("images2top");
        Pic.images3top = Runner.CreateObject("images3top");
        Pic.images4top = Runner.CreateObject("images4top");
        Pic.buywepon = Runner.CreateObject("buywepon");
        Pic.upthesword = Runner.CreateObject("upthesword");
        Pic.showweponinfo = Runner.CreateObject("showweponinfo");
        Pic.weponselectscript = Select;
        Pic.buyweponscript = Buy;
        Pic.lvandpowerscript = Levels;
        Buy.wrponpicscript = Pic;
        Buy.weponselectscript = Select;
        Up.bwepon = Buy;
        Up.loadyourlv = Levels;
        Up.wrponpicscript = Pic;
        Up.uplvtxt = Label("uplvtxt");
        Up.thisisads = Runner.CreateObject("thisisads");
        Adverts = Up.thisisads.Add<AdvertHolder>();
        // Comes after the linking, as it is handed Levels and Buy, and before the first frame,
        // which already works with the loaded weapons.
        wepon_system.Load(Store, Levels, Buy);
        Frames(1);
        // Has to follow the frame: the draw happens during it and would overwrite a value set
        // earlier.
        Up.clicktofree = false;
        // Drops sounds recorded during the setup, so a test finds just those it caused.
        ProgressionWorld.ClearSounds();
    }

    public Runner Runner { get; }

    /// <summary>
    /// Reads through Runner, so it is usable in the constructor as soon as Runner is assigned.
    /// </summary>
    public SettingsStore Store => Runner.Store;

    public wepon_lvandpower Levels { get; }

    public wepon_select Select { get; }

    public wepon_pic Pic { get; }

    public buy_wepon Buy { get; }

    public wepon_clickuplv Up { get; }

    public AdvertHolder Adverts { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Runner.Frame(1f / 60f);
        }
    }

    public TextLabel Label(string name) => Runner.CreateObject(name).Add<TextLabel>();

    private Entity Hidden(string name)
    {
        var o = Runner.CreateObject(name);
        o.Active = false;
        return o;
    }

    public static WeaponInfo W(string id) => WeaponTree.Find(id)!;

    /// <summary>
    /// Material returns a reference to the count in memory, so this replaces the count and does not
    /// add to it.
    /// </summary>
    public static void Give(int material, int count) => WeaponTree.Material(material) = count;

    /// <summary>Plenty of every material.</summary>
    public static void GiveAllMaterials(int count = 999)
    {
        for (int m = 1; m <= 15; m++)
        {
            Give(m, count);
        }
    }

    /// <summary>Chooses branches from tier 2 down and buys each, with plenty of gold and materials.</summary>
    public void BuyPath(params char[] branches)
    {
        // Each letter is a choice below the weapon bought before it, so order matters: b, b, a
        // buys 2b, 3bb and 4ba. Stock and gold are refilled on each pass because a purchase spends
        // them.
        foreach (var b in branches)
        {
            GiveAllMaterials();
            wepon_clickuplv.goldandmoney = 100000;
            // Choose reports whether the branch exists. Stopping here keeps a mistyped path from
            // buying whichever weapon was shown before.
            Assert.True(WeaponChoice.Choose(b, Pic, Levels), $"branch {b} does not exist here");
            Buy.buythisone();
        }
        // Lets the labels catch up with the last purchase; with no branches given, this frame is
        // all that happens.
        Frames(1);
    }

    public string Text(TextLabel? label) => label!.Text;
}

/// <summary>Stands in for the advert holder: counts the adverts it is asked to show.</summary>
public sealed class AdvertHolder : Component
{
    public int Shown;

    public void ShowAd() => Shown++;
}
