using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Buttons of the weapon screen: open the weapon or the status screen afresh, and erase every saved value. The
/// erase asks first, in <see cref="askfirst"/>, because it takes all progress with it, not only the weapons.
/// </summary>
public class reloadLV : Component
{
    /// <summary>The dialog that asks before everything is erased; its yes button calls <see cref="eraseall"/>.</summary>
    public ConfirmDialog? askfirst;

    public void reloadthislv() => Runner.Scenes.Load(loadgamelv.WeaponScreen);

    public void reloadthisadd() => Runner.Scenes.Load(loadgamelv.StatusScreen);

    /// <summary>Asks whether all progress is to be erased.</summary>
    public void delallwepon()
    {
        if (askfirst != null)
        {
            askfirst.open();
        }
        else
        {
            Runner.Log.Error("reloadLV: the erase button has no dialog to ask in; nothing was erased");
        }
    }

    /// <summary>Erases every saved value, loads the starting game from the emptied store and opens the weapon screen on it.</summary>
    public void eraseall()
    {
        herostatesave.EraseProgress(Runner.Store);
        reloadthislv();
    }
}
