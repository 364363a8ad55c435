/*
 * Checks how a level map drawn in a tile editor becomes part of a running scene. A scene file
 * names its map, and loading the scene builds both: solid cells are merged into box colliders,
 * tiles get a renderer, and drawn objects become copies of templates with their properties set on
 * the components. Map pixels are divided by the tile size to give world units, and map y, which
 * grows downwards, is turned over. A faulty map has to stop the loading with a message that names
 * the file and the place.
 */
using System.Numerics;

namespace NinjaGame.Engine.Tests;

public class LevelMapTests
{
    /// <summary>
    /// Cells join along a row, and a run grows downwards just where the next row has a run with the
    /// same two ends. In the first case the run 0..1 is not joined with the 0..5 below it, which
    /// gives three boxes; in the last, the middle row's single cell keeps the two equal rows apart.
    /// </summary>
    [Theory]
    // A row of cells, ' ' empty: the boxes (x, y, w, h) it merges into.
    [InlineData(new[] { "##  ##", "######" }, "0,0,2,1 0,1,6,1 4,0,2,1")]
    [InlineData(new[] { "###", "###", "###" }, "0,0,3,3")]
    [InlineData(new[] { "# #", "# #" }, "0,0,1,2 2,0,1,2")]
    [InlineData(new[] { "   ", "   " }, "")]
    [InlineData(new[] { "##", " #", "##" }, "0,0,2,1 0,2,2,1 1,1,1,1")]
    public void SolidCellsMergeIntoFewBoxes(string[] rows, string expected)
    {
        int w = rows[0].Length, h = rows.Length;
        var cells = new int[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Cells lie row after row: with w = 6, cell (4, 1) is at index 1 * 6 + 4 = 10.
                cells[y * w + x] = rows[y][x] == '#' ? 1 : 0;
            }
        }
        var boxes = LevelBuilder.MergeSolidCells(w, h, cells);
        // Both sides are sorted by x, then y, so the builder is free to make the boxes in any
        // order. The expected text is parsed for this, as comparing strings would put 10 before 2.
        var text = string.Join(" ", boxes.OrderBy(b => b.X).ThenBy(b => b.Y).Select(b => $"{b.X},{b.Y},{b.W},{b.H}"));
        var want = string.Join(" ", expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).OrderBy(s => int.Parse(s.Split(',')[0])).ThenBy(s => int.Parse(s.Split(',')[1])));
        Assert.Equal(want, text);
    }

    /// <summary>
    /// Loads the scene that carries the small test map and fails at once if loading logged an
    /// error, so that a later failure is about the built world. The caller makes the content and
    /// disposes of it.
    /// </summary>
    private static Runner LoadTiny(TestContent content)
    {
        var r = content.Runner();
        r.Physics.Gravity = new Vector2(0, -20);
        r.Scenes.LoadNow("withmap");
        Assert.Empty(r.Log.Errors);
        return r;
    }

    [Fact]
    public void ASolidLayerBecomesGroundBoxesThatABodyLandsOn()
    {
        using var content = new TestContent();
        var r = LoadTiny(content);
        var ground = r.ActiveScene.Find("ground")!;
        Assert.Equal(r.Layers.MapSolids, ground.Layer);
        var boxes = new List<BoxCollider>();
        ground.CollectInSubtree(boxes);
        var seen = boxes.Select(b => (b.Offset, b.Size)).OrderBy(b => b.Offset.X).ThenBy(b => b.Offset.Y).ToList();
        // Boxes are given as centre and size, with y upwards: a floor 8 wide from height 0 to 1,
        // and a step of 2 by 1 on its left and right ends. That is 8 + 2 + 2 = 12 cells in three
        // boxes, sorted by offset so that the order of building does not matter.
        Assert.Equal(new[]
        {
            (new Vector2(1, 1.5f), new Vector2(2, 1)),
            (new Vector2(4, 0.5f), new Vector2(8, 1)),
            (new Vector2(7, 1.5f), new Vector2(2, 1)),
        }, seen);

        var box = r.CreateObject("faller");
        box.Transform.Position = new Vector3(1, 5, 0);
        box.Add<RigidBody>().FixedRotation = true;
        box.Add<BoxCollider>();
        for (int i = 0; i < 120; i++)
        {
            r.Frame(1 / 60f);
        }
        // At x = 1 the body lands on the left step, whose top is at 2; half of its one-unit
        // collider puts the centre at 2.5.
        Assert.InRange(box.Transform.Position.Y, 2.45f, 2.55f);
    }

    [Fact]
    public void ObjectLayersPlaceTemplateCopiesWithTheirFieldsAndSensorAreas()
    {
        using var content = new TestContent();
        var r = LoadTiny(content);
        var spawner = r.ActiveScene.Find("Spawner")!;
        var probe = spawner.Get<Probe>()!;
        Assert.Equal(3.5f, probe.SpeedAtCreation);
        Assert.Equal(new Vector3(2, 2, 0), spawner.Transform.Position);
        Assert.Equal("Marker", spawner.Tag);

        var zone = r.ActiveScene.Find("Zone")!;
        // The reference has to lead to the placed object itself, hence the comparison by identity.
        Assert.Same(zone, probe.Target);
        Assert.Equal(r.Layers.MapTriggers, zone.Layer);
        Assert.Equal(new Vector3(7, 3, 0), zone.Transform.Position);
        var area = zone.Get<BoxCollider>()!;
        Assert.True(area.IsSensor);
        Assert.Equal(new Vector2(2, 2), area.Size);

        // Hidden in the editor: placed switched off, still there for a reference to show later.
        var hidden = r.ActiveScene.FindIncludingInactive("Hidden")!;
        Assert.False(hidden.Active);
        Assert.Same(hidden, probe.Next);
        // Find passes over inactive objects, which is why the lookup above uses
        // FindIncludingInactive.
        Assert.Null(r.ActiveScene.Find("Hidden"));
        Assert.True(spawner.Active);
    }

    [Fact]
    public void TileLayersKnowTheirFramesAndDrawOnlyWhatTheCameraSees()
    {
        using var content = new TestContent();
        var r = LoadTiny(content);
        var tiles = r.ActiveScene.Find("ground")!.Get<TileLayerRenderer>()!;
        // Columns count from the left and rows from the top of the map. Row 2 is the one with the
        // two steps, so x = 0 and x = 6 hold tiles, while x = 3 lies in the gap and gives null.
        Assert.Equal("tiles/test/0", tiles.FrameAt(0, 2));
        Assert.Equal("tiles/test/1", tiles.FrameAt(6, 2));
        Assert.Null(tiles.FrameAt(3, 2));

        var atlas = new Atlas(4, 4);
        // Both frame names the map uses get an entry; they may share a pixel, because the test
        // looks at draw records and not at a picture.
        atlas.AddFrame("tiles/test/0", 0, 0, 1, 1, new Vector2(0.5f), 16);
        atlas.AddFrame("tiles/test/1", 0, 0, 1, 1, new Vector2(0.5f), 16);
        r.Atlas = atlas;
        var cam = r.MainCamera!;
        cam.ViewHeight = 2; // 3.55 units wide: sees little of the map
        // From x = -10 the view ends near -8.2, well left of the map's edge at 0, so nothing may
        // be drawn.
        cam.Transform.Position = new Vector3(-10, 0.5f, 0);
        var list = new DrawList();
        tiles.Emit(list);
        Assert.Equal(0, list.Count);
        cam.Transform.Position = new Vector3(1, 0.5f, 0);
        tiles.Emit(list);
        // From x = 1 the view spans about -0.8 to 2.8, so some of the map's 12 tiles are drawn and
        // the far ones are not. The range leaves room for tiles at the edge of the view.
        Assert.InRange(list.Count, 1, 10 - 1);
        // A tile is placed by its centre: the cell in the lower left corner is drawn at (0.5,
        // 0.5).
        Assert.Contains(list.Items.ToArray(), i => i.Position == new Vector2(0.5f, 0.5f));
        // Emptied so that the count below is that of the next Emit alone.
        list.Clear();
        cam.ViewHeight = 100;
        tiles.Emit(list);
        // A view 100 units high takes in the whole map: the same 12 cells that the ground boxes
        // cover, one of them mirrored.
        Assert.Equal(12, list.Count);
        Assert.Single(list.Items.ToArray(), i => i.FlipX);
    }

    /// <summary>A one-tile map whose object layer holds <paramref name="objects"/>, built by a scene holding <paramref name="sceneObjects"/>.</summary>
    private static TestContent MapInScene(string objects, string sceneObjects) => new TestContent()
        .Template("zone", """{ "objects": [ { "id": 1, "name": "Zone", "components": [ { "type": "BoxCollider", "Size": [4, 1], "Offset": [0, 2], "IsSensor": true }, { "type": "Probe" } ] } ] }""")
        .Template("rig", """{ "objects": [ { "id": 1, "name": "Rig" }, { "id": 2, "parent": 1, "name": "Holder", "template": "marker" } ] }""")
        .Level("drawn", $$"""{ "width": 40, "height": 10, "tilewidth": 16, "tileheight": 16, "layers": [ { "type": "objectgroup", "name": "o", "objects": [ {{objects}} ] } ] }""")
        .Scene("s", $$"""{ "objects": [ {{sceneObjects}} ], "map": "drawn" }""");

    [Fact]
    public void ADrawnRectangleSizesItsCopysColliderAroundItsCentre()
    {
        // Three cases share one map: a rectangle alone, a rectangle with a Size property, and a
        // point.
        using var content = MapInScene(
            """{ "id": 1, "name": "pit", "type": "zone", "x": 32, "y": 128, "width": 96, "height": 16 },"""
            + """{ "id": 2, "name": "typed", "type": "zone", "x": 0, "y": 0, "width": 32, "height": 32, "properties": [ { "name": "BoxCollider.Size", "type": "string", "value": "1,1" } ] },"""
            + """{ "id": 3, "name": "dot", "type": "zone", "x": 16, "y": 16, "point": true }""",
            """{ "id": 1, "name": "Other" }""");
        var r = content.Runner();
        r.Scenes.LoadNow("s");
        Assert.Empty(r.Log.Errors);

        var pit = r.ActiveScene.Find("pit")!;
        var box = pit.Get<BoxCollider>()!;
        // 96 x 16 pixels at 16 to a tile are 6 x 1 units, in place of the template's 4 x 1. The
        // template's offset (0, 2) goes to zero as well, since the object now stands at the
        // rectangle's centre and an offset would move the collider off the drawing.
        Assert.Equal(new Vector2(6, 1), box.Size);
        Assert.Equal(Vector2.Zero, box.Offset);
        // The centre is at pixel (32 + 48, 128 + 8) = (80, 136), or 5 and 8.5 tiles. The map is 10
        // tiles high and y is turned over, which gives a height of 1.5.
        Assert.Equal(new Vector3(5, 10 - 8.5f, 0), pit.Transform.Position);
        // A property given as well still wins; a point keeps the template's collider.
        Assert.Equal(new Vector2(1, 1), r.ActiveScene.Find("typed")!.Get<BoxCollider>()!.Size);
        var dot = r.ActiveScene.Find("dot")!.Get<BoxCollider>()!;
        Assert.Equal((new Vector2(4, 1), new Vector2(0, 2)), (dot.Size, dot.Offset));
    }

    [Fact]
    public void AMapObjectReachesASceneObjectByNameAlsoInsideACopy()
    {
        // The three references end in different places: #Tip at an object deep inside the scene's
        // copy of a template, #Cart at a component, as TargetBody takes a RigidBody and not an
        // entity, and #Lamp at a name that both the map and the scene have.
        using var content = MapInScene(
            """{ "id": 1, "name": "pit", "type": "zone", "x": 0, "y": 0, "width": 32, "height": 16, "properties": ["""
            + """ { "name": "Probe.Target", "type": "string", "value": "#Tip" }, { "name": "Probe.Next", "type": "string", "value": "#Lamp" },"""
            + """ { "name": "Probe.TargetBody", "type": "string", "value": "#Cart" } ] },"""
            + """{ "id": 2, "name": "Lamp", "x": 0, "y": 0, "point": true }""",
            """{ "id": 1, "template": "rig" }, { "id": 2, "name": "Cart", "components": [ { "type": "RigidBody" } ] }, { "id": 3, "name": "Lamp", "components": [ { "type": "Probe" } ] }""");
        var r = content.Runner();
        r.Scenes.LoadNow("s");
        Assert.Empty(r.Log.Errors);

        var probe = r.ActiveScene.Find("pit")!.Get<Probe>()!;
        var rig = r.ActiveScene.Find("Rig")!;
        Assert.Same(rig.Transform.Find("Holder")!.Find("Tip")!.Entity, probe.Target);
        Assert.Same(r.ActiveScene.Find("Cart")!.Get<RigidBody>(), probe.TargetBody);
        // The map's own object of a name comes before the scene's.
        Assert.NotNull(probe.Next);
        // The scene's Lamp has a Probe and the map's has none, so the missing Probe tells which of
        // the two was found.
        Assert.Null(probe.Next!.Get<Probe>());
    }

    /// <summary>
    /// Each row holds the map's objects, the scene's objects and a part of the message; an empty
    /// second value gets one unrelated scene object in the test. The first row has a size but a
    /// template without a collider to take it, the second names nobody, and the third finds Tip but
    /// no RigidBody on it.
    /// </summary>
    public static TheoryData<string, string, string> BadDrawnOrNamed => new()
    {
        { """{ "id": 1, "name": "pit", "type": "marker", "x": 0, "y": 0, "width": 32, "height": 16 }""", "",
            "the template 'marker' has no BoxCollider to take the rectangle's size" },
        { """{ "id": 1, "name": "pit", "type": "zone", "x": 0, "y": 0, "properties": [ { "name": "Probe.Target", "type": "string", "value": "#Nobody" } ] }""",
            """{ "id": 1, "template": "rig" }""", "no object named 'Nobody' in this map or in its scene" },
        { """{ "id": 1, "name": "pit", "type": "zone", "x": 0, "y": 0, "properties": [ { "name": "Probe.TargetBody", "type": "string", "value": "#Tip" } ] }""",
            """{ "id": 1, "template": "rig" }""", "the scene's object 'Tip' has no RigidBody" },
    };

    [Theory]
    [MemberData(nameof(BadDrawnOrNamed))]
    public void AnUndrawableRectangleOrAnUnknownSceneNameRefusesTheMap(string objects, string sceneObjects, string expected)
    {
        using var content = MapInScene(objects, sceneObjects.Length > 0 ? sceneObjects : """{ "id": 9, "name": "Other" }""");
        // Prepare is called without a runner: the refusal has to come as an exception while the
        // scene is being read, and its message leads from the file to the object to the reason.
        var e = Assert.Throws<SceneLoadException>(() => content.Source().Prepare("s", _ => { }));
        Assert.StartsWith("levels/drawn.tmj", e.Message);
        Assert.Contains("object 1 'pit'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The early rows break the map itself, such as one cell of data for a 2 by 1 layer, or tile
    /// number 5 with no tileset to own it. The later ones break an object through its template,
    /// field, component, reference or sorting layer. Names like Sped and Defualt must stay
    /// misspelt, as they are the fault under test.
    /// </summary>
    public static TheoryData<string, string> BadMaps => new()
    {
        { """{ "orientation": "isometric", "width": 1, "height": 1, "tilewidth": 16, "tileheight": 16 }""", "orthogonal" },
        { """{ "width": 1, "height": 1, "tilewidth": 16, "tileheight": 8 }""", "square" },
        { """{ "width": 2, "height": 1, "tilewidth": 16, "tileheight": 16, "layers": [ { "type": "tilelayer", "name": "g", "width": 2, "height": 1, "data": [1] } ] }""", "layer 'g', data" },
        { """{ "width": 1, "height": 1, "tilewidth": 16, "tileheight": 16, "layers": [ { "type": "tilelayer", "name": "g", "width": 1, "height": 1, "data": [5] } ] }""", "no tileset" },
        { """{ "width": 1, "height": 1, "tilewidth": 16, "tileheight": 16, "layers": [ { "type": "objectgroup", "name": "o", "objects": [ { "id": 3, "name": "E", "type": "ghost", "x": 0, "y": 0 } ] } ] }""", "object 3 'E', type" },
        { """{ "width": 1, "height": 1, "tilewidth": 16, "tileheight": 16, "layers": [ { "type": "objectgroup", "name": "o", "objects": [ { "id": 3, "name": "E", "type": "marker", "x": 0, "y": 0, "properties": [ { "name": "Probe.Sped", "type": "float", "value": 1 } ] } ] } ] }""", "Probe.Sped" },
        { """{ "width": 1, "height": 1, "tilewidth": 16, "tileheight": 16, "layers": [ { "type": "objectgroup", "name": "o", "objects": [ { "id": 3, "name": "E", "type": "marker", "x": 0, "y": 0, "properties": [ { "name": "RigidBody.Mass", "type": "float", "value": 1 } ] } ] } ] }""", "has no RigidBody" },
        { """{ "width": 1, "height": 1, "tilewidth": 16, "tileheight": 16, "layers": [ { "type": "objectgroup", "name": "o", "objects": [ { "id": 3, "name": "E", "type": "marker", "x": 0, "y": 0, "properties": [ { "name": "Probe.Target", "type": "string", "value": "#Nobody" } ] } ] } ] }""", "no object named 'Nobody'" },
        { """{ "width": 1, "height": 1, "tilewidth": 16, "tileheight": 16, "layers": [ { "type": "objectgroup", "name": "o", "objects": [ { "id": 3, "name": "E", "x": 0, "y": 0, "width": 16, "height": 16, "properties": [ { "name": "SpriteRenderer.SortingLayer", "type": "string", "value": "Defualt" } ] } ] } ] }""", "object 3 'E', SpriteRenderer.SortingLayer: there is no sorting layer 'Defualt'" },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void ABadMapIsRefusedWithTheLevelFileAndThePlace(string tmj, string expected)
    {
        using var content = new TestContent();
        // The text is written straight into the levels folder, and a scene that names it follows,
        // because a map is loaded through its scene.
        File.WriteAllText(Path.Combine(content.Dir, "levels", "bad.tmj"), tmj);
        content.Scene("s", """{ "objects": [], "map": "bad" }""");
        var e = Assert.Throws<SceneLoadException>(() => content.Source().Prepare("s", _ => { }));
        Assert.StartsWith("levels/bad.tmj", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
