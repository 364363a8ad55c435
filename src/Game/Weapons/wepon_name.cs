using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The name and lore of the open weapon, shown while it is its tier's choice.</summary>
public class wepon_name : Component
{
    /// <summary>The name label; this object's own label when not set.</summary>
    public TextLabel? text;

    /// <summary>The lore label.</summary>
    public TextLabel? textinfo;

    protected override void OnCreated() => text ??= Entity.Get<TextLabel>();

    protected override void OnFrame()
    {
        var w = WeaponTree.Find(wepon_pic.shownowclicked);
        if (w == null || !WeaponTree.IsChosen(w))
        {
            return;
        }
        if (text != null && !ReferenceEquals(text.Text, w.Name))
        {
            text.Text = w.Name;
        }
        if (textinfo != null && !ReferenceEquals(textinfo.Text, w.Lore))
        {
            textinfo.Text = w.Lore;
        }
    }
}
