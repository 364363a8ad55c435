using System.Numerics;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Desktop;

/// <summary>
/// Presses on-screen buttons for desktop keys and the gamepad through the touch path, so the game cannot tell
/// them from a finger: when a binding goes down, a virtual finger goes down in a spare touch slot (10-19) on the
/// button's screen point; it lifts when the binding goes up. A button that is not on screen is not pressed.
/// </summary>
public sealed class VirtualFingers
{
    public const int FirstSlot = InputState.FirstKeyFingerSlot;
    public const int LastSlot = InputState.NavigationSlot - 1;

    /// <summary>The operation of a pause button found by what it does rather than by its name.</summary>
    public const string PauseOperation = "pausegame";

    /// <summary>
    /// What the pause key presses, first match on screen: the pause panel's resume button, so that the key also
    /// ends the pause, then the level's pause button.
    /// </summary>
    private static readonly string[] PauseNames = { "timetoone", "timetozero" };

    private static readonly int Count = Enum.GetValues<ControlAction>().Length;

    private readonly int[] _slot = new int[Count];
    private readonly Vector2[] _point = new Vector2[Count];
    private readonly bool[] _slotUsed = new bool[LastSlot + 1];
    private readonly bool[] _held = new bool[Count];

    public VirtualFingers() => Array.Fill(_slot, -1);

    /// <summary>The six item slots of the button bar in key order 1 to 6: the first item page's three, then the second's.</summary>
    private static readonly string[] ItemButtons =
    {
        "Touch_BTN_item1", "Touch_BTN_item2", "Touch_BTN_item3", "Touch_BTN_item1b", "Touch_BTN_item2b", "Touch_BTN_item3b",
    };

    /// <summary>The two openers of the item pages; the bar shows one of them at a time.</summary>
    private const string FirstPageOpener = "Touch_BTN_Changeto1";
    private const string SecondPageOpener = "Touch_BTN_Changeto2";

    /// <summary>The object name each action presses; empty for an action that is not an on-screen button.</summary>
    public static string TargetName(ControlAction b) => b switch
    {
        ControlAction.Attack => "Touch_BTN_ATK",
        ControlAction.SkillRed => "Slidercontrol",
        ControlAction.SkillBlue => "Slidercontrol_blue",
        >= ControlAction.Item1 and <= ControlAction.Item6 => ItemButtons[b - ControlAction.Item1],
        ControlAction.Pause => PauseNames[^1],
        ControlAction.ItemPage => FirstPageOpener,
        ControlAction.FightPage => "Touch_BTN_backtofight",
        ControlAction.Jump => "Touch_BTN_Jump",
        ControlAction.MoveLeft or ControlAction.MoveRight => "Touch_BTN_Arrows",
        _ => "",
    };

    public static ButtonPart PartOf(ControlAction b) => b switch
    {
        ControlAction.MoveLeft => ButtonPart.LeftHalf,
        ControlAction.MoveRight => ButtonPart.RightHalf,
        _ => ButtonPart.Centre,
    };

    /// <summary>The slot the button's finger is in, or -1.</summary>
    public int SlotOf(ControlAction b) => _slot[(int)b];

    /// <summary>Records whether the binding is held this frame (call for every button, then <see cref="Apply"/>).</summary>
    public void SetHeld(ControlAction b, bool held) => _held[(int)b] = held;

    /// <summary>Puts fingers down for bindings that went down and lifts those whose binding went up.</summary>
    public void Apply(Runner runner)
    {
        for (int i = 0; i < Count; i++)
        {
            bool down = _slot[i] >= 0;
            if (_held[i] && !down)
            {
                PressOne(runner, (ControlAction)i);
            }
            else if (!_held[i] && down)
            {
                runner.Input.TouchUp(_slot[i], _point[i]);
                _slotUsed[_slot[i]] = false;
                _slot[i] = -1;
            }
        }
    }

    /// <summary>Lifts every virtual finger (the window lost focus).</summary>
    public void ReleaseAll(Runner runner)
    {
        for (int i = 0; i < Count; i++)
        {
            _held[i] = false;
        }
        Apply(runner);
    }

    private void PressOne(Runner runner, ControlAction b)
    {
        var target = Find(runner, b);
        if (target is null)
        {
            return;
        }
        var point = ScreenPoints.Of(runner, target, PartOf(b));
        if (point is null)
        {
            return;
        }
        int slot = FreeSlot(runner);
        if (slot < 0)
        {
            return;
        }
        _slotUsed[slot] = true;
        _slot[(int)b] = slot;
        _point[(int)b] = point.Value;
        runner.Input.TouchDown(slot, point.Value);
    }

    private int FreeSlot(Runner runner)
    {
        for (int s = FirstSlot; s <= LastSlot; s++)
        {
            if (!_slotUsed[s] && !runner.Input.IsSlotDown(s))
            {
                return s;
            }
        }
        return -1;
    }

    private static Entity? Find(Runner runner, ControlAction b)
    {
        if (TargetName(b).Length == 0)
        {
            return null; // an action of the window's own (the frame-time readout), not a button
        }
        if (b != ControlAction.Pause)
        {
            var byName = runner.ActiveScene.Find(TargetName(b));
            if (byName is null && b == ControlAction.ItemPage)
            {
                // The bar shows the opener of the page that is not open: one key goes to page 1, then 2, then 1 again.
                return runner.ActiveScene.Find(SecondPageOpener);
            }
            return byName;
        }
        foreach (var name in PauseNames)
        {
            if (runner.ActiveScene.Find(name) is { } named)
            {
                return named;
            }
        }
        // A pause button with another name: any running interface button bound to the pause operation.
        Entity? found = null;
        runner.ActiveScene.Walk(o =>
        {
            if (found is null && o.ActiveInTree && o.Get<UiButton>() is { Operation: PauseOperation })
            {
                found = o;
            }
        });
        return found;
    }
}
