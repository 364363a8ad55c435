namespace NinjaGame.Engine;

/// <summary>
/// The object layers of one runner: their names (0-31) and which of them collide. Each layer is one category bit of
/// the physics library. The engine names only layer 0, "Default"; the game names the rest when it starts, and says
/// which layers a level map puts its solid ground and its trigger areas on.
/// </summary>
public sealed class LayerTable
{
    private readonly string?[] _names = new string?[32];
    private readonly uint[] _collidesWith = new uint[32];

    public const int Default = 0;

    public LayerTable()
    {
        _names[Default] = "Default";
        Array.Fill(_collidesWith, uint.MaxValue);
    }

    /// <summary>The layer a level map's solid tiles are put on.</summary>
    public int MapSolids { get; set; }

    /// <summary>The layer a level map's trigger rectangles are put on.</summary>
    public int MapTriggers { get; set; }

    /// <summary>Names a layer.</summary>
    public void Name(int layer, string name)
    {
        if ((uint)layer >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are numbered 0 to 31");
        }
        _names[layer] = name;
    }

    /// <summary>The index of a layer name (matched without regard to case), or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _names.Length; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        return -1;
    }

    public string? NameOf(int layer) => (uint)layer < 32 ? _names[layer] : null;

    /// <summary>A mask with the bits of the named layers.</summary>
    public uint Mask(params ReadOnlySpan<string> names)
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
    public bool Collide(int a, int b) => (_collidesWith[a] & (1u << b)) != 0;

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public uint MaskFor(int layer) => _collidesWith[layer];

    /// <summary>Sets whether <paramref name="layer"/> collides with every layer in <paramref name="mask"/> (both ways).</summary>
    public void SetCollision(int layer, uint mask, bool collide)
    {
        for (int b = 0; b < 32; b++)
        {
            if ((mask & (1u << b)) == 0)
            {
                continue;
            }
            if (collide)
            {
                _collidesWith[layer] |= 1u << b;
                _collidesWith[b] |= 1u << layer;
            }
            else
            {
                _collidesWith[layer] &= ~(1u << b);
                _collidesWith[b] &= ~(1u << layer);
            }
        }
    }
}
