using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// The input snapshot of one frame. The host (the desktop window, or a script in headless runs) feeds it before
/// <see cref="Runner.Frame"/>; game code only reads it. Touch slots are 0-19; the mouse is slot 0.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 20;

    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _up = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _slotDown = new bool[MaxTouches];
    private readonly bool[] _slotBegan = new bool[MaxTouches];
    private readonly bool[] _slotEnded = new bool[MaxTouches];
    private readonly bool[] _slotMoved = new bool[MaxTouches];
    private readonly Vector2[] _slotPos = new Vector2[MaxTouches];
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private int _touchCount;
    private bool _touchesBuilt;

    /// <summary>
    /// The touch slot the keyboard and gamepad menu focus presses buttons with (<see cref="UiState"/>); hosts leave it
    /// alone.
    /// </summary>
    public const int NavigationSlot = MaxTouches - 1;

    /// <summary>
    /// The first of the slots a host uses for fingers it puts down for keys and gamepad buttons (up to
    /// <see cref="NavigationSlot"/>); below it are the mouse and real fingers.
    /// </summary>
    public const int FirstKeyFingerSlot = 10;

    /// <summary>Hears every change the host feeds (the run recorder); changes the engine makes itself are not heard.</summary>
    public IInputListener? Listener { get; set; }

    /// <summary>Where the mouse pointer is, pressed or not (virtual-screen pixels); only for hover pictures.</summary>
    public Vector2 PointerPosition { get; private set; } = new(-1, -1);

    /// <summary>False once the pointer left the window or no mouse is there.</summary>
    public bool PointerInside { get; private set; }

    /// <summary>Moves the hover pointer; the host calls it every frame with the mouse position.</summary>
    public void SetPointer(Vector2 position, bool inside)
    {
        PointerPosition = position;
        PointerInside = inside;
    }

    // ---- feeding (host side) ----

    /// <summary>Presses a key from this frame on.</summary>
    public void PressKey(Key k)
    {
        if (!_held[(int)k])
        {
            Listener?.KeyDown(k);
            _held[(int)k] = true;
            _down[(int)k] = true;
        }
    }

    /// <summary>Releases a key this frame.</summary>
    public void ReleaseKey(Key k)
    {
        if (_held[(int)k])
        {
            Listener?.KeyUp(k);
            _held[(int)k] = false;
            _up[(int)k] = true;
        }
    }

    /// <summary>Puts a finger down in <paramref name="slot"/> at a virtual-screen point.</summary>
    public void TouchDown(int slot, Vector2 position)
    {
        if ((uint)slot >= MaxTouches || _slotDown[slot])
        {
            return;
        }
        Listener?.TouchDown(slot, position);
        PutDown(slot, position);
    }

    /// <summary>A finger the engine puts down itself (the menu focus): not heard by <see cref="Listener"/>.</summary>
    internal void PutDown(int slot, Vector2 position)
    {
        _slotDown[slot] = true;
        _slotBegan[slot] = true;
        _slotPos[slot] = position;
        _touchesBuilt = false;
    }

    /// <summary>Moves a finger that is down.</summary>
    public void TouchMove(int slot, Vector2 position)
    {
        if ((uint)slot >= MaxTouches || !_slotDown[slot])
        {
            return;
        }
        if (_slotPos[slot] != position)
        {
            Listener?.TouchMove(slot, position);
            _slotPos[slot] = position;
            _slotMoved[slot] = true;
            _touchesBuilt = false;
        }
    }

    /// <summary>Lifts a finger; it is reported as ended this frame.</summary>
    public void TouchUp(int slot, Vector2 position)
    {
        if ((uint)slot >= MaxTouches || !_slotDown[slot])
        {
            return;
        }
        Listener?.TouchUp(slot, position);
        LiftUp(slot, position);
    }

    /// <summary>Lifts a finger the engine put down itself: not heard by <see cref="Listener"/>.</summary>
    internal void LiftUp(int slot, Vector2 position)
    {
        _slotPos[slot] = position;
        _slotDown[slot] = false;
        _slotEnded[slot] = true;
        _touchesBuilt = false;
    }

    /// <summary>Called by the runner at the end of every frame: clears this frame's edges.</summary>
    internal void EndFrame()
    {
        Array.Clear(_padDown);
        Array.Clear(_down);
        Array.Clear(_up);
        for (int i = 0; i < MaxTouches; i++)
        {
            // A touch that began and ended in one frame reports its end in the next.
            bool carry = _slotBegan[i] && _slotEnded[i];
            _slotBegan[i] = false;
            _slotEnded[i] = carry;
            _slotMoved[i] = false;
        }
        _touchesBuilt = false;
    }

    /// <summary>Releases everything (window lost focus, scene change by the host).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _held.Length; i++)
        {
            if (_held[i])
            {
                ReleaseKey((Key)i);
            }
        }
        for (int i = 0; i < MaxTouches; i++)
        {
            if (_slotDown[i])
            {
                TouchUp(i, _slotPos[i]);
            }
        }
    }

    private readonly bool[] _padHeld = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _padDown = new bool[Enum.GetValues<PadButton>().Length];

    /// <summary>A gamepad button went down (the host feeds it; only the controls screen reads it, to rebind).</summary>
    public void PressPad(PadButton b)
    {
        if (!_padHeld[(int)b])
        {
            _padHeld[(int)b] = true;
            _padDown[(int)b] = true;
        }
    }

    public void ReleasePad(PadButton b) => _padHeld[(int)b] = false;

    /// <summary>The gamepad button went down this frame.</summary>
    public bool GetPadDown(PadButton b) => _padDown[(int)b];

    // ---- reading (game side) ----

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key k) => _down[(int)k];

    /// <summary>The key went up this frame.</summary>
    public bool GetKeyUp(Key k) => _up[(int)k];

    /// <summary>The key is held.</summary>
    public bool GetKey(Key k) => _held[(int)k];

    /// <summary>Number of touches this frame, ended ones included.</summary>
    public int TouchCount
    {
        get
        {
            BuildTouches();
            return _touchCount;
        }
    }

    /// <summary>The i-th touch of this frame, in slot order.</summary>
    public Touch GetTouch(int i)
    {
        BuildTouches();
        return _touches[i];
    }

    /// <summary>Primary mouse button (touch slot 0) went down this frame.</summary>
    public bool MouseDown => _slotBegan[0];

    /// <summary>Primary mouse button (touch slot 0) is held.</summary>
    public bool MouseHeld => _slotDown[0];

    /// <summary>Primary mouse button (touch slot 0) went up this frame.</summary>
    public bool MouseUp => _slotEnded[0];

    /// <summary>Last position of touch slot 0 (the mouse), virtual-screen pixels.</summary>
    public Vector2 MousePosition => _slotPos[0];

    public bool IsSlotDown(int slot) => (uint)slot < MaxTouches && _slotDown[slot];

    public Vector2 SlotPosition(int slot) => _slotPos[slot];

    private void BuildTouches()
    {
        if (_touchesBuilt)
        {
            return;
        }
        _touchCount = 0;
        for (int i = 0; i < MaxTouches; i++)
        {
            TouchPhase phase;
            if (_slotBegan[i])
            {
                // A touch that began and ended in the same frame is reported as began; its end shows next frame.
                phase = TouchPhase.Began;
            }
            else if (_slotEnded[i])
            {
                phase = TouchPhase.Ended;
            }
            else if (_slotDown[i])
            {
                phase = _slotMoved[i] ? TouchPhase.Moved : TouchPhase.Stationary;
            }
            else
            {
                continue;
            }
            _touches[_touchCount++] = new Touch(i, phase, _slotPos[i]);
        }
        _touchesBuilt = true;
    }
}
