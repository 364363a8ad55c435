using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.WindowCheck;

/// <summary>
/// While the first touch (the mouse) is down, the object sits under it.
/// The check scene uses it to see that scripted touches arrive where the script puts them.
/// </summary>
public sealed class TouchFollower : Component
{
    protected override void OnFrame()
    {
        var cam = Runner.MainCamera;
        if (cam is null || !Runner.Input.MouseHeld)
        {
            return;
        }
        var w = cam.ScreenToWorld(Runner.Input.MousePosition);
        Transform.Position = new Vector3(w.X, w.Y, Transform.Position.Z);
    }
}
