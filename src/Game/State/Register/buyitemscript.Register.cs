using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class buyitemscript : Component
{
    /// <summary>Item code in bag slot a1 ("rs" .. "mb", "no" when empty); null before the first load.</summary>
    public static string? itema1;

    /// <summary>Item code in bag slot a2 ("rs" .. "mb", "no" when empty); null before the first load.</summary>
    public static string? itema2;

    /// <summary>Item code in bag slot a3 ("rs" .. "mb", "no" when empty); null before the first load.</summary>
    public static string? itema3;

    /// <summary>Item code in bag slot b1 ("rs" .. "mb", "no" when empty); null before the first load.</summary>
    public static string? itemb1;

    /// <summary>Item code in bag slot b2 ("rs" .. "mb", "no" when empty); null before the first load.</summary>
    public static string? itemb2;

    /// <summary>Item code in bag slot b3 ("rs" .. "mb", "no" when empty); null before the first load.</summary>
    public static string? itemb3;

    /// <summary>Bag slot picked for discarding, "a1" .. "b3".</summary>
    public static string? itemc;

    /// <summary>1 once the second row of the bag has been bought.</summary>
    public static int openbag2;

    /// <summary>Item code picked for the next purchase (by the shop or a free gift).</summary>
    public static string? itemname;
}
