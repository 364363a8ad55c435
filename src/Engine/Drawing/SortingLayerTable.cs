namespace NinjaGame.Engine;

/// <summary>
/// The named sorting layers of one runner, back to front, matched without regard to case. Drawables name a layer; a
/// name the table does not hold draws on "Default". The engine knows only "Default"; the game gives its order when it starts.
/// </summary>
public sealed class SortingLayerTable
{
    public const string DefaultName = "Default";

    private readonly string[] _names;
    private readonly int _default;

    /// <param name="backToFront">The layer names, back to front; "Default" is added at the front if missing.</param>
    public SortingLayerTable(params string[] backToFront)
    {
        _names = Array.IndexOf(backToFront, DefaultName) >= 0 ? (string[])backToFront.Clone() : [.. backToFront, DefaultName];
        _default = Array.IndexOf(_names, DefaultName);
    }

    public IReadOnlyList<string> All => _names;

    /// <summary>The frontmost layer's drawing order (notices drawn over everything).</summary>
    public int Front => _names.Length - 1;

    /// <summary>The layer a level map's tile layers draw on unless they name one.</summary>
    public string MapTiles { get; init; } = DefaultName;

    /// <summary>The layer a level map's image layers draw on unless they name one.</summary>
    public string MapImages { get; init; } = DefaultName;

    /// <summary>The drawing order of a layer name; unknown names and null draw on "Default".</summary>
    public int IndexOf(string? name)
    {
        if (name != null)
        {
            for (int i = 0; i < _names.Length; i++)
            {
                if (string.Equals(_names[i], name, StringComparison.OrdinalIgnoreCase))
                {
                    return i;
                }
            }
        }
        return _default;
    }

    public bool Has(string name)
    {
        foreach (var n in _names)
        {
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }
}
