using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A question that must be answered before something that cannot be undone: the dialog covers the screen (taps do
/// not reach the buttons behind it), shows its message, and on yes sends <see cref="operation"/> to
/// <see cref="target"/>; no only closes it. Its object is the dialog, hidden until <see cref="open"/>.
/// </summary>
public class ConfirmDialog : Component
{
    /// <summary>Receives <see cref="operation"/> when the answer is yes.</summary>
    public Entity? target;

    public string operation = "";

    /// <summary>The question's label and text; the label keeps its own text when <see cref="message"/> is empty.</summary>
    public TextLabel? messagelabel;

    public string message = "";

    public bool IsOpen => Entity.Active;

    protected override void OnCreated() => ShowMessage();

    public void open()
    {
        ShowMessage();
        Entity.Active = true;
    }

    private void ShowMessage()
    {
        if (messagelabel != null && message.Length > 0 && messagelabel.Text != message)
        {
            messagelabel.Text = message;
        }
    }

    /// <summary>The yes button.</summary>
    public void yes()
    {
        Entity.Active = false;
        if (target != null && operation.Length > 0)
        {
            target.Send(operation);
        }
    }

    /// <summary>The no button.</summary>
    public void no()
    {
        Entity.Active = false;
        soundcontrol.letplaysound6 = true;
    }
}
