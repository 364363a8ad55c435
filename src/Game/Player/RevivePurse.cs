using System.Globalization;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The purse on the death panel: shows the gold and gems the hero has (the level's own counter is hidden behind the
/// panel), greys the label of a paid revive the purse cannot pay, and, when such a revive is pressed, has the
/// short-of-money notice say which price is missing and how much the hero has. The revives themselves are the
/// hero's; this only shows what they cost.
/// </summary>
public class RevivePurse : Component
{
    /// <summary>The gold revive's button.</summary>
    public UiButton? goldbutton;

    /// <summary>The gem revive's button.</summary>
    public UiButton? gembutton;

    /// <summary>The line that shows the purse.</summary>
    public TextLabel? pursetext;

    /// <summary>The notice's headline ("金币不足" or "宝石不足").</summary>
    public TextLabel? noticetitle;

    /// <summary>The notice's line with the price and the purse.</summary>
    public TextLabel? noticedetail;

    /// <summary>The label colour of a revive the purse cannot pay.</summary>
    public static readonly Color4 ShortColour = new(0.62f, 0.56f, 0.52f, 1f);

    private Color4 _payable = new(1f, 0.95f, 0.85f, 1f);
    private int _shownGold = int.MinValue, _shownGems = int.MinValue;

    protected override void OnFirstRun()
    {
        if (goldbutton is not null)
        {
            _payable = goldbutton.LabelColor;
        }
        Show();
    }

    protected override void OnFrame() => Show();

    /// <summary>Writes the purse and the buttons' colours again when gold or gems changed since they were shown.</summary>
    private void Show()
    {
        int gold = wepon_clickuplv.goldandmoney, gems = wepon_clickuplv.gem;
        if (gold == _shownGold && gems == _shownGems)
        {
            return;
        }
        _shownGold = gold;
        _shownGems = gems;
        if (pursetext is not null)
        {
            pursetext.Text = string.Create(CultureInfo.InvariantCulture, $"你有 金币 {gold} · 宝石 {gems}");
        }
        if (goldbutton is not null)
        {
            goldbutton.LabelColor = HeroRevives.CanAfford(ReviveKind.Gold) ? _payable : ShortColour;
        }
        if (gembutton is not null)
        {
            gembutton.LabelColor = HeroRevives.CanAfford(ReviveKind.Gem) ? _payable : ShortColour;
        }
    }

    private ReviveKind _detailKind;
    private int _detailPurse = int.MinValue;

    /// <summary>The notice's words for a revive the purse could not pay.</summary>
    public void ShortOf(ReviveKind kind)
    {
        bool gold = kind == ReviveKind.Gold;
        if (noticetitle is not null)
        {
            noticetitle.Text = gold ? "金币不足" : "宝石不足";
        }
        int purse = gold ? wepon_clickuplv.goldandmoney : wepon_clickuplv.gem;
        if (noticedetail is not null && (kind != _detailKind || purse != _detailPurse || noticedetail.Text.Length == 0))
        {
            // Written again only when it would say something else: a player pressing a revive over and over (or
            // Space held through a fall) makes no new text each time.
            _detailKind = kind;
            _detailPurse = purse;
            noticedetail.Text = gold
                ? string.Create(CultureInfo.InvariantCulture, $"金币复活要 {HeroRevives.GoldCost}，你有 {purse}")
                : string.Create(CultureInfo.InvariantCulture, $"宝石复活要 {HeroRevives.GemCost}，你有 {purse}");
        }
    }
}
