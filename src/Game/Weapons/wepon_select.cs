using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The tier choices and bought flags of the weapon tree, and the pictures of tiers 3 to 6, which stay hidden until
/// the tier before them is bought. Its buttons choose a weapon of a tier outright and store the choice.
/// </summary>
public partial class wepon_select : Component
{
    public wepon_pic? wrponpicscript;
    public wepon_lvandpower? loadyourlv;
    public Entity? showwepon3;
    public Entity? showwepon4;
    public Entity? showwepon5;
    public Entity? showwepon6;

    /// <summary>The picture object of tier 3 to 6, or null.</summary>
    public Entity? NextTierPicture(int tier) => tier switch
    {
        3 => showwepon3,
        4 => showwepon4,
        5 => showwepon5,
        6 => showwepon6,
        _ => null,
    };

    public void select() => Choose(1, "1");

    public void select2a() => Choose(2, "2a");

    public void select2b() => Choose(2, "2b");

    public void select3aa() => Choose(3, "3aa");

    public void select3ab() => Choose(3, "3ab");

    public void select3ba() => Choose(3, "3ba");

    public void select3bb() => Choose(3, "3bb");

    public void select4aa() => Choose(4, "4aa");

    public void select4ab() => Choose(4, "4ab");

    public void select4ba() => Choose(4, "4ba");

    public void select4bb() => Choose(4, "4bb");

    public void select5a() => Choose(5, "5a");

    public void select5b() => Choose(5, "5b");

    public void select6() => Choose(6, "6");

    public void select6a() => Choose(6, "6a");

    public void select6b() => Choose(6, "6b");

    private static void Choose(int tier, string id) => Saved.Set(ref WeaponTree.Choice(tier), WeaponTree.ChoiceKey(tier), id);
}
