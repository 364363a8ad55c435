namespace NinjaGame.Engine;

/// <summary>
/// Object layers by name (0-31) and which layers collide. Each layer maps to one category bit of the physics engine.
/// </summary>
public static class Layers
{
    private static readonly string[] Names = new string[32];
    private static readonly uint[] CollidesWith = new uint[32];

    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[8] = "Player";
        Names[9] = "Enemy";
        Names[10] = "Ground";
        Names[11] = "TouchButton";
        Names[12] = "PlayerAttack";
        Names[13] = "EnemyAttack";
        Names[14] = "Pickup";
        Names[15] = "Trigger";
        Names[16] = "Effect";
        for (int i = 0; i < 32; i++)
        {
            CollidesWith[i] = uint.MaxValue;
        }
        // Touch buttons are only ever picked by queries; nothing in the world touches them.
        SetCollision(11, uint.MaxValue, false);
    }

    /// <summary>The index of a layer name, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < 32; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    public static string? NameOf(int layer) => (uint)layer < 32 ? Names[layer] : null;

    /// <summary>A mask with the bits of the named layers.</summary>
    public static uint Mask(params ReadOnlySpan<string> names)
    {
        uint m = 0;
        foreach (var n in names)
        {
            int i = IndexOf(n);
            if (i < 0)
            {
                throw new ArgumentException($"unknown layer '{n}'", nameof(names));
            }
            m |= 1u << i;
        }
        return m;
    }

    /// <summary>Whether objects on layer a collide with objects on layer b.</summary>
    public static bool Collide(int a, int b) => (CollidesWith[a] & (1u << b)) != 0;

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public static uint MaskFor(int layer) => CollidesWith[layer];

    /// <summary>Sets whether <paramref name="layer"/> collides with every layer in <paramref name="mask"/> (both ways).</summary>
    public static void SetCollision(int layer, uint mask, bool collide)
    {
        for (int b = 0; b < 32; b++)
        {
            if ((mask & (1u << b)) == 0)
            {
                continue;
            }
            if (collide)
            {
                CollidesWith[layer] |= 1u << b;
                CollidesWith[b] |= 1u << layer;
            }
            else
            {
                CollidesWith[layer] &= ~(1u << b);
                CollidesWith[b] &= ~(1u << layer);
            }
        }
    }
}
