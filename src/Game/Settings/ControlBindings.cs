using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Which keys and gamepad buttons do what on the desktop. An action has up to two keys and one gamepad button; a key
/// or button does one action only, so binding one that another action holds swaps them.
/// The movement and jump actions feed the hero's own keys (←, →, Space); the others press on-screen buttons.
/// </summary>
public sealed class ControlBindings
{
    public const int KeysPerAction = 2;

    private static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    private readonly Key[,] _keys = new Key[ActionCount, KeysPerAction];
    private readonly PadButton[] _pad = new PadButton[ActionCount];

    public ControlBindings() => Reset();

    public static IReadOnlyList<ControlAction> Actions { get; } = Enum.GetValues<ControlAction>();

    /// <summary>The name a player reads on the controls screen.</summary>
    public static string Label(ControlAction a) => a switch
    {
        ControlAction.MoveLeft => "向左跑",
        ControlAction.MoveRight => "向右跑",
        ControlAction.Jump => "跳跃",
        ControlAction.Attack => "攻击",
        ControlAction.SkillRed => "红色技能",
        ControlAction.SkillBlue => "蓝色技能",
        >= ControlAction.Item1 and <= ControlAction.Item6 => "道具 " + (1 + a - ControlAction.Item1),
        ControlAction.ItemPage => "打开道具栏",
        ControlAction.FightPage => "返回战斗栏",
        ControlAction.Pause => "暂停",
        ControlAction.FrameTime => "帧时间显示",
        _ => a.ToString(),
    };

    /// <summary>The game key a movement or jump action feeds, or <see cref="Key.None"/> for the button actions.</summary>
    public static Key HeroKey(ControlAction a) => a switch
    {
        ControlAction.MoveLeft => Key.Left,
        ControlAction.MoveRight => Key.Right,
        ControlAction.Jump => Key.Space,
        _ => Key.None,
    };

    /// <summary>The keys the hero reads itself; in play they come only from the bindings.</summary>
    public static bool IsHeroKey(Key k) => k is Key.Left or Key.Right or Key.Space or Key.A;

    public static Key DefaultKey(ControlAction a, int slot) => (a, slot) switch
    {
        (ControlAction.MoveLeft, 0) => Key.Left,
        (ControlAction.MoveRight, 0) => Key.Right,
        (ControlAction.Jump, 0) => Key.Space,
        (ControlAction.Jump, 1) => Key.A,
        (ControlAction.Attack, 0) => Key.J,
        (ControlAction.SkillRed, 0) => Key.K,
        (ControlAction.SkillBlue, 0) => Key.L,
        (>= ControlAction.Item1 and <= ControlAction.Item6, 0) => Key.D1 + (a - ControlAction.Item1),
        (ControlAction.ItemPage, 0) => Key.I,
        (ControlAction.FightPage, 0) => Key.O,
        (ControlAction.Pause, 0) => Key.Escape,
        (ControlAction.FrameTime, 0) => Key.F3,
        _ => Key.None,
    };

    public static PadButton DefaultPad(ControlAction a) => a switch
    {
        ControlAction.MoveLeft => PadButton.DPadLeft,
        ControlAction.MoveRight => PadButton.DPadRight,
        ControlAction.Jump => PadButton.A,
        ControlAction.Attack => PadButton.X,
        ControlAction.SkillRed => PadButton.LeftShoulder,
        ControlAction.SkillBlue => PadButton.RightShoulder,
        ControlAction.ItemPage => PadButton.Y,
        ControlAction.FightPage => PadButton.B,
        ControlAction.Pause => PadButton.Start,
        _ => PadButton.None,
    };

    /// <summary>Keys that stay the menus' and the window's own and cannot be bound: Enter, Tab, F9 and F11.</summary>
    public static bool CanBind(Key k) => k is not (Key.None or Key.Enter or Key.Tab or Key.F9 or Key.F11);

    public Key KeyOf(ControlAction a, int slot) => _keys[(int)a, slot];

    public PadButton PadOf(ControlAction a) => _pad[(int)a];

    /// <summary>The action a key does, or null.</summary>
    public ControlAction? ActionOfKey(Key k)
    {
        if (k == Key.None)
        {
            return null;
        }
        for (int a = 0; a < ActionCount; a++)
        {
            for (int s = 0; s < KeysPerAction; s++)
            {
                if (_keys[a, s] == k)
                {
                    return (ControlAction)a;
                }
            }
        }
        return null;
    }

    public ControlAction? ActionOfPad(PadButton b)
    {
        if (b == PadButton.None)
        {
            return null;
        }
        for (int a = 0; a < ActionCount; a++)
        {
            if (_pad[a] == b)
            {
                return (ControlAction)a;
            }
        }
        return null;
    }

    /// <summary>
    /// Makes <paramref name="key"/> the action's only key. An action that had the key takes the action's old first
    /// key in its place (a swap), so no action is left without a key it had. Returns false for a key that cannot be bound.
    /// </summary>
    public bool BindKey(ControlAction action, Key key)
    {
        if (!CanBind(key))
        {
            return false;
        }
        var old = _keys[(int)action, 0];
        var holder = ActionOfKey(key);
        if (holder is ControlAction other && other != action)
        {
            for (int s = 0; s < KeysPerAction; s++)
            {
                if (_keys[(int)other, s] == key)
                {
                    _keys[(int)other, s] = old;
                }
            }
        }
        _keys[(int)action, 0] = key;
        for (int s = 1; s < KeysPerAction; s++)
        {
            _keys[(int)action, s] = Key.None;
        }
        return true;
    }

    /// <summary>Makes <paramref name="button"/> the action's gamepad button, swapping with the action that had it.</summary>
    public bool BindPad(ControlAction action, PadButton button)
    {
        if (button == PadButton.None)
        {
            return false;
        }
        var holder = ActionOfPad(button);
        if (holder is ControlAction other && other != action)
        {
            _pad[(int)other] = _pad[(int)action];
        }
        _pad[(int)action] = button;
        return true;
    }

    /// <summary>Sets a key slot directly (reading the settings file); no swap, no checks beyond the key being bindable.</summary>
    internal void SetKeyRaw(ControlAction a, int slot, Key k) => _keys[(int)a, slot] = CanBind(k) ? k : Key.None;

    internal void SetPadRaw(ControlAction a, PadButton b) => _pad[(int)a] = b;

    /// <summary>Every key and button back to the game's defaults.</summary>
    public void Reset()
    {
        for (int a = 0; a < ActionCount; a++)
        {
            for (int s = 0; s < KeysPerAction; s++)
            {
                _keys[a, s] = DefaultKey((ControlAction)a, s);
            }
            _pad[a] = DefaultPad((ControlAction)a);
        }
    }

    /// <summary>True when some key or button is bound to two actions (a hand-edited file).</summary>
    public bool HasDuplicates(out string which)
    {
        for (int a = 0; a < ActionCount; a++)
        {
            for (int s = 0; s < KeysPerAction; s++)
            {
                var k = _keys[a, s];
                if (k != Key.None && ActionOfKey(k) != (ControlAction)a)
                {
                    which = k.ToString();
                    return true;
                }
            }
            var b = _pad[a];
            if (b != PadButton.None && ActionOfPad(b) != (ControlAction)a)
            {
                which = b.ToString();
                return true;
            }
        }
        which = "";
        return false;
    }
}
