using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// Moves a focus between the interface buttons that can be pressed now, by keyboard (and by the gamepad, which the
/// desktop feeds as the same keys): the arrow keys move it to the nearest button in that direction, wrapping round
/// at the edges; Tab steps through the buttons in reading order; Enter or Space holds the focused button down with
/// the finger of <see cref="InputState.NavigationSlot"/> and lets go when the key does, so the press takes the same
/// path as a tap; Esc does the same to the button marked <see cref="UiButton.Back"/>.
/// A button can be pressed when it is running, interactable, bound to an operation, on screen, and the topmost
/// button at its own centre (a panel's cover hides what lies behind it). The focus starts on the button marked
/// <see cref="UiButton.Primary"/>, else on the first in reading order, and moves there again whenever the focused
/// button goes away. The game can switch navigation off while it plays (<see cref="Allowed"/>).
/// </summary>
public sealed class UiNavigation
{
    private const float ScreenWidth = 1280, ScreenHeight = 720;

    /// <summary>How much a step sideways counts against a step in the asked direction when picking the nearest button.</summary>
    private const float SidewaysWeight = 2.5f;

    private readonly UiState _ui;
    private readonly List<UiButton> _candidates = new();
    private UiButton? _covered;
    private Key _heldKey = Key.None;
    private Vector2 _heldPoint;

    /// <summary>
    /// Frames for which Space, the jump key, presses nothing once buttons have come up in play: a player jumping as
    /// the hero falls must not press the death panel's first button (a restart) with the same key.
    /// </summary>
    public const int SpaceGuardFrames = 60;

    private int _activeFrames;

    internal UiNavigation(UiState ui) => _ui = ui;

    /// <summary>
    /// Asked once a frame whether the keys may move the focus now; null allows it always. The game sets it at start
    /// (arrow keys and Space move the hero during play).
    /// </summary>
    public Func<bool>? Allowed { get; set; }

    /// <summary>While true the keys move and press nothing (a controls screen waiting for the key to bind).</summary>
    public bool Suspended { get; set; }

    /// <summary>True in a frame in which navigation is allowed and some button can be pressed.</summary>
    public bool Active { get; private set; }

    public UiButton? Current { get; private set; }

    /// <summary>True while the focus ring shows.</summary>
    public bool RingVisible { get; private set; } = true;

    internal void HideRing() => RingVisible = false;

    /// <summary>The buttons that can be pressed this frame, in reading order (top to bottom, then left to right).</summary>
    public IReadOnlyList<UiButton> Candidates => _candidates;

    internal void Process(InputState input)
    {
        Collect();
        Active = _candidates.Count > 0 && (Allowed?.Invoke() ?? true);
        if (!Active)
        {
            LetGo(input);
            Current = null;
            _activeFrames = 0;
            return;
        }
        if (_activeFrames < SpaceGuardFrames)
        {
            _activeFrames++;
        }
        if (Current is null || !_candidates.Contains(Current))
        {
            // A panel that opened over the focused button hides it; when the panel goes, the focus comes back to it.
            var uncovered = _covered != null && _candidates.Contains(_covered) ? _covered : null;
            _covered = Current != null && Current.IsRunning ? Current : uncovered is null ? _covered : null;
            Current = uncovered ?? Initial();
        }
        if (Suspended)
        {
            return;
        }
        if (input.GetKeyDown(Key.Up)) Move(input, new Vector2(0, -1));
        else if (input.GetKeyDown(Key.Down)) Move(input, new Vector2(0, 1));
        else if (input.GetKeyDown(Key.Left)) Move(input, new Vector2(-1, 0));
        else if (input.GetKeyDown(Key.Right)) Move(input, new Vector2(1, 0));
        else if (input.GetKeyDown(Key.Tab)) Step(input);

        if (_heldKey != Key.None)
        {
            if (!input.GetKey(_heldKey))
            {
                LetGo(input);
            }
            return;
        }
        if (input.GetKeyDown(Key.Enter)) Hold(input, Key.Enter, Current);
        else if (input.GetKeyDown(Key.Space) && _activeFrames >= SpaceGuardFrames) Hold(input, Key.Space, Current);
        else if (input.GetKeyDown(Key.Escape)) Hold(input, Key.Escape, BackButton());
    }

    private void Collect()
    {
        _candidates.Clear();
        var buttons = _ui.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.IsRunning || !b.Interactable || string.IsNullOrEmpty(b.Operation))
            {
                continue;
            }
            var c = Centre(b);
            if (c.X < 0 || c.X > ScreenWidth || c.Y < 0 || c.Y > ScreenHeight || !ReferenceEquals(_ui.ButtonAt(c), b))
            {
                continue;
            }
            _candidates.Add(b);
        }
        // Insertion sort: the list is short and mostly in order already, and a sort with a comparer would allocate.
        for (int i = 1; i < _candidates.Count; i++)
        {
            var b = _candidates[i];
            int j = i - 1;
            while (j >= 0 && ReadsAfter(_candidates[j], b))
            {
                _candidates[j + 1] = _candidates[j];
                j--;
            }
            _candidates[j + 1] = b;
        }
    }

    /// <summary>True when <paramref name="a"/> comes after <paramref name="b"/> in reading order (rows 24 px apart count as one).</summary>
    private static bool ReadsAfter(UiButton a, UiButton b)
    {
        var ca = Centre(a);
        var cb = Centre(b);
        if (MathF.Abs(ca.Y - cb.Y) > 24f)
        {
            return ca.Y > cb.Y;
        }
        return ca.X > cb.X;
    }

    private UiButton Initial()
    {
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Primary)
            {
                return _candidates[i];
            }
        }
        return _candidates[0];
    }

    private UiButton? BackButton()
    {
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Back)
            {
                return _candidates[i];
            }
        }
        return null;
    }

    private void Move(InputState input, Vector2 dir)
    {
        RingVisible = true;
        var from = Centre(Current!);
        UiButton? best = null, wrap = null;
        float bestScore = float.MaxValue, wrapScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var b = _candidates[i];
            if (ReferenceEquals(b, Current))
            {
                continue;
            }
            var d = Centre(b) - from;
            float along = Vector2.Dot(d, dir);
            float sideways = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
            if (along > 0.5f)
            {
                float score = along + SidewaysWeight * sideways;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = b;
                }
            }
            else if (along < -0.5f)
            {
                // Wrapping round: the farthest button the other way, in the same row or column if there is one.
                float score = along + SidewaysWeight * sideways;
                if (score < wrapScore)
                {
                    wrapScore = score;
                    wrap = b;
                }
            }
        }
        SetCurrent(input, best ?? wrap ?? Current!);
    }

    private void Step(InputState input)
    {
        RingVisible = true;
        int i = _candidates.IndexOf(Current!);
        bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        int n = _candidates.Count;
        SetCurrent(input, _candidates[((back ? i - 1 : i + 1) % n + n) % n]);
    }

    private void SetCurrent(InputState input, UiButton b)
    {
        if (!ReferenceEquals(b, Current))
        {
            // A press held on the old button is let go away from it, so it is not clicked.
            if (_heldKey != Key.None)
            {
                _heldPoint = new Vector2(-10000, -10000);
                LetGo(input);
            }
            Current = b;
        }
    }

    private void Hold(InputState input, Key key, UiButton? b)
    {
        if (b is null || input.IsSlotDown(InputState.NavigationSlot))
        {
            return;
        }
        RingVisible = true;
        _heldKey = key;
        _heldPoint = Centre(b);
        input.PutDown(InputState.NavigationSlot, _heldPoint);
    }

    private void LetGo(InputState input)
    {
        if (_heldKey == Key.None)
        {
            return;
        }
        _heldKey = Key.None;
        if (input.IsSlotDown(InputState.NavigationSlot))
        {
            input.LiftUp(InputState.NavigationSlot, _heldPoint);
        }
    }

    private static Vector2 Centre(UiButton b)
    {
        var p = b.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
