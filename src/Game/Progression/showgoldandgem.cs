/*
 * Each frame hands wepon_clickuplv's shared gold and gem totals to two ShownLine fields, which put
 * them on their labels.
 */
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The gold and gem counter of the screens.</summary>
public partial class showgoldandgem : Component
{
    public TextLabel text;
    public TextLabel gemtext;

    private ShownLine _gold = new("", "0");
    private ShownLine _gems = new("", "0");

    protected override void OnFrame()
    {
        _gold.Show(text, wepon_clickuplv.goldandmoney);
        _gems.Show(gemtext, wepon_clickuplv.gem);
    }
}
