using NinjaGame.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace NinjaGame.Desktop;

/// <summary>Keyboard keys of the window framework mapped onto the game's keys (the names are the same).</summary>
public static class KeyMap
{
    private static readonly (Keys Device, Key Game)[] Pairs = Build();

    public static ReadOnlySpan<(Keys Device, Key Game)> All => Pairs;

    private static (Keys, Key)[] Build()
    {
        var list = new List<(Keys, Key)>();
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k != Key.None && Enum.TryParse<Keys>(k.ToString(), out var device))
            {
                list.Add((device, k));
            }
        }
        return list.ToArray();
    }

    private static readonly Keys?[] ByGameKey = BuildReverse();

    private static Keys?[] BuildReverse()
    {
        var table = new Keys?[Enum.GetValues<Key>().Length];
        foreach (var (d, g) in Pairs)
        {
            table[(int)g] = d;
        }
        return table;
    }

    /// <summary>The device key for a game key, or null.</summary>
    public static Keys? ToDevice(Key k) => (uint)k < (uint)ByGameKey.Length ? ByGameKey[(int)k] : null;

    /// <summary>The index of a device key in <see cref="All"/>, or -1.</summary>
    public static int IndexOf(Keys device)
    {
        for (int i = 0; i < Pairs.Length; i++)
        {
            if (Pairs[i].Device == device)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The game key for a device key, or <see cref="Key.None"/>.</summary>
    public static Key ToGame(Keys device)
    {
        foreach (var (d, g) in Pairs)
        {
            if (d == device)
            {
                return g;
            }
        }
        return Key.None;
    }
}
