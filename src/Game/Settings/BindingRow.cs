using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>One action's row on the controls screen: its key pictures and its gamepad picture, each pressable to rebind.</summary>
public class BindingRow : Component
{
    public ControlAction action;

    public SettingsPanel? panel;

    public TextLabel? label;

    public UiButton? keyButton;

    public UiButton? secondKey;

    public UiButton? padButton;

    /// <summary>Waits for the action's new key.</summary>
    public void rebindkey() => panel?.WaitForKey(this, pad: false);

    /// <summary>Waits for the action's new gamepad button.</summary>
    public void rebindpad() => panel?.WaitForKey(this, pad: true);
}
