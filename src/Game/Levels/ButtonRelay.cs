using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The go-between of an interface button that must do more than one thing: shows and hides panels, then sends
/// each named operation, in order, to the target object (the pause button shows the pause panel and stops the
/// clock; a revive button tries the notice and the payment in one press).
/// </summary>
public class ButtonRelay : Component
{
    /// <summary>Receives the operations; this object when not set.</summary>
    public GameObject? target;

    /// <summary>Operation names sent to <see cref="target"/>, in order.</summary>
    public string[] operations = Array.Empty<string>();

    /// <summary>Shown before the operations run.</summary>
    public GameObject[] show = Array.Empty<GameObject>();

    /// <summary>Hidden before the operations run.</summary>
    public GameObject[] hide = Array.Empty<GameObject>();

    /// <summary>The button's operation.</summary>
    public void press()
    {
        foreach (var o in hide)
        {
            if (o != null)
            {
                o.SetActive(false);
            }
        }
        foreach (var o in show)
        {
            if (o != null)
            {
                o.SetActive(true);
            }
        }
        var to = target ?? GameObject;
        foreach (var op in operations)
        {
            if (to == null)
            {
                return;
            }
            to.Send(op);
        }
    }
}
