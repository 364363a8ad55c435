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
    public Entity? target;

    /// <summary>Operation names sent to <see cref="target"/>, in order.</summary>
    public string[] operations = Array.Empty<string>();

    /// <summary>Shown before the operations run.</summary>
    public Entity[] show = Array.Empty<Entity>();

    /// <summary>Hidden before the operations run.</summary>
    public Entity[] hide = Array.Empty<Entity>();

    /// <summary>The button's operation.</summary>
    public void press()
    {
        foreach (var o in hide)
        {
            if (o != null)
            {
                o.Active = false;
            }
        }
        foreach (var o in show)
        {
            if (o != null)
            {
                o.Active = true;
            }
        }
        var to = target ?? Entity;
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
