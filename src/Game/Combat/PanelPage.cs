using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The pages of the in-level button panel: the fight page and the two item pages.</summary>
internal static class PanelPage
{
    public enum Page { Fight, Items1, Items2 }

    /// <summary>The icons a switcher knows; the openers of the item pages are null for the fight-page switcher.</summary>
    public readonly struct Icons
    {
        public GameObject? changeto1icon { get; init; }
        public GameObject? changeto2icon { get; init; }
        public GameObject? item1icon { get; init; }
        public GameObject? item2icon { get; init; }
        public GameObject? item3icon { get; init; }
        public GameObject? item1iconb { get; init; }
        public GameObject? item2iconb { get; init; }
        public GameObject? item3iconb { get; init; }
        public GameObject? backtofighticon { get; init; }
        public GameObject? blueicon { get; init; }
        public GameObject? redicon { get; init; }
        public GameObject? fighticon { get; init; }
        public GameObject? jumpicon { get; init; }
    }

    public static void Show(Page page, in Icons i)
    {
        bool fight = page == Page.Fight;
        bool items1 = page == Page.Items1;
        bool items2 = page == Page.Items2;
        if (!fight)
        {
            // The opener of the page on show hides; the other one shows.
            Set(i.changeto1icon, items2);
            Set(i.changeto2icon, items1);
        }
        Set(i.blueicon, fight);
        Set(i.redicon, fight);
        Set(i.fighticon, fight);
        Set(i.jumpicon, fight);
        Set(i.item1icon, items1);
        Set(i.item2icon, items1);
        Set(i.item3icon, items1);
        Set(i.item1iconb, items2);
        Set(i.item2iconb, items2);
        Set(i.item3iconb, items2);
        Set(i.backtofighticon, !fight);
    }

    public static void Tint(SpriteRenderer? sprite, Color4 colour)
    {
        if (sprite is not null)
        {
            sprite.Color = colour;
        }
    }

    private static void Set(GameObject? icon, bool shown)
    {
        if (icon is not null && !icon.IsDestroyed)
        {
            icon.SetActive(shown);
        }
    }
}
