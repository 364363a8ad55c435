/*
 * Checks the two tables behind layers: LayerTable, which names physics layers and says which of
 * them collide, and SortingLayerTable, which turns names into a drawing order. Each runner holds
 * its own LayerTable, so a rule set on one does not reach another.
 */
using System.Numerics;

namespace NinjaGame.Engine.Tests;

public class LayerTableTests
{
    private static Entity Box(Runner r, string name, int layer, float y, bool dynamic)
    {
        var o = r.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(0, y, 0);
        if (dynamic)
        {
            o.Add<RigidBody>().FixedRotation = true;
        }
        o.Add<BoxCollider>().Size = new Vector2(4, 1);
        return o;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyFallsThroughALayerItsRunnerSaysItDoesNotMeet(bool meet)
    {
        var r = new Runner();
        r.Physics.Gravity = new Vector2(0, -20);
        // Another runner's rules are its own: this one never hears of them.
        new Runner().Layers.SetCollision(3, 1u << 4, !meet);
        // The first argument is a layer's index and the second a bit mask of layers, so layer 4 is
        // written 1u << 4.
        r.Layers.SetCollision(3, 1u << 4, meet);
        Box(r, "floor", 4, 0, dynamic: false);
        var box = Box(r, "box", 3, 2, dynamic: true);
        for (int i = 0; i < 60; i++)
        {
            r.Frame(1 / 60f);
        }
        // The floor's top is at 0.5, and the box, one unit high, comes to rest near 1. Without
        // contact, one second at gravity 20 takes it about 10 units down from 2, far below 0.5.
        Assert.Equal(meet, box.Transform.Position.Y > 0.5f);
    }

    [Fact]
    public void NamesAndMasksComeFromTheNamesGiven()
    {
        var layers = new LayerTable();
        layers.Name(8, "Hero");
        layers.Name(10, "Floor");
        // Layer 0 answers to Default without being named here. IndexOf gives -1 for an unknown
        // name, while Mask throws, so a misspelt name cannot quietly yield a mask without its bit.
        Assert.Equal(0, layers.IndexOf("Default"));
        Assert.Equal(8, layers.IndexOf("Hero"));
        Assert.Equal(-1, layers.IndexOf("Player"));
        Assert.Equal((1u << 8) | (1u << 10), layers.Mask("Hero", "Floor"));
        Assert.Throws<ArgumentException>(() => layers.Mask("Hero", "Nowhere"));
    }

    [Theory]
    [InlineData("Back", 0)]
    [InlineData("Front", 2)]
    [InlineData("Default", 1)]
    [InlineData("Nowhere", 1)] // unknown names draw on "Default"
    [InlineData(null, 1)]
    public void SortingLayersDrawInTheGivenOrder(string? name, int order)
    {
        var layers = new SortingLayerTable("Back", "Default", "Front");
        Assert.Equal(order, layers.IndexOf(name));
        Assert.Equal(2, layers.Front);
    }
}
