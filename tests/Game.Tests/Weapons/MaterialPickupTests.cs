/*
 * Checks material pickups from the draw to the stored count. A pickup draws a number below a range
 * set by the hero's level, and MaterialOf turns that number into a material and a glow colour. The
 * amount is drawn into a static field shared by all pickups, so the last pickup to draw decides
 * what the earlier ones add. Collecting needs an overlap with an object tagged "getitems", and it
 * raises the count in memory and in the store.
 */
using System.Numerics;
using NinjaGame.Engine;
using NinjaGame.Game.Tests.Progression;

namespace NinjaGame.Game.Tests.Weapons;

/// <summary>Material pickups: which materials a hero finds at each level, and what collecting one adds.</summary>
public class MaterialPickupTests : GameTest
{
    private readonly ProgressionWorld _w;

    public MaterialPickupTests() => _w = new();

    /// <summary>
    /// Position and sensor collider are set while the component is being created, before any frame
    /// runs, so the pickup is in place for its first step.
    /// </summary>
    private getwepon_items Pickup(Vector3 at) => _w.Create<getwepon_items>("material", (_, o) =>
    {
        o.Transform.Position = at;
        o.Add<CircleCollider>().IsSensor = true;
    });

    private void Collector(Vector3 at)
    {
        var o = _w.Runner.CreateObject("collector");
        o.Tag = "getitems";
        o.Transform.Position = at;
        // Without gravity the collector stays where it was put and keeps overlapping the pickup
        // during the frames that follow.
        o.Add<RigidBody>().GravityScale = 0f;
        o.Add<BoxCollider>().IsSensor = true;
    }

    /// <summary>
    /// The range grows in steps and each step adds materials to those already found: 40 gives four,
    /// 80 eight, 120 twelve and 150 all fifteen. The rows at 5 and 6, and at 15 and 16, sit on both
    /// sides of a step.
    /// </summary>
    [Theory]
    [InlineData(1, 40, new[] { 15, 8, 10, 11 })]
    [InlineData(5, 40, new[] { 15, 8, 10, 11 })]
    [InlineData(6, 80, new[] { 15, 8, 10, 11, 1, 2, 9, 12 })]
    [InlineData(15, 120, new[] { 15, 8, 10, 11, 1, 2, 9, 12, 3, 6, 7, 13 })]
    [InlineData(16, 150, new[] { 15, 8, 10, 11, 1, 2, 9, 12, 3, 6, 7, 13, 4, 5, 14 })]
    [InlineData(30, 150, new[] { 15, 8, 10, 11, 1, 2, 9, 12, 3, 6, 7, 13, 4, 5, 14 })]
    public void TheMaterialsFoundWidenWithTheHerosLevel(int heroLevel, int range, int[] materials)
    {
        herostate.herolv = heroLevel;
        var found = new HashSet<int>();
        // Many draws are needed because the test expects every material of the range to turn up.
        // With even draws over fifteen materials, the chance of missing a given one in 400 tries
        // is about one in a trillion.
        for (int i = 0; i < 400; i++)
        {
            var p = Pickup(new Vector3(i * 3, 0, 0));
            _w.Frames(1);
            Assert.Equal(range, p.maxrange);
            Assert.InRange(p.selectitems, 0, range - 1);
            Assert.InRange(getwepon_items.itemsnum, 1, 4);
            found.Add(p.Material);
            _w.Runner.Destroy(p.Entity);
        }
        Assert.Equal(materials.OrderBy(m => m), found.OrderBy(m => m));
    }

    /// <summary>
    /// A band ends on the round ten, not before it: draw 10 still gives material 15 and 11 starts
    /// material 8. The top range stops at 149, so the last band, which starts at 141, holds nine
    /// draws.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 1f, 0f, 1f)]
    [InlineData(10, 15, 1f, 0f, 1f)]
    [InlineData(11, 8, 0f, 1f, 1f)]
    [InlineData(40, 11, 0f, 0f, 1f)]
    [InlineData(41, 1, 1f, 0f, 0f)]
    [InlineData(80, 12, 1f, 0f, 0.3f)]
    [InlineData(120, 13, 0.1f, 0.6f, 1f)]
    [InlineData(140, 5, 1f, 0.4f, 0f)]
    [InlineData(141, 14, 0f, 0.5f, 0.8f)]
    [InlineData(149, 14, 0f, 0.5f, 0.8f)]
    public void EachTenthOfTheDrawGivesItsMaterialAndGlow(int draw, int material, float r, float g, float b)
    {
        var (m, glow) = getwepon_items.MaterialOf(draw);
        Assert.Equal(material, m);
        Assert.Equal(new Color4(r, g, b, 0.5f), glow);
    }

    [Fact]
    public void TwoPickupsCollectedInOneLevelAddTheAmountDrawnByTheLastOne()
    {
        var first = Pickup(new Vector3(0, 0, 0));
        var second = Pickup(new Vector3(10, 0, 0));
        _w.Frames(1);
        // Read after both pickups have drawn, so this is the second one's amount; the first one's
        // draw has been overwritten.
        int amount = getwepon_items.itemsnum;
        int m1 = first.Material, m2 = second.Material;
        int before1 = WeaponTree.Material(m1);

        Collector(new Vector3(0, 0, 0));
        _w.Frames(3);
        Assert.True(first.IsDestroyed);
        int after1 = WeaponTree.Material(m1);
        Collector(new Vector3(10, 0, 0));
        _w.Frames(3);

        Assert.Equal(amount, after1 - before1);
        Assert.True(second.IsDestroyed);
        // If both drew the same material, the second amount lands on top of the first; otherwise
        // that material started from nothing.
        int expected2 = (m1 == m2 ? after1 : 0) + amount;
        Assert.Equal(expected2, WeaponTree.Material(m2));
        Assert.Equal(WeaponTree.Material(m2), _w.Store.GetInt("switem" + m2));
        Assert.Equal(WeaponTree.Material(m1), _w.Store.GetInt("switem" + m1));
    }

    [Fact]
    public void OnlyTheCollectingAreaPicksAMaterialUp()
    {
        var p = Pickup(Vector3.Zero);
        var o = _w.Runner.CreateObject("hero");
        // Same place and same kind of body as the collector, so the tag is the difference that
        // keeps the pickup from being taken.
        o.Tag = "Player";
        o.Add<RigidBody>().GravityScale = 0f;
        o.Add<BoxCollider>().IsSensor = true;
        _w.Frames(3);
        Assert.False(p.IsDestroyed);
        Assert.Empty(_w.Store.Entries);
    }
}
