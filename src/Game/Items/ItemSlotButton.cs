using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// An item button of the level's button bar, bound to one bag slot: it shows the slot's potion and, when touched,
/// drinks it. The slot empties and is stored at once. The button goes by the slot's code, not by the picture it
/// happens to show, so an emptied slot never drinks a potion the bag does not hold; and it does nothing while the
/// hero is down.
/// </summary>
public abstract class ItemSlotButton : Component
{
    /// <summary>Share of the maximum that a small and a medium potion give back.</summary>
    public const float SmallShare = 0.3f;
    public const float MediumShare = 0.6f;

    /// <summary>The button's picture.</summary>
    public SpriteRenderer itemicon;

    /// <summary>Where the potion pictures come from.</summary>
    public fight_item_system itemsystem;

    /// <summary>The hero, whose health the health potions fill.</summary>
    public NinjaMovementScript NinjaMovScript;

    /// <summary>The red mana bar.</summary>
    public Slidercontrol thisisredscript;

    /// <summary>The blue mana bar.</summary>
    public Slidercontrol_blue thisisbluescript;

    private readonly int _slot;

    private protected ItemSlotButton(int slot)
    {
        _slot = slot;
    }

    protected override void OnFrame() => ShowPicture();

    public void OnPress_IE()
    {
        if (NinjaMovScript is not null && !(NinjaMovScript.playerhealth > 0))
        {
            return;
        }
        ref string? slot = ref ItemBag.Slot(_slot);
        int kind = ItemBag.IndexOf(slot);
        if (kind >= 0)
        {
            slot = ItemBag.Empty;
            ShowPicture();
            Drink(kind);
        }
        ItemBag.StoreCurrent(_slot);
    }

    private void Drink(int kind)
    {
        switch (kind)
        {
            case 0: Heal(SmallShare); break;
            case 1: Heal(MediumShare); break;
            case 2: Heal(1f); break;
            case 3: FillMana(SmallShare); break;
            case 4: FillMana(MediumShare); break;
            case 5: FillMana(1f); break;
        }
    }

    /// <summary>A share of the maximum health; a full potion sets it to the maximum. The hero clamps on its next frame.</summary>
    private void Heal(float share)
    {
        var hero = NinjaMovScript;
        if (hero is null)
        {
            return;
        }
        if (share >= 1f)
        {
            hero.playerhealth = hero.maxplayerhealth;
        }
        else
        {
            hero.playerhealth += share * hero.maxplayerhealth;
        }
    }

    private void FillMana(float share)
    {
        Fill(thisisredscript?.mainSlider, share);
        Fill(thisisbluescript?.mainSlider, share);
    }

    private static void Fill(Bar? bar, float share)
    {
        if (bar is null)
        {
            return;
        }
        // The bar keeps every value written to it within its maximum.
        bar.Value = share >= 1f ? bar.MaxValue : bar.Value + share * bar.MaxValue;
    }

    private void ShowPicture()
    {
        if (itemicon is not null && itemsystem is not null)
        {
            itemicon.Sprite = itemsystem.PictureOfSlot(_slot);
        }
    }
}
