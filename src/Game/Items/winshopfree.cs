using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The level reward of the win panel: three times in four some gold, otherwise some gems, more at higher hero
/// levels. It pays once per win, however often its button is pressed, and tells the host about the reward.
/// </summary>
public partial class winshopfree : Component
{
    /// <summary>Gold and gem ranges by level band (1-5, 6-10, 11-15, 16-20, 21 and above); the maximum is excluded.</summary>
    private static readonly int[] GoldMin = { 200, 400, 600, 1000, 1000 };
    private static readonly int[] GoldMax = { 600, 800, 1000, 1500, 2500 };
    private static readonly int[] GemMin = { 1, 2, 4, 6, 10 };
    private static readonly int[] GemMax = { 3, 5, 8, 12, 15 };

    public const string GoldText = "恭喜你获得金币 : ";
    public const string GemText = "恭喜你获得鑽石 : ";

    /// <summary>The host event of a reward.</summary>
    public const string HostEvent = "GetCoinBtn";

    public int moneymin;
    public int moneymax;
    public int gemmin;
    public int gemmax;

    /// <summary>The reward panel.</summary>
    public Entity showthewinfreegift;

    /// <summary>The reward's text.</summary>
    public TextLabel showthewingifttxt;

    private bool _paid;

    /// <summary>The level band of a hero level: 0 for 1-5 up to 4 for 21 and above; -1 below level 1.</summary>
    public static int BandOf(int herolv) => herolv < 1 ? -1 : Math.Min(4, (herolv - 1) / 5);

    protected override void OnFirstRun()
    {
        int band = BandOf(herostate.herolv);
        if (band < 0)
        {
            return;
        }
        moneymin = GoldMin[band];
        moneymax = GoldMax[band];
        gemmin = GemMin[band];
        gemmax = GemMax[band];
    }

    /// <summary>Shows the reward panel and pays the reward, the first time only.</summary>
    public void getthefreegift()
    {
        if (showthewinfreegift is not null)
        {
            showthewinfreegift.Active = true;
        }
        if (_paid)
        {
            return;
        }
        _paid = true;
        string text;
        if (Runner.Random.Range(0, 4) < 3)
        {
            int gold = Runner.Random.Range(moneymin, moneymax);
            wepon_clickuplv.goldandmoney += gold;
            text = GoldText + gold;
        }
        else
        {
            int gems = Runner.Random.Range(gemmin, gemmax);
            wepon_clickuplv.gem += gems;
            text = GemText + gems;
        }
        if (showthewingifttxt is not null)
        {
            showthewingifttxt.Text = text;
        }
        Saved.Set(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", wepon_clickuplv.goldandmoney);
        Saved.Set(ref wepon_clickuplv.gem, "gem", wepon_clickuplv.gem);
        SendMsgAndroidUtil.Instance.ClickSelectBtn(HostEvent);
    }
}
