using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NinjaGame.Engine;
using Key = NinjaGame.Engine.Key;
using NVector2 = System.Numerics.Vector2;

namespace NinjaGame.Desktop;

/// <summary>
/// Reads the devices once a frame into the runner's input: the keyboard onto the game's keys, the mouse as touch
/// slot 0, a touch panel in slots 1-9, and the desktop bindings (keys and gamepad) through virtual fingers.
/// </summary>
public sealed class DeviceInput
{
    public const int FirstPanelSlot = 1;
    public const int LastPanelSlot = 9;

    private readonly VirtualFingers _fingers = new();
    private readonly int[] _panelIds = new int[LastPanelSlot + 1];
    private readonly bool[] _panelSeen = new bool[LastPanelSlot + 1];
    private readonly bool[] _keyWasDown = new bool[KeyMap.All.Length];
    private bool _mouseWasDown;
    private bool _touchPanelOk = true;

    public DeviceInput() => Array.Fill(_panelIds, -1);

    public VirtualFingers Fingers => _fingers;

    /// <summary>Feeds this frame's device state; <paramref name="active"/> false (window not focused) releases everything.</summary>
    public void Read(Runner runner, Letterbox box, bool active)
    {
        var input = runner.Input;
        if (!active)
        {
            // Keys and the mouse button let go of while another window had the focus would stay held in the game.
            PassKeyboard(input, default);
            if (_mouseWasDown)
            {
                input.TouchUp(0, input.SlotPosition(0));
                _mouseWasDown = false;
            }
            _fingers.ReleaseAll(runner);
            return;
        }
        var kb = Keyboard.GetState();
        PassKeyboard(input, kb);

        var mouse = Mouse.GetState();
        var mp = box.ToVirtual(new NVector2(mouse.X, mouse.Y));
        bool mouseDown = mouse.LeftButton == ButtonState.Pressed;
        if (mouseDown && !_mouseWasDown && box.Contains(new NVector2(mouse.X, mouse.Y)))
        {
            input.TouchDown(0, mp);
        }
        else if (mouseDown && input.IsSlotDown(0))
        {
            input.TouchMove(0, mp);
        }
        else if (!mouseDown && _mouseWasDown)
        {
            input.TouchUp(0, mp);
        }
        _mouseWasDown = mouseDown;

        ReadTouchPanel(input, box);

        var pad = GamePad.GetState(0);
        bool padOk = pad.IsConnected;
        SetBinding(DesktopButton.Attack, kb.IsKeyDown(Keys.J) || (padOk && pad.IsButtonDown(Buttons.X)));
        SetBinding(DesktopButton.SkillRed, kb.IsKeyDown(Keys.K) || (padOk && pad.IsButtonDown(Buttons.LeftShoulder)));
        SetBinding(DesktopButton.SkillBlue, kb.IsKeyDown(Keys.L) || (padOk && pad.IsButtonDown(Buttons.RightShoulder)));
        SetBinding(DesktopButton.Item1, kb.IsKeyDown(Keys.D1));
        SetBinding(DesktopButton.Item2, kb.IsKeyDown(Keys.D2));
        SetBinding(DesktopButton.Item3, kb.IsKeyDown(Keys.D3));
        SetBinding(DesktopButton.Item4, kb.IsKeyDown(Keys.D4));
        SetBinding(DesktopButton.Item5, kb.IsKeyDown(Keys.D5));
        SetBinding(DesktopButton.Item6, kb.IsKeyDown(Keys.D6));
        SetBinding(DesktopButton.ItemPage, kb.IsKeyDown(Keys.I) || (padOk && pad.IsButtonDown(Buttons.Y)));
        SetBinding(DesktopButton.FightPage, kb.IsKeyDown(Keys.O) || (padOk && pad.IsButtonDown(Buttons.B)));
        SetBinding(DesktopButton.Pause, kb.IsKeyDown(Keys.Escape) || (padOk && pad.IsButtonDown(Buttons.Start)));
        SetBinding(DesktopButton.Jump, padOk && pad.IsButtonDown(Buttons.A));
        float stick = padOk ? pad.ThumbSticks.Left.X : 0;
        SetBinding(DesktopButton.PadLeft, padOk && (pad.IsButtonDown(Buttons.DPadLeft) || stick < -0.4f));
        SetBinding(DesktopButton.PadRight, padOk && (pad.IsButtonDown(Buttons.DPadRight) || stick > 0.4f));
        _fingers.Apply(runner);
    }

    /// <summary>
    /// Passes on only the changes of the game's keys since the last call, so that a key held by the input script
    /// stays held while the keyboard leaves it alone.
    /// </summary>
    internal void PassKeyboard(InputState input, KeyboardState kb)
    {
        var keys = KeyMap.All;
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = kb.IsKeyDown(keys[i].Device);
            if (down && !_keyWasDown[i])
            {
                input.PressKey(keys[i].Game);
            }
            else if (!down && _keyWasDown[i])
            {
                input.ReleaseKey(keys[i].Game);
            }
            _keyWasDown[i] = down;
        }
    }

    private void SetBinding(DesktopButton b, bool held) => _fingers.SetHeld(b, held);

    private void ReadTouchPanel(InputState input, Letterbox box)
    {
        if (!_touchPanelOk)
        {
            return;
        }
        TouchCollection touches;
        try
        {
            touches = TouchPanel.GetState();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NotImplementedException)
        {
            _touchPanelOk = false;
            return;
        }
        Array.Clear(_panelSeen);
        foreach (var t in touches)
        {
            var p = box.ToVirtual(new NVector2(t.Position.X, t.Position.Y));
            int slot = SlotFor(t.Id, t.State == TouchLocationState.Pressed);
            if (slot < 0)
            {
                continue;
            }
            _panelSeen[slot] = true;
            switch (t.State)
            {
                case TouchLocationState.Pressed:
                    input.TouchDown(slot, p);
                    break;
                case TouchLocationState.Moved:
                    input.TouchMove(slot, p);
                    break;
                case TouchLocationState.Released:
                case TouchLocationState.Invalid:
                    input.TouchUp(slot, p);
                    _panelIds[slot] = -1;
                    break;
            }
        }
        // A finger the panel stopped reporting is lifted where it was.
        for (int s = FirstPanelSlot; s <= LastPanelSlot; s++)
        {
            if (_panelIds[s] >= 0 && !_panelSeen[s])
            {
                input.TouchUp(s, input.SlotPosition(s));
                _panelIds[s] = -1;
            }
        }
    }

    private int SlotFor(int id, bool allocate)
    {
        for (int s = FirstPanelSlot; s <= LastPanelSlot; s++)
        {
            if (_panelIds[s] == id)
            {
                return s;
            }
        }
        if (!allocate)
        {
            return -1;
        }
        for (int s = FirstPanelSlot; s <= LastPanelSlot; s++)
        {
            if (_panelIds[s] < 0)
            {
                _panelIds[s] = id;
                return s;
            }
        }
        return -1;
    }
}
