using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NinjaGame.Engine;
using NinjaGame.Game;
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
    private readonly bool[] _eventSeen = new bool[KeyMap.All.Length];
    private readonly bool[] _tapped = new bool[KeyMap.All.Length];
    private readonly List<(Keys Key, bool Down)> _keyEvents = new(16);

    /// <summary>A key event of the window (buffered between frames); the next <see cref="Read"/> passes it on.</summary>
    public void OnKeyEvent(Keys key, bool down)
    {
        if (_keyEvents.Count < 64)
        {
            _keyEvents.Add((key, down));
        }
    }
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
        PassKeyboard(input, kb, heroKeysToo: runner.Ui.Navigation.Active);

        var mouse = Mouse.GetState();
        var mp = box.ToVirtual(new NVector2(mouse.X, mouse.Y));
        // A click whose press and release both came since the last frame counts as held for this one frame.
        bool mouseDown = mouse.LeftButton == ButtonState.Pressed || (QuickTaps.TakeMousePress() && !_mouseWasDown);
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
        input.SetPointer(mp, box.Contains(new NVector2(mouse.X, mouse.Y)));

        ReadTouchPanel(input, box);

        var pad = GamePad.GetState(0);
        bool padOk = pad.IsConnected;
        bool menus = runner.Ui.Navigation.Active;
        PassPadToMenus(input, pad, padOk && menus);
        PassPadButtons(input, pad, padOk);
        ApplyBindings(input, kb, pad, padOk, menus);
        _fingers.Apply(runner);
        Array.Clear(_tapped);
    }

    /// <summary>
    /// Passes on only the changes of the game's keys since the last call, so that a key held by the input script
    /// stays held while the keyboard leaves it alone.
    /// </summary>
    internal void PassKeyboard(InputState input, KeyboardState kb, bool heroKeysToo = true)
    {
        var keys = KeyMap.All;
        // First the window's key events in the order they came, so a press and release between two frames (a quick
        // tap) is still a press; then the polled state, for keys that sent no event.
        Array.Clear(_eventSeen);
        for (int e = 0; e < _keyEvents.Count; e++)
        {
            int i = KeyMap.IndexOf(_keyEvents[e].Key);
            if (i < 0)
            {
                continue;
            }
            bool down = _keyEvents[e].Down;
            _tapped[i] |= down;
            if (!heroKeysToo && ControlBindings.IsHeroKey(keys[i].Game))
            {
                continue;
            }
            if (down && !_keyWasDown[i])
            {
                input.PressKey(keys[i].Game);
                _keyWasDown[i] = true;
                _eventSeen[i] = true;
            }
            else if (!down && _keyWasDown[i])
            {
                input.ReleaseKey(keys[i].Game);
                _keyWasDown[i] = false;
                _eventSeen[i] = true;
            }
        }
        _keyEvents.Clear();
        for (int i = 0; i < keys.Length; i++)
        {
            if (_eventSeen[i])
            {
                continue;
            }
            // In play the hero's keys come from the bindings (ApplyBindings), so a rebound key really moves.
            bool down = kb.IsKeyDown(keys[i].Device) && (heroKeysToo || !ControlBindings.IsHeroKey(keys[i].Game));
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

    private void SetBinding(ControlAction a, bool held) => _fingers.SetHeld(a, held);

    private static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;
    private readonly bool[] _heroKeyHeld = new bool[ActionCount];

    /// <summary>
    /// The player's bindings (<see cref="PlayerSettings"/>): movement and jump feed the hero's own keys, the other
    /// actions press their on-screen buttons through virtual fingers. The left stick moves as the d-pad does.
    /// </summary>
    private void ApplyBindings(InputState input, KeyboardState kb, GamePadState pad, bool padOk, bool menus)
    {
        var bindings = PlayerSettings.Current.Bindings;
        float stickX = padOk ? pad.ThumbSticks.Left.X : 0;
        for (int i = 0; i < ActionCount; i++)
        {
            var action = (ControlAction)i;
            bool held = false;
            for (int slot = 0; slot < ControlBindings.KeysPerAction; slot++)
            {
                var k = bindings.KeyOf(action, slot);
                held |= k != Key.None && KeyMap.ToDevice(k) is Keys device && (kb.IsKeyDown(device) || _tapped[KeyMap.IndexOf(device)]);
            }
            // In menus and panels the keys are the menus' own (Esc goes back, the arrows move the focus).
            held &= !menus;
            var button = bindings.PadOf(action);
            bool padHeld = padOk && !menus && button != PadButton.None && PadButtons.IsDown(pad, button);
            if (padOk && !menus)
            {
                padHeld |= (action == ControlAction.MoveLeft && stickX < -0.4f) || (action == ControlAction.MoveRight && stickX > 0.4f);
            }
            var heroKey = ControlBindings.HeroKey(action);
            if (heroKey != Key.None)
            {
                // Keys feed the hero's own keys; the gamepad presses the on-screen arrow pad and jump button as a
                // finger would.
                if (held && !_heroKeyHeld[i])
                {
                    input.PressKey(heroKey);
                }
                else if (!held && _heroKeyHeld[i])
                {
                    input.ReleaseKey(heroKey);
                }
                _heroKeyHeld[i] = held;
                SetBinding(action, padHeld);
            }
            else
            {
                SetBinding(action, held || padHeld);
            }
        }
    }


    private readonly bool[] _padHeld = new bool[Enum.GetValues<PadButton>().Length];

    /// <summary>Gamepad buttons into the game's input, for the controls screen's rebinding.</summary>
    private void PassPadButtons(InputState input, GamePadState pad, bool padOk)
    {
        for (int i = 1; i < _padHeld.Length; i++)
        {
            bool down = padOk && PadButtons.IsDown(pad, (PadButton)i);
            if (down && !_padHeld[i])
            {
                input.PressPad((PadButton)i);
            }
            else if (!down && _padHeld[i])
            {
                input.ReleasePad((PadButton)i);
            }
            _padHeld[i] = down;
        }
    }

    /// <summary>The gamepad's keys in menus and panels: the d-pad and the left stick move the focus, A presses, B goes back.</summary>
    private static readonly Key[] PadMenuKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape };

    private readonly bool[] _padMenuHeld = new bool[PadMenuKeys.Length];

    private void PassPadToMenus(InputState input, GamePadState pad, bool menus)
    {
        var stick = pad.ThumbSticks.Left;
        for (int i = 0; i < PadMenuKeys.Length; i++)
        {
            bool held = menus && PadMenuKeys[i] switch
            {
                Key.Up => pad.IsButtonDown(Buttons.DPadUp) || stick.Y > 0.5f,
                Key.Down => pad.IsButtonDown(Buttons.DPadDown) || stick.Y < -0.5f,
                Key.Left => pad.IsButtonDown(Buttons.DPadLeft) || stick.X < -0.5f,
                Key.Right => pad.IsButtonDown(Buttons.DPadRight) || stick.X > 0.5f,
                Key.Enter => pad.IsButtonDown(Buttons.A),
                _ => pad.IsButtonDown(Buttons.B),
            };
            if (held && !_padMenuHeld[i])
            {
                input.PressKey(PadMenuKeys[i]);
            }
            else if (!held && _padMenuHeld[i])
            {
                input.ReleaseKey(PadMenuKeys[i]);
            }
            _padMenuHeld[i] = held;
        }
    }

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
