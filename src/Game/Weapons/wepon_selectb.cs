using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The branch b button of the weapon screen.</summary>
public class wepon_selectb : Component
{
    public wepon_pic? wrponpicscript;
    public wepon_lvandpower? lvpowerscript;

    public void selectb() => WeaponChoice.Choose('b', wrponpicscript, lvpowerscript);
}
