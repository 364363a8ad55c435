namespace NinjaGame.Engine;

/// <summary>The drawing list of one frame: world records then screen records, each sorted by layer, order and insertion.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[1024];
    private DrawItem[] _sorted = new DrawItem[1024];
    private UInt128[] _keys = new UInt128[1024];
    private int _count;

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

    /// <summary>
    /// Sorts the records into drawing order: space, sorting layer, order, then insertion. Each record gets one
    /// 128-bit key holding all four, the keys are sorted as plain numbers, and the records are moved once into that
    /// order; nothing is compared through a delegate and nothing is allocated once the buffers have grown.
    /// </summary>
    public void Sort()
    {
        if (_keys.Length < _count)
        {
            _keys = new UInt128[_items.Length];
            _sorted = new DrawItem[_items.Length];
        }
        for (int i = 0; i < _count; i++)
        {
            ref readonly var it = ref _items[i];
            _keys[i] = KeyOf(it.Space, it.SortingLayer, it.Order, i);
        }
        var keys = _keys.AsSpan(0, _count);
        keys.Sort();
        for (int i = 0; i < _count; i++)
        {
            _sorted[i] = _items[(int)(uint)keys[i]];
        }
        (_items, _sorted) = (_sorted, _items);
    }

    /// <summary>The sort key: each signed field is biased so that its unsigned bits order as the signed value.</summary>
    internal static UInt128 KeyOf(DrawSpace space, int sortingLayer, int order, int sequence)
    {
        ulong high = ((ulong)space << 32) | (uint)(sortingLayer ^ int.MinValue);
        ulong low = ((ulong)(uint)(order ^ int.MinValue) << 32) | (uint)sequence;
        return new UInt128(high, low);
    }
}
