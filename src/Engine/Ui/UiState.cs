using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// Interface buttons on screens and panels: a touch that goes down on a button presses it, and lifting it over the
/// same button calls the button's operation. The last button pressed is the element with the input focus.
/// The keyboard and gamepad move a second focus, <see cref="KeyFocus"/>, between the buttons that can be pressed
/// (see <see cref="UiNavigation"/>); Enter presses it with a finger of its own, so a key press is a tap.
/// </summary>
public sealed class UiState
{
    private readonly Runner _runner;
    private readonly List<UiButton> _buttons = new();
    private readonly UiButton?[] _pressedBySlot = new UiButton?[InputState.MaxTouches];

    internal UiState(Runner runner)
    {
        _runner = runner;
        Navigation = new UiNavigation(this);
    }

    /// <summary>Keyboard and gamepad focus between the buttons.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>The button the keyboard and gamepad focus is on, or null.</summary>
    public UiButton? KeyFocus => Navigation.Current;

    /// <summary>True while the focus ring is drawn: after a navigation key, until the mouse or a finger presses.</summary>
    public bool FocusVisible => Navigation.RingVisible;

    /// <summary>The button under the mouse pointer this frame, or null.</summary>
    public UiButton? Hovered { get; private set; }

    internal IReadOnlyList<UiButton> Buttons => _buttons;

    /// <summary>Name of the interface element with the input focus (the last button pressed), or null.</summary>
    public string? FocusedName { get; private set; }

    public UiButton? Focused { get; private set; }

    internal void Register(UiButton b)
    {
        if (!_buttons.Contains(b))
        {
            _buttons.Add(b);
        }
    }

    internal void Unregister(UiButton b)
    {
        _buttons.Remove(b);
        for (int i = 0; i < _pressedBySlot.Length; i++)
        {
            if (ReferenceEquals(_pressedBySlot[i], b))
            {
                _pressedBySlot[i] = null;
            }
        }
    }

    /// <summary>The topmost running button under a virtual-screen point, or null.</summary>
    public UiButton? ButtonAt(Vector2 screen)
    {
        UiButton? best = null;
        int bestKey = int.MinValue;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (!b.IsRunning || !b.Interactable || !b.Contains(screen))
            {
                continue;
            }
            int key = _runner.SortingLayers.IndexOf(b.SortingLayer) * 100000 + b.Order;
            if (best == null || key >= bestKey)
            {
                best = b;
                bestKey = key;
            }
        }
        return best;
    }

    internal void ProcessInput(InputState input)
    {
        Navigation.Process(input);
        Hovered = input.PointerInside ? ButtonAt(input.PointerPosition) : null;
        int n = input.TouchCount;
        for (int i = 0; i < n; i++)
        {
            var t = input.GetTouch(i);
            if ((uint)t.FingerId >= _pressedBySlot.Length)
            {
                continue;
            }
            if (t.Phase == TouchPhase.Began)
            {
                // The mouse or a real finger hides the focus frame; a press made for a key (Esc's pause) keeps it.
                if (t.FingerId < InputState.FirstKeyFingerSlot)
                {
                    Navigation.HideRing();
                }
                var b = ButtonAt(t.Position);
                _pressedBySlot[t.FingerId] = b;
                if (b != null)
                {
                    b.IsPressed = true;
                    Focused = b;
                    FocusedName = b.Entity.Name;
                }
            }
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                var b = _pressedBySlot[t.FingerId];
                _pressedBySlot[t.FingerId] = null;
                if (b == null)
                {
                    continue;
                }
                b.IsPressed = false;
                if (t.Phase == TouchPhase.Ended && b.IsRunning && b.Contains(t.Position))
                {
                    Click(b);
                }
            }
        }
    }

    /// <summary>Presses and releases a button as a finger would (scripts, keyboard shortcuts).</summary>
    public void Click(UiButton b)
    {
        Focused = b;
        FocusedName = b.Entity.Name;
        b.CallOperation();
    }

    /// <summary>Sets the focus without pressing anything (tests).</summary>
    public void SetFocus(string? name)
    {
        FocusedName = name;
        Focused = null;
    }
}
