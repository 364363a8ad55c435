using NinjaGame.Game;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    /// <summary>Keyboard and gamepad focus in menus and panels, and the player's settings file.</summary>
    private void ConfigureMenus()
    {
        MenuFocus.Install(Runner);
        PlayerSettings.Current = PlayerSettings.Load(DataDir, Runner.Log);
    }
}
