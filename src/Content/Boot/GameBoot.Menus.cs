using NinjaGame.Game;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    /// <summary>Keyboard and gamepad focus in menus and panels.</summary>
    private void ConfigureMenus() => MenuFocus.Install(Runner);
}
