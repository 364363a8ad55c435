using System.Globalization;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The status screen: rank and salary computed when it opens, every statistic shown each frame, stat points
/// spent on health, the two mana bars and regeneration, and the salary button.
/// Points taken by the + buttons are pending until <see cref="savethedata"/> writes them.
/// </summary>
public partial class herostate : Component
{
    /// <summary>Health added by one + press.</summary>
    public const int HpStep = 100;

    /// <summary>Mana (red or blue) added by one + press.</summary>
    public const int ManaStep = 50;

    /// <summary>Salary countdown restarted by a collection, in frames.</summary>
    public const int SalaryFrames = 30000;

    /// <summary>The text of the salary button when the salary can be collected.</summary>
    public const string SalaryReadyText = "出粮";

    // Merit thresholds of ranks 2..9; the rank-up flags f1..f8 belong to them in this order.
    private static readonly int[] RankThresholds = { 1000, 2000, 3000, 5000, 8000, 12000, 17000, 30000 };
    private static readonly string[] RankTitles = { "见习忍者", "初级忍者", "小队队长", "中级忍者", "分部队长", "上级忍者", "战部总长", "武雷", "影" };
    private static readonly int[] RankSalaries = { 200, 300, 600, 800, 1100, 1400, 2000, 3000, 5000 };
    private static readonly string[] FlagKeys = { "f1", "f2", "f3", "f4", "f5", "f6", "f7", "f8" };

    public Bar heroexpbar;
    public Entity newlveffect;

    public int temphp;
    public int tempredm;
    public int tempbluem;

    /// <summary>Regeneration added and not yet saved. Kept equal to a whole number of 0.1 steps (see <see cref="TempShowhelpTenths"/>).</summary>
    public float tempshowhelp;

    public TextLabel lvtext;
    public TextLabel heroexptext;
    public TextLabel heropostext;
    public TextLabel herosaltext;
    public TextLabel hptext;
    public TextLabel redmtext;
    public TextLabel bluemtext;
    public TextLabel showhelptext;
    public TextLabel addpointtext;
    public TextLabel getmoneytext;

    /// <summary>The rank badge picture; its sprite becomes one of <c>pos1</c> .. <c>pos9</c>.</summary>
    public SpriteRenderer posimg;

    public string pos1, pos2, pos3, pos4, pos5, pos6, pos7, pos8, pos9;

    // The pending regeneration is counted in whole tenths: summing float steps of 0.1 drifts (three + and three -
    // leave about 1.5e-8), which would let one more - through and take a point that was never added.
    private int _tempShowhelpTenths;

    private ShownLine _lvLine = new("等级 : ");
    private ShownLine _expValueLine = new("");
    private ShownLine _redmLine = new("红魔力 : ");
    private ShownLine _bluemLine = new("蓝魔力 : ");
    private ShownLine _showhelpLine = new("回复力 : ", "0.0", "%/sec");
    private ShownLine _addpointLine = new("");
    private ShownLine _salaryLine = new("");
    private float _shownExp = float.NaN, _shownExpFull = float.NaN;
    private int _shownHpSum = int.MinValue;
    private float _shownHpBonus = float.NaN;
    private string? _shownPos;
    private int _shownSal = int.MinValue;

    /// <summary>Pending regeneration in tenths of a point per second.</summary>
    public int TempShowhelpTenths => _tempShowhelpTenths;

    /// <summary>The rank (1..9) that a number of merit points gives.</summary>
    public static int RankOf(int meritPoints)
    {
        int rank = 1;
        for (int i = 0; i < RankThresholds.Length; i++)
        {
            if (meritPoints >= RankThresholds[i])
            {
                rank = i + 2;
            }
        }
        return rank;
    }

    public static string TitleOfRank(int rank) => RankTitles[rank - 1];

    public static int SalaryOfRank(int rank) => RankSalaries[rank - 1];

    protected override void OnCreated()
    {
        ShowRankUps();
        ComputeRank();
    }

    protected override void OnFirstRun()
    {
        getmonettime = Runner.Store.GetInt("getthemoneytime", 0);
    }

    protected override void OnFrame()
    {
        Refresh();
    }

    /// <summary>Shows the rank-up effect for every merit threshold passed whose flag is still 0, and sets those flags.</summary>
    private void ShowRankUps()
    {
        for (int i = 0; i < RankThresholds.Length; i++)
        {
            if (heroposexp >= RankThresholds[i] && Flag(i) == 0)
            {
                if (newlveffect != null)
                {
                    newlveffect.Active = true;
                }
                Saved.Set(ref Flag(i), FlagKeys[i], 1);
            }
        }
    }

    private void ComputeRank()
    {
        NinjaMovementScript.havehpadd = Runner.Store.GetFloat("splv3basave", 1f);
        int rank = RankOf(heroposexp);
        heropos = TitleOfRank(rank);
        herosal = SalaryOfRank(rank);
        if (posimg != null)
        {
            posimg.Sprite = BadgeOf(rank);
        }
    }

    private string BadgeOf(int rank) => rank switch
    {
        1 => pos1,
        2 => pos2,
        3 => pos3,
        4 => pos4,
        5 => pos5,
        6 => pos6,
        7 => pos7,
        8 => pos8,
        _ => pos9,
    };

    /// <summary>The rank-up flag of threshold <paramref name="index"/> (0..7 for f1..f8).</summary>
    private static ref int Flag(int index)
    {
        switch (index)
        {
            case 0: return ref f1;
            case 1: return ref f2;
            case 2: return ref f3;
            case 3: return ref f4;
            case 4: return ref f5;
            case 5: return ref f6;
            case 6: return ref f7;
            default: return ref f8;
        }
    }

    /// <summary>Refreshes every line of the screen and stores the salary countdown.</summary>
    private void Refresh()
    {
        if (getmoneytext != null)
        {
            if (getmonettime <= 0)
            {
                if (getmoneytext.Text != SalaryReadyText)
                {
                    getmoneytext.Text = SalaryReadyText;
                }
                _salaryLine.Reset();
            }
            else
            {
                _salaryLine.Show(getmoneytext, getmonettime);
            }
        }

        _lvLine.Show(lvtext, herolv);

        float exp = heroexp, expFull = heroexpfull;
        if (heroexpbar != null)
        {
            heroexpbar.MaxValue = heroexpfull;
            heroexpbar.Value = heroexp;
            exp = heroexpbar.Value;
            expFull = heroexpbar.MaxValue;
        }
        if (heroexptext != null && (!exp.Equals(_shownExp) || !expFull.Equals(_shownExpFull)))
        {
            _shownExp = exp;
            _shownExpFull = expFull;
            heroexptext.Text = "下一级 : " + NumberText.Of(exp) + "/" + expFull.ToString("0", CultureInfo.InvariantCulture);
        }

        if (heropostext != null && !string.Equals(_shownPos, heropos, StringComparison.Ordinal))
        {
            _shownPos = heropos;
            heropostext.Text = "军阶 : " + heropos;
        }
        if (herosaltext != null && _shownSal != herosal)
        {
            _shownSal = herosal;
            herosaltext.Text = "薪俸 : $" + herosal.ToString(CultureInfo.InvariantCulture);
        }

        int hpSum = temphp + hp;
        float hpBonus = hp * NinjaMovementScript.havehpadd - hp;
        if (hptext != null && (hpSum != _shownHpSum || !hpBonus.Equals(_shownHpBonus)))
        {
            _shownHpSum = hpSum;
            _shownHpBonus = hpBonus;
            hptext.Text = "生命力 : " + hpSum.ToString(CultureInfo.InvariantCulture) + "+" + hpBonus.ToString("0", CultureInfo.InvariantCulture);
        }

        _redmLine.Show(redmtext, tempredm + redm);
        _bluemLine.Show(bluemtext, tempbluem + bluem);
        _showhelpLine.Show(showhelptext, showhelp + tempshowhelp);
        _addpointLine.Show(addpointtext, addpoint);

        Saved.Set(ref getmonettime, "getthemoneytime", getmonettime);
    }

    // ------------------------------------------------------------ buttons

    /// <summary>Collects the salary when the salary button shows that it is due.</summary>
    public void taptogetmoney()
    {
        bool due = getmoneytext != null ? getmoneytext.Text == SalaryReadyText : getmonettime <= 0;
        if (!due)
        {
            return;
        }
        Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", herosal);
        getmonettime = SalaryFrames;
        soundcontrol.letplaysound7 = true;
    }

    public void addhp() => Add(ref temphp, HpStep);

    public void dehp() => TakeBack(ref temphp, HpStep);

    public void addredm() => Add(ref tempredm, ManaStep);

    public void deredm() => TakeBack(ref tempredm, ManaStep);

    public void addbluem() => Add(ref tempbluem, ManaStep);

    public void debluem() => TakeBack(ref tempbluem, ManaStep);

    public void addhelp()
    {
        if (Add(ref _tempShowhelpTenths, 1))
        {
            tempshowhelp = _tempShowhelpTenths / 10f;
        }
    }

    public void dehelp()
    {
        if (TakeBack(ref _tempShowhelpTenths, 1))
        {
            tempshowhelp = _tempShowhelpTenths / 10f;
        }
    }

    /// <summary>The cancel button: the pending values stay as they are.</summary>
    public void notaddpoint()
    {
    }

    /// <summary>Adds the pending values to the statistics and writes them, with the remaining points.</summary>
    public void savethedata()
    {
        Saved.Add(ref hp, "HP", temphp);
        Saved.Add(ref redm, "redm", tempredm);
        Saved.Add(ref bluem, "bluem", tempbluem);
        Saved.Add(ref showhelp, "showhelp", _tempShowhelpTenths / 10f);
        Saved.Set(ref addpoint, "addpoint", addpoint);
        temphp = 0;
        tempredm = 0;
        tempbluem = 0;
        _tempShowhelpTenths = 0;
        tempshowhelp = 0f;
        soundcontrol.letplaysound3 = true;
    }

    private static bool Add(ref int pending, int step)
    {
        if (addpoint <= 0)
        {
            return false;
        }
        pending += step;
        addpoint -= 1;
        soundcontrol.letplaysound5 = true;
        return true;
    }

    private static bool TakeBack(ref int pending, int step)
    {
        if (pending <= 0)
        {
            return false;
        }
        pending -= step;
        addpoint += 1;
        soundcontrol.letplaysound6 = true;
        return true;
    }
}
