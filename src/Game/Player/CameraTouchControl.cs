using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The touch dispatcher on the level's camera: turns touches (the mouse standing in for slot 0) into the messages
/// "OnPress_IE" and "OnRelease_IE", with the touch slot, sent to the touch button under the finger.
/// A finger that rests is looked up again every frame: the buttons ride with the camera, so a point fixed in the
/// world would drift across a button (and switch the arrows' half) while the finger never moved. A touch that
/// starts on an interface button (a panel, the pause button, the intro's tap area) belongs to that button, and
/// nothing is pressed while the game is frozen, so no press waits to act on resume; releases always arrive.
/// </summary>
public partial class CameraTouchControl : Component
{
    public const int Slots = InputState.MaxTouches;

    /// <summary>The object picked by the last press or release.</summary>
    public Entity lastGo;

    /// <summary>The layers whose objects can be picked.</summary>
    public uint IncludeThisLayer = GameLayers.MaskOf(GameLayers.TouchButton);

    private Camera _camera;

    protected override void OnFirstRun()
    {
        inputHitPos = new Vector3[Slots];
        DragPos = new Vector3[Slots];
    }

    protected override void OnFrame()
    {
        var input = Runner.Input;
        int count = input.TouchCount;
        if (count > 0)
        {
            // Slots beyond the arrays are not tracked.
            int n = Math.Min(count, Slots);
            for (int i = 0; i < n; i++)
            {
                var t = input.GetTouch(i);
                switch (t.Phase)
                {
                    case TouchPhase.Began: Press(t.Position, i); break;
                    case TouchPhase.Ended: Release(t.Position, i); break;
                    case TouchPhase.Moved:
                    case TouchPhase.Stationary: Drag(t.Position, i); break;
                }
            }
            return;
        }
        if (input.MouseDown)
        {
            Press(input.MousePosition, 0);
        }
        else if (input.MouseUp)
        {
            Release(input.MousePosition, 0);
        }
        else if (input.MouseHeld)
        {
            Drag(input.MousePosition, 0);
        }
    }

    private bool Hit(Vector2 screen, out Vector3 world, out Entity picked)
    {
        world = default;
        picked = null!;
        var cam = _camera ??= Get<Camera>() ?? Runner.MainCamera!;
        if (cam is null)
        {
            return false;
        }
        var p = cam.ScreenToWorld(screen);
        var collider = Runner.Physics.OverlapPoint(p, IncludeThisLayer);
        if (collider is null)
        {
            return false;
        }
        world = new Vector3(p, 0);
        picked = collider.Entity;
        return true;
    }

    private Entity Pick(Vector2 screen, int slot)
    {
        if (!Hit(screen, out var world, out var picked))
        {
            return null!;
        }
        inputHitPos![slot] = world;
        DragPos![slot] = world;
        return picked;
    }

    private void Press(Vector2 screen, int slot)
    {
        if (Time.TimeScale == 0f || Runner.Ui.ButtonAt(screen) is not null)
        {
            return;
        }
        lastGo = Pick(screen, slot);
        if (lastGo is not null)
        {
            lastGo.Send("OnPress_IE", slot);
        }
    }

    private void Release(Vector2 screen, int slot)
    {
        lastGo = Pick(screen, slot);
        if (lastGo is not null)
        {
            lastGo.Send("OnRelease_IE", slot);
            lastGo = null!;
        }
    }

    private void Drag(Vector2 screen, int slot)
    {
        if (Hit(screen, out var world, out _))
        {
            DragPos![slot] = world;
        }
    }
}
