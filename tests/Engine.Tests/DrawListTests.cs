/*
 * Checks that a draw list puts its records in a stable drawing order and can be refilled without
 * garbage. Both tests feed it the same fixed records, whose Position.X is an identity tag and
 * plays no part in the sort. A list is filled with Add, ordered in place by Sort and read through
 * Items; Clear readies it for the next filling.
 */
using System.Numerics;

namespace NinjaGame.Engine.Tests;

public class DrawListTests
{
    private static DrawItem Item(DrawSpace space, int layer, int order, float tag) =>
        new() { Space = space, SortingLayer = layer, Order = order, Position = new Vector2(tag, 0) };

    /// <summary>Records in adding order: a tag in Position.X names each one.</summary>
    private static readonly DrawItem[] Mixed =
    {
        Item(DrawSpace.Screen, 0, 0, 1),
        Item(DrawSpace.World, 3, -5, 2),
        Item(DrawSpace.World, 3, -5, 3),        // same keys as 2: stays after it
        Item(DrawSpace.World, -2, 100, 4),      // a negative layer comes first
        Item(DrawSpace.World, 3, int.MinValue, 5),
        Item(DrawSpace.World, 3, int.MaxValue, 6),
        Item(DrawSpace.Screen, -1, 7, 7),
        Item(DrawSpace.World, int.MaxValue, 0, 8),
        Item(DrawSpace.World, int.MinValue, 0, 9),
        Item(DrawSpace.Screen, 0, 0, 10),       // same keys as 1: stays after it
    };

    [Fact]
    public void SortsBySpaceLayerOrderThenAddingOrder()
    {
        var list = new DrawList();
        foreach (var it in Mixed)
        {
            list.Add(it);
        }
        list.Sort();
        // The adding index is the last key of this reference order, so a sort that swaps equal
        // records such as 2 and 3 fails.
        var expected = Mixed.Select((it, i) => (it, i))
            .OrderBy(x => x.it.Space).ThenBy(x => x.it.SortingLayer).ThenBy(x => x.it.Order).ThenBy(x => x.i)
            .Select(x => x.it.Position.X);
        Assert.Equal(expected, list.Items.ToArray().Select(it => it.Position.X));
        // The literal list also pins World before Screen, which the computed order would follow
        // whichever way the enum ran.
        Assert.Equal([9f, 4, 5, 2, 3, 6, 8, 7, 1, 10], list.Items.ToArray().Select(it => it.Position.X));
    }

    [Fact]
    public void AWarmListFillsAndSortsWithoutAllocating()
    {
        var list = new DrawList();
        void Fill()
        {
            list.Clear();
            for (int i = 0; i < 3000; i++)
            {
                list.Add(Mixed[i % Mixed.Length]);
            }
            list.Sort();
        }
        Fill(); // grows the buffers
        // Read after the first fill, so that the growing of the buffers is left out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fill();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3000, list.Count);
    }
}
