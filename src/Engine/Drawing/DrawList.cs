namespace NinjaGame.Engine;

/// <summary>The drawing list of one frame: world records then screen records, each sorted by layer, order and insertion.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[1024];
    private int _count;
    private static readonly Comparison<DrawItem> ByKey = Compare;

    public int Count => _count;

    public ref DrawItem this[int i] => ref _items[i];

    public ReadOnlySpan<DrawItem> Items => new(_items, 0, _count);

    /// <summary>The colour the screen is cleared to before the world is drawn.</summary>
    public Color4 Background { get; set; } = new(0.08f, 0.1f, 0.14f, 1);

    public void Clear() => _count = 0;

    /// <summary>Appends a record; its sequence number is set here.</summary>
    public void Add(in DrawItem item)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_count] = item;
        _items[_count].Sequence = _count;
        _count++;
    }

    /// <summary>Sorts the records into drawing order.</summary>
    public void Sort() => new Span<DrawItem>(_items, 0, _count).Sort(ByKey);

    private static int Compare(DrawItem a, DrawItem b)
    {
        int c = a.Space.CompareTo(b.Space);
        if (c != 0) return c;
        c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        return a.Sequence.CompareTo(b.Sequence);
    }
}
