using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The potion pictures that a level's six item buttons share; it does nothing of its own.</summary>
public partial class fight_item_system : Component
{
    public string reditems;
    public string reditemm;
    public string rediteml;
    public string blueitems;
    public string blueitemm;
    public string blueiteml;

    /// <summary>Picture of an empty slot.</summary>
    public string noitem;

    /// <summary>The picture of an item code ("rs" .. "mb"), or <see cref="noitem"/> for an empty slot or an unknown code.</summary>
    public string PictureOf(string? code) => ItemBag.IndexOf(code) switch
    {
        0 => reditems,
        1 => reditemm,
        2 => rediteml,
        3 => blueitems,
        4 => blueitemm,
        5 => blueiteml,
        _ => noitem,
    };
}
