/*
 * Checks that a broken level map is refused with a message that says where the fault lies. A table
 * pairs a named edit of the map's JSON tree with fragments the message must contain. The theory
 * takes one name at a time, parses a new tree from the shared text, applies the edit, writes the
 * result as the level in the test content and prepares the scene that uses it. A separate test
 * edits the text itself, because a JsonObject cannot hold one key twice.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;

namespace NinjaGame.Engine.Tests;

/// <summary>Bad shapes of a level map, each a small change to the tiny test map, and the message each is refused with.</summary>
public class LevelRefusalTests
{
    /// <summary>
    /// Kept as text, not as a parsed tree, because the edits change a tree in place; a shared tree
    /// would carry one case's damage into the next.
    /// </summary>
    private static readonly string TinyMap = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "content", "levels", "tiny.tmj"));

    /// <summary>
    /// Finds a layer by position, so the cases depend on the fixture's order: 0 is 'ground', 1 is
    /// 'far', 2 is 'things'. The result is the live node, so writing to it changes the map.
    /// </summary>
    private static JsonObject Layer(JsonObject map, int i) => map["layers"]![i]!.AsObject();

    /// <summary>
    /// The object with id 5 in the fixture. 'Zone', with id 6, follows it, which is why setting
    /// this id to 6 makes a duplicate.
    /// </summary>
    private static JsonObject Spawner(JsonObject map) => Layer(map, 2)["objects"]![0]!.AsObject();

    /// <summary>The ground layer's cells packed as zlib base64 data, with <paramref name="extraBytes"/> zero bytes after them.</summary>
    private static void PackGround(JsonObject map, int extraBytes)
    {
        var ground = Layer(map, 0);
        // The layer is 8 × 4 cells at 4 bytes a cell, 128 bytes. An extraBytes of 0 fits exactly;
        // 64 * 1024 adds 16,384 cells too many.
        var raw = new byte[8 * 4 * 4 + extraBytes];
        using var packed = new MemoryStream();
        // Disposing the compressor writes the end of the zlib data, so this block must close
        // before ToArray reads the buffer.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(raw);
        }
        ground["data"] = Convert.ToBase64String(packed.ToArray());
        ground["encoding"] = "base64";
        ground["compression"] = "zlib";
    }

    /// <summary>
    /// The expected parts name the place and the reason, and the message must contain them all.
    /// Near limits the numbers pick the check: 1e39 is past the largest float (about 3.4e38), while
    /// -3e7 fits a float but lies outside every map. A side of 50000 is within 65536, so that map
    /// fails on its cell count, 2,500,000,000, which a 32-bit int cannot hold; 70000 fails on the
    /// side alone. Raising the height to 5 over 32 packed cells asks for 8 × 5 = 40.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonObject> Change, string[] Expected)> Cases = new()
    {
        ["layers as an object"] = (m => m["layers"] = new JsonObject { ["a"] = 1 }, ["map, layers", "must be an array, not an object"]),
        ["a layer as text"] = (m => m["layers"]![0] = "oops", ["layers[0]", "must be a JSON object"]),
        ["tilesets as a number"] = (m => m["tilesets"] = 7, ["map, tilesets", "must be an array"]),
        ["an object id as text"] = (m => Spawner(m)["id"] = "5", ["layer 'things', objects[0], id", "whole number", "the text \"5\""]),
        ["an object id used twice"] = (m => Spawner(m)["id"] = 6, ["object 6 'Zone'", "the id 6 is used twice"]),
        ["x as text"] = (m => Spawner(m)["x"] = "560", ["object 5 'Spawner', x", "must be a number, not the text \"560\""]),
        ["x too large for a float"] = (m => Spawner(m)["x"] = 1e39, ["object 5 'Spawner', x", "too large"]),
        ["x outside every map"] = (m => Spawner(m)["x"] = -3e7, ["object 5 'Spawner', x", "outside every map"]),
        ["a negative width"] = (m => Spawner(m)["width"] = -16, ["object 5 'Spawner', width", "cannot be negative"]),
        ["rotation as true"] = (m => Spawner(m)["rotation"] = true, ["object 5 'Spawner', rotation", "must be a number"]),
        ["point as a number"] = (m => Spawner(m)["point"] = 1, ["object 5 'Spawner', point", "true or false"]),
        ["type as a number"] = (m => Spawner(m)["type"] = 3, ["object 5 'Spawner', type", "must be text"]),
        ["a property as text"] = (m => Spawner(m)["properties"]![0] = "x", ["properties[0]", "a name and a value"]),
        ["a property given twice"] = (m => Spawner(m)["properties"]!.AsArray().Add(new JsonObject { ["name"] = "Probe.Speed", ["type"] = "float", ["value"] = 1 }),
            ["object 5 'Spawner', Probe.Speed", "given twice"]),
        ["a field too large for a float"] = (m => Spawner(m)["properties"]![0]!["value"] = 1e39, ["object 5 'Spawner', Probe.Speed", "too large for a field of type float"]),
        ["a missing map width"] = (m => m.Remove("width"), ["map, width", "is missing"]),
        ["a map of 50000×50000"] = (m => { m["width"] = 50000; m["height"] = 50000; }, ["map, width", "2,500,000,000 cells", "at most 4,194,304"]),
        ["a layer of 50000×50000"] = (m => { Layer(m, 0)["width"] = 50000; Layer(m, 0)["height"] = 50000; }, ["layer 'ground', width", "at most"]),
        ["a layer wider than any map"] = (m => Layer(m, 0)["width"] = 70000, ["layer 'ground', width", "from 1 to 65536"]),
        ["zero tile width"] = (m => m["tilewidth"] = 0, ["map, tilewidth", "from 1 to 1024"]),
        ["opacity above 1"] = (m => Layer(m, 1)["opacity"] = 3, ["layer 'far', opacity", "from 0 to 1"]),
        ["parallax as text"] = (m => Layer(m, 1)["properties"]![0]!["value"] = "half", ["layer 'far', parallax", "from 0 to 1"]),
        ["visible as text"] = (m => Layer(m, 1)["visible"] = "yes", ["layer 'far', visible", "true or false"]),
        ["a cell as text"] = (m => Layer(m, 0)["data"]![3] = "1", ["layer 'ground', data[3]", "not a tile number"]),
        ["packed cells that unpack past the layer"] = (m => PackGround(m, 64 * 1024), ["layer 'ground', data", "unpacks to more than width × height = 32 cells"]),
        ["packed cells short of the layer"] = (m => { PackGround(m, 0); Layer(m, 0)["height"] = 5; }, ["layer 'ground', data", "has 32 cells, not width × height = 40"]),
        ["a tileset file outside the data folder"] = (m => m["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "../../../../etc/hostname" }),
            ["tilesets[0], source", "lies outside the game's data folder"]),
        ["a missing tileset file"] = (m => m["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "gone.tsj" }),
            ["tilesets[0]", "the tileset file gone.tsj is missing"]),
        ["an unknown packing"] = (m => { PackGround(m, 0); Layer(m, 0)["compression"] = "zstd"; }, ["layer 'ground', compression", "'zstd' is not supported"]),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ABadMapIsRefusedWithTheFileTheObjectAndTheField(string name)
    {
        var (change, expected) = Cases[name];
        var map = JsonNode.Parse(TinyMap)!.AsObject();
        change(map);
        using var content = new TestContent();
        File.WriteAllText(Path.Combine(content.Dir, "levels", "tiny.tmj"), map.ToJsonString());

        // Assert.Throws accepts this exact type only, so a parsing or overflow exception that
        // escapes Prepare fails the case.
        var e = Assert.Throws<SceneLoadException>(() => content.Source().Prepare("withmap", _ => { }));
        Assert.StartsWith("levels/tiny.tmj: ", e.Message);
        foreach (var part in expected)
        {
            Assert.Contains(part, e.Message);
        }
    }

    /// <summary>
    /// The replacement must match the fixture's spacing exactly; otherwise the map is written
    /// unchanged and the expected refusal does not come. The whole message is compared here, and it
    /// gives the place by index, layers[2].objects[1], not by the object's name.
    /// </summary>
    [Fact]
    public void AKeyGivenTwiceIsRefusedWhereverItIs()
    {
        // The JSON library keeps one of the two silently, so the check is on the text.
        var text = TinyMap.Replace("\"name\": \"Zone\",", "\"name\": \"Zone\", \"name\": \"Other\",", StringComparison.Ordinal);
        using var content = new TestContent();
        File.WriteAllText(Path.Combine(content.Dir, "levels", "tiny.tmj"), text);

        var e = Assert.Throws<SceneLoadException>(() => content.Source().Prepare("withmap", _ => { }));
        Assert.Equal("levels/tiny.tmj: layers[2].objects[1]: the key 'name' is given twice", e.Message);
    }
}
