using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The branch a button of the weapon screen.</summary>
public class wepon_selecta : Component
{
    public wepon_pic? wrponpicscript;
    public wepon_lvandpower? lvpowerscript;

    public void selecta() => WeaponChoice.Choose('a', wrponpicscript, lvpowerscript);
}
