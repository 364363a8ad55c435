namespace NinjaGame.Game;

/// <summary>
/// The potion bag's six slots as one table: slot 0..2 are the first row (a1, a2, a3), 3..5 the second row (b1, b2,
/// b3). Each slot holds an item code: "rs", "rm", "rb" (small, medium, large health potion), "ms", "mm", "mb" (the
/// mana potions) or "no" for an empty slot.
/// </summary>
public static class ItemBag
{
    public const int SlotCount = 6;

    /// <summary>The first slot of the second row.</summary>
    public const int SecondRow = 3;

    /// <summary>The code of an empty slot.</summary>
    public const string Empty = "no";

    /// <summary>The item codes with their gold prices, in shop order.</summary>
    public static readonly string[] Codes = { "rs", "rm", "rb", "ms", "mm", "mb" };

    private static readonly int[] Prices = { 500, 1500, 2500, 500, 1500, 2500 };

    private static readonly string[] Keys = { "itema1", "itema2", "itema3", "itemb1", "itemb2", "itemb3" };

    private static readonly string[] Names = { "a1", "a2", "a3", "b1", "b2", "b3" };

    /// <summary>The slot's field in the global state.</summary>
    public static ref string? Slot(int slot)
    {
        switch (slot)
        {
            case 0: return ref buyitemscript.itema1;
            case 1: return ref buyitemscript.itema2;
            case 2: return ref buyitemscript.itema3;
            case 3: return ref buyitemscript.itemb1;
            case 4: return ref buyitemscript.itemb2;
            case 5: return ref buyitemscript.itemb3;
            default: throw new ArgumentOutOfRangeException(nameof(slot), slot, "a bag slot is 0 to 5");
        }
    }

    /// <summary>The settings key of the slot, "itema1" .. "itemb3".</summary>
    public static string KeyOf(int slot) => Keys[slot];

    /// <summary>The slot's short name, "a1" .. "b3", as the discard picks it.</summary>
    public static string NameOf(int slot) => Names[slot];

    /// <summary>The slot named "a1" .. "b3", or -1 for any other text (null included).</summary>
    public static int SlotNamed(string? name) => Array.IndexOf(Names, name);

    /// <summary>The index of a potion code in <see cref="Codes"/>, or -1 for "no", null or an unknown text.</summary>
    public static int IndexOf(string? code) => Array.IndexOf(Codes, code);

    /// <summary>The gold price of a potion code, or -1 for a code the shop does not sell.</summary>
    public static int PriceOf(string? code)
    {
        int i = IndexOf(code);
        return i < 0 ? -1 : Prices[i];
    }

    /// <summary>True when the slot holds anything but "no" (a slot not loaded yet counts as holding something).</summary>
    public static bool Holds(int slot) => !string.Equals(Slot(slot), Empty, StringComparison.Ordinal);

    /// <summary>True for the two large potions, the only ones a free gift gives.</summary>
    public static bool IsLarge(string? code) => code == "rb" || code == "mb";

    /// <summary>Writes the slot and its key together.</summary>
    public static void Store(int slot, string? code) => Saved.Set(ref Slot(slot), Keys[slot], code);

    /// <summary>Writes the slot's key with what the slot holds now.</summary>
    public static void StoreCurrent(int slot) => Saved.Set(ref Slot(slot), Keys[slot], Slot(slot));
}
