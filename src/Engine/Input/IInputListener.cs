using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>Hears the input a host feeds into <see cref="InputState"/>, change by change, in the order fed.</summary>
public interface IInputListener
{
    void KeyDown(Key key);

    void KeyUp(Key key);

    /// <summary>A finger went down in <paramref name="slot"/> at a virtual-screen point.</summary>
    void TouchDown(int slot, Vector2 position);

    void TouchMove(int slot, Vector2 position);

    void TouchUp(int slot, Vector2 position);
}
