/*
 * Turns one level map in JSON into a LevelData, changing art pixels with y pointing down into
 * world units with y pointing up. Read checks the map's header and loads the tilesets, then
 * ReadLayers walks the layer tree and hands each layer to the code for its kind. One MapContext
 * travels with the walk and gathers shared state: the drawing order, the object ids already used
 * and the references between objects. References are checked after the whole walk, because an
 * object may name one that comes later. Boxes for solid tile layers are merged last, and bad input
 * ends the load with a SceneLoadException naming the place.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using System.Xml.Linq;

namespace NinjaGame.Engine;

/// <summary>
/// Reads orthogonal level maps in the level editor's JSON form (.tmj): tile layers, object layers, image layers
/// and group layers, with embedded or external tilesets. Only reads files; safe on a worker thread.
/// </summary>
internal static class TiledMapReader
{
    /// <summary>
    /// The top four bits of a raw cell number are flags and the rest is the tile number, so
    /// 0x80000005 is tile 5 flipped horizontally. FlagMask covers one bit more than the three named
    /// flags; that bit is stripped from the tile number and has no other effect.
    /// </summary>
    private const uint FlipH = 0x80000000;
    private const uint FlipV = 0x40000000;
    private const uint FlipD = 0x20000000;
    private const uint FlagMask = 0xF0000000;
    /// <summary>
    /// A finished cell packs the frame's index plus one into its low 24 bits, with the flips in
    /// bits 30 and 29. Zero means empty, and bit 31 stays clear so a cell is never negative. Frame
    /// 2 flipped in x is 3 | CellFlipX.
    /// </summary>
    internal const int CellFlipX = 1 << 30;
    internal const int CellFlipY = 1 << 29;
    /// <summary>
    /// Also the upper limit for a tileset's firstgid. A layer has at most 4,194,304 cells, hence no
    /// more distinct frames than that, so an index plus one fits in these 24 bits.
    /// </summary>
    internal const int CellIndexMask = (1 << 24) - 1;

    /// <summary>Art pixels per world unit.</summary>
    private const float PixelsPerUnit = 16f;

    /// <summary>The longest side of a map or tile layer, in tiles.</summary>
    internal const int MaxSide = 65_536;

    /// <summary>The most cells a map or one tile layer may have (the first level has under 9,000).</summary>
    internal const int MaxCells = 4 * 1024 * 1024;

    /// <summary>The largest tile, in art pixels.</summary>
    private const int MaxTilePixels = 1024;

    /// <summary>How far from the map's corner an object may lie, in art pixels.</summary>
    private const float MaxCoordinate = 10_000_000f;

    /// <summary>
    /// FirstGid is the map-wide number of the set's first tile; a tile's number within the set is
    /// its gid minus FirstGid. No end is stored: a set's range runs until the next set's FirstGid.
    /// </summary>
    private sealed record Tileset(int FirstGid, string Name);

    /// <summary>
    /// The path locates the map on disk, gives the level its name and anchors relative tileset
    /// paths; file is the label used in messages and stored in the result.
    /// </summary>
    public static LevelData Read(string file, string path, ComponentTypes types, TemplateCatalog templates)
    {
        // Each JsonElement passed down the walk points into this document, so it must stay open
        // until the method ends. An element kept in the result would be unusable once the document
        // is disposed.
        using var doc = SceneFileReader.ParseJson(file, SceneFileReader.ReadText(file, path));
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new SceneLoadException(file, "top level", "a map is one JSON object");
        }
        string orientation = CheckedJson.String(file, "map", root, "orientation") ?? "orthogonal";
        if (orientation != "orthogonal")
        {
            throw new SceneLoadException(file, "map, orientation", $"only orthogonal maps are supported, not {CheckedJson.Clip(orientation)}");
        }
        if (CheckedJson.Bool(file, "map", root, "infinite", false))
        {
            throw new SceneLoadException(file, "map, infinite", "infinite maps are not supported; give the map a fixed size");
        }
        var (width, height) = Size(file, "map", root);
        int tw = CheckedJson.Int(file, "map", root, "tilewidth", 1, MaxTilePixels);
        int th = CheckedJson.Int(file, "map", root, "tileheight", 1, MaxTilePixels);
        // LevelData holds a single TileSize, so there is nowhere to keep a height that differs
        // from the width. A 16-pixel tile becomes 1 world unit, a 32-pixel tile 2.
        if (tw != th)
        {
            throw new SceneLoadException(file, "map, tilewidth", $"tiles must be square, not {tw}×{th}");
        }
        var level = new LevelData
        {
            File = file,
            Name = Path.GetFileNameWithoutExtension(path),
            Width = width,
            Height = height,
            TileSize = tw / PixelsPerUnit,
        };
        // Must come before the layers: tile cells are turned into frame names by looking up these
        // sets.
        var tilesets = ReadTilesets(file, path, root);
        // The map's height in pixels is the base for turning y upside down. At the limits it is
        // 65,536 × 1,024 = 67,108,864, which fits an int.
        var ctx = new MapContext(file, level, tilesets, types, templates, height * th);
        if (CheckedJson.Array(file, "map", root, "layers", out var layers))
        {
            ReadLayers(ctx, layers, Vector2.Zero);
        }
        // Only now is Level.Objects complete; run any earlier, this would refuse references to
        // objects further down the file.
        ctx.CheckReferences();
        // Only the grid size and the cells go into the merge, so the resulting boxes do not
        // include the layer's Offset.
        foreach (var layer in level.TileLayers)
        {
            if (layer.Solid)
            {
                layer.SolidBoxes = LevelBuilder.MergeSolidCells(layer.Width, layer.Height, layer.Cells);
            }
        }
        return level;
    }

    /// <summary>The width and height of a map or tile layer, each from 1 to <see cref="MaxSide"/>, with at most <see cref="MaxCells"/> cells.</summary>
    private static (int Width, int Height) Size(string file, string place, JsonElement e)
    {
        int w = CheckedJson.Int(file, place, e, "width", 1, MaxSide);
        int h = CheckedJson.Int(file, place, e, "height", 1, MaxSide);
        // The product is taken as a long because 65,536 × 65,536 would wrap to 0 in an int and
        // pass the test. Past this check, callers can rely on w * h, and even w * h * 4 bytes,
        // fitting an int.
        if ((long)w * h > MaxCells)
        {
            throw new SceneLoadException(file, $"{place}, width", $"{w}×{h} is {(long)w * h:N0} cells; a map may have at most {MaxCells:N0}");
        }
        return (w, h);
    }

    /// <summary>
    /// The state of one Read call, shared by all layers including those nested in groups. Order,
    /// Ids, Refs and the lists in Level grow as the walk proceeds, so a context must not be reused
    /// for a second map.
    /// </summary>
    private sealed class MapContext(string file, LevelData level, List<Tileset> tilesets, ComponentTypes types, TemplateCatalog templates, int heightPx)
    {
        public readonly string File = file;
        public readonly LevelData Level = level;
        public readonly List<Tileset> Tilesets = tilesets;
        public readonly ComponentTypes Types = types;
        public readonly TemplateCatalog Templates = templates;
        public readonly int HeightPx = heightPx;
        /// <summary>
        /// The next drawing order. Tile and image layers take one number each in the order the walk
        /// meets them, straight through groups; object layers take none.
        /// </summary>
        public int Order;
        /// <summary>The object ids seen so far: each may be used once.</summary>
        public readonly HashSet<int> Ids = new();
        /// <summary>
        /// References waiting for CheckReferences. Exactly one of Id and Name is set: Id for an
        /// object property, Name for "#name" text. Target is the type of the field that will
        /// receive the object.
        /// </summary>
        public readonly List<(MapObjectData Obj, string Place, int? Id, string? Name, Type Target)> Refs = new();

        /// <summary>
        /// Looks up each recorded reference among the map's objects and checks that the object
        /// found can supply the field's type. It scans the list from the start, so when several
        /// objects share a name, the first one in file order is the one checked.
        /// </summary>
        public void CheckReferences()
        {
            foreach (var (obj, place, id, name, target) in Refs)
            {
                MapObjectData? found = null;
                foreach (var o in Level.Objects)
                {
                    // An id of 0 does not get this far, since ConvertProperty turns it into null
                    // without recording a reference.
                    if ((id != null && o.Id == id) || (name != null && o.Name == name))
                    {
                        found = o;
                        break;
                    }
                }
                if (found == null && name != null)
                {
                    // Not an object of the map: the scene that builds the map must have it.
                    Level.SceneRefs.Add((place, name, target));
                    continue;
                }
                // Unlike a name, an id has meaning only inside this map, so there is no scene to
                // pass it on to and the load fails.
                if (found == null)
                {
                    throw new SceneLoadException(File, place, $"there is no object {id} in this map");
                }
                // Fields of type Entity or Transform are accepted without looking at components.
                // For other types a template copy must have a component that fits;
                // IsAssignableFrom lets a field typed as a base class or interface accept a
                // derived component.
                if (target != typeof(Entity) && target != typeof(Transform) && found.Template != null)
                {
                    bool has = false;
                    foreach (var t in Templates.RootTypes(found.Template))
                    {
                        has |= target.IsAssignableFrom(t);
                    }
                    foreach (var (c, _) in found.Fields)
                    {
                        has |= target.IsAssignableFrom(c);
                    }
                    if (!has)
                    {
                        throw new SceneLoadException(File, place, $"{found.Place} has no {target.Name}");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Returns the sets in ascending FirstGid order, which ReadTileLayer depends on, whatever their
    /// order in the file. A map without tilesets gives an empty list, which is fine as long as its
    /// tile layers are empty.
    /// </summary>
    private static List<Tileset> ReadTilesets(string file, string path, JsonElement root)
    {
        var list = new List<Tileset>();
        if (!CheckedJson.Array(file, "map", root, "tilesets", out var sets))
        {
            return list;
        }
        int i = 0;
        foreach (var ts in sets.EnumerateArray())
        {
            string place = $"tilesets[{i}]";
            CheckedJson.Object(file, place, ts);
            int first = CheckedJson.Int(file, place, ts, "firstgid", 1, CellIndexMask);
            string? name = CheckedJson.String(file, place, ts, "name");
            // An embedded tileset carries its own name. An external one has only a source here, so
            // its file is opened to get the name.
            if (name == null && CheckedJson.String(file, place, ts, "source") is { } source)
            {
                // Tilesets may sit beside the levels or in another folder of the game's data, never elsewhere.
                var levels = Path.GetDirectoryName(Path.GetFullPath(path))!;
                var dataDir = Path.GetDirectoryName(levels)!;
                // GetFullPath throws on a NUL character, so such a source becomes an empty path,
                // which the prefix test below refuses with a proper message. For other sources it
                // resolves each ".." before the comparison.
                var tsPath = source.Contains('\0') ? "" : Path.GetFullPath(Path.Combine(levels, source));
                // For a map in data/levels, "../tiles/a.tsx" resolves to data/tiles/a.tsx and
                // passes, while "../../a.tsx" does not. The separator added to dataDir keeps a
                // sibling folder such as data2 from matching the prefix data.
                if (!tsPath.StartsWith(dataDir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                {
                    throw new SceneLoadException(file, $"{place}, source", $"the tileset file {CheckedJson.Clip(source)} lies outside the game's data folder");
                }
                name = ReadExternalTilesetName(file, place, tsPath);
            }
            if (string.IsNullOrEmpty(name))
            {
                throw new SceneLoadException(file, place, "a tileset needs a name");
            }
            list.Add(new Tileset(first, name));
            i++;
        }
        // ReadTileLayer takes the last set whose FirstGid is not above the tile number; without
        // this order it could pick the wrong set.
        list.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));
        return list;
    }

    /// <summary>
    /// Fetches just the name, as XML for a .tsx file and as JSON for any other extension. A file
    /// that parses but has no name gives an empty string, which the caller reports as a tileset
    /// without a name.
    /// </summary>
    private static string ReadExternalTilesetName(string file, string place, string tsPath)
    {
        if (!File.Exists(tsPath))
        {
            throw new SceneLoadException(file, place, $"the tileset file {Path.GetFileName(tsPath)} is missing");
        }
        // Parser errors are rethrown with the map's file and the tileset's place, so the message
        // leads back to the map that refers to the file.
        try
        {
            var text = SceneFileReader.ReadText(file, tsPath);
            if (tsPath.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase))
            {
                return XDocument.Parse(text).Root?.Attribute("name")?.Value ?? "";
            }
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out var n) &&
                n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        }
        catch (Exception e) when (e is JsonException or System.Xml.XmlException)
        {
            throw new SceneLoadException(file, place, $"the tileset file {Path.GetFileName(tsPath)} cannot be read: {e.Message}");
        }
    }

    /// <summary>
    /// Walks layers depth first and calls itself for groups. offsetPx is the summed offset of the
    /// enclosing groups: a layer at 16 pixels inside a group at 32 is placed at 48, which is 3
    /// world units.
    /// </summary>
    private static void ReadLayers(MapContext ctx, JsonElement layers, Vector2 offsetPx)
    {
        string file = ctx.File;
        int i = 0;
        foreach (var layer in layers.EnumerateArray())
        {
            CheckedJson.Object(file, $"layers[{i}]", layer);
            string name = CheckedJson.String(file, $"layers[{i}]", layer, "name") ?? $"layer{i}";
            string place = $"layer '{CheckedJson.Clip(name)}'";
            var props = Properties(file, place, layer);
            var offset = offsetPx + new Vector2(CheckedJson.Number(file, place, layer, "offsetx", 0), CheckedJson.Number(file, place, layer, "offsety", 0));
            bool visible = CheckedJson.Bool(file, place, layer, "visible", true);
            float opacity = CheckedJson.Number(file, place, layer, "opacity", 1);
            if (opacity is < 0 or > 1)
            {
                throw new SceneLoadException(file, $"{place}, opacity", "must be from 0 to 1");
            }
            var parallax = new Vector2(CheckedJson.Number(file, place, layer, "parallaxx", 1), CheckedJson.Number(file, place, layer, "parallaxy", 1));
            // The custom property replaces both axes at once, so it wins over parallaxx and
            // parallaxy.
            if (props.TryGetValue("parallax", out var par))
            {
                if (!CheckedJson.TryFinite(par, out float f) || f is < 0 or > 1)
                {
                    throw new SceneLoadException(file, $"{place}, parallax", "must be a number from 0 to 1");
                }
                parallax = new Vector2(f, f);
            }
            string type = CheckedJson.String(file, place, layer, "type") ?? "";
            switch (type)
            {
                case "tilelayer":
                    ctx.Level.TileLayers.Add(ReadTileLayer(ctx, layer, name, place, props, offset, visible, opacity, parallax));
                    break;
                case "objectgroup":
                    ReadObjects(ctx, layer, place, offset);
                    break;
                case "imagelayer":
                {
                    string? sprite = null;
                    if (props.TryGetValue("sprite", out var sp))
                    {
                        sprite = sp.ValueKind == JsonValueKind.String && sp.GetString()!.Length > 0
                            ? sp.GetString()
                            : throw new SceneLoadException(file, $"{place}, sprite", "must be the name of a picture");
                    }
                    // Without a sprite property the picture's name comes from the image path,
                    // minus folder and extension: "../art/hills.png" gives "bg/hills".
                    sprite ??= "bg/" + Path.GetFileNameWithoutExtension(CheckedJson.String(file, place, layer, "image") ?? "");
                    // Position is measured up from the map's bottom edge, so a layer without an
                    // offset gets the y of the map's top, HeightPx / 16.
                    ctx.Level.ImageLayers.Add(new ImageLayerData
                    {
                        Name = name,
                        Sprite = sprite,
                        Position = new Vector2(offset.X / PixelsPerUnit, (ctx.HeightPx - offset.Y) / PixelsPerUnit),
                        Parallax = parallax,
                        RepeatX = CheckedJson.Bool(file, place, layer, "repeatx", false),
                        Visible = visible,
                        SortingLayer = SortingLayerOf(file, place, props, ctx.Types.SortingLayers, ctx.Types.SortingLayers.MapImages),
                        Order = ctx.Order++,
                        Opacity = opacity,
                    });
                    break;
                }
                case "group":
                    if (CheckedJson.Array(file, place, layer, "layers", out var inner))
                    {
                        ReadLayers(ctx, inner, offset);
                    }
                    break;
                // A missing type arrives here as empty text and is refused as well, so a layer is
                // never dropped silently.
                default:
                    throw new SceneLoadException(file, $"{place}, type", $"unknown layer type '{CheckedJson.Clip(type)}'");
            }
            i++;
        }
    }

    /// <summary>
    /// The fallback, which differs for images and tiles, applies only when the property is absent.
    /// A value of the wrong kind or an unknown name stops the load, so a misspelling cannot quietly
    /// change the drawing order.
    /// </summary>
    private static string SortingLayerOf(string file, string place, Dictionary<string, JsonElement> props, SortingLayerTable layers, string fallback)
    {
        if (!props.TryGetValue("sortingLayer", out var sl))
        {
            return fallback;
        }
        if (sl.ValueKind != JsonValueKind.String)
        {
            throw new SceneLoadException(file, $"{place}, sortingLayer", $"must be the name of a sorting layer, not {CheckedJson.KindName(sl)}");
        }
        var s = sl.GetString()!;
        if (layers.Has(s))
        {
            return s;
        }
        throw new SceneLoadException(file, $"{place}, sortingLayer", $"there is no sorting layer '{CheckedJson.Clip(s)}'");
    }

    /// <summary>
    /// Replaces map-wide tile numbers with indexes into a list of just the frames this layer uses,
    /// in order of first appearance. With one set "cave" starting at 1, the numbers 7, 7, 9 give
    /// the frames tiles/cave/6 and tiles/cave/8 and the cells 1, 1, 2.
    /// </summary>
    private static TileLayerData ReadTileLayer(MapContext ctx, JsonElement layer, string name, string place,
        Dictionary<string, JsonElement> props, Vector2 offsetPx, bool visible, float opacity, Vector2 parallax)
    {
        var (w, h) = Size(ctx.File, place, layer);
        if (layer.TryGetProperty("chunks", out _))
        {
            throw new SceneLoadException(ctx.File, place, "chunked (infinite) layers are not supported");
        }
        var gids = ReadGids(ctx.File, place, layer, w * h);
        var frames = new List<string>();
        var frameIndex = new Dictionary<(int, int), int>();
        var cells = new int[w * h];
        for (int i = 0; i < gids.Length; i++)
        {
            uint raw = gids[i];
            // With the four flag bits cleared the value is at most 268,435,455, so the cast to int
            // cannot turn negative.
            int gid = (int)(raw & ~FlagMask);
            // The cell keeps the array's initial 0, which means empty; flip bits on an empty cell
            // are ignored.
            if (gid == 0)
            {
                continue;
            }
            Tileset? set = null;
            // There is no break on purpose of the order: the sets ascend, so the last match is the
            // right one. With sets starting at 1 and 101, tile 150 matches both and ends in the
            // second, as local tile 49.
            foreach (var ts in ctx.Tilesets)
            {
                if (ts.FirstGid <= gid)
                {
                    set = ts;
                }
            }
            // Reached when the number is below the first set's FirstGid or the map has no tilesets
            // at all.
            if (set == null)
            {
                throw new SceneLoadException(ctx.File, $"{place}, cell ({i % w}, {i / w})", $"tile {gid} belongs to no tileset");
            }
            int local = gid - set.FirstGid;
            var key = (set.FirstGid, local);
            if (!frameIndex.TryGetValue(key, out int fi))
            {
                fi = frames.Count;
                frames.Add($"tiles/{set.Name}/{local}");
                frameIndex[key] = fi;
            }
            bool fx = (raw & FlipH) != 0, fy = (raw & FlipV) != 0;
            // The swap comes after both flips are read. Diagonal plus horizontal thus becomes a
            // flip in y only, and a diagonal flip alone changes nothing.
            if ((raw & FlipD) != 0)
            {
                // A diagonal flip is a quarter turn; tiles here are drawn unturned, so it reads as the two flips.
                (fx, fy) = (fy, fx);
            }
            // The added one keeps frame 0 apart from an empty cell; readers must mask with
            // CellIndexMask and subtract one.
            cells[i] = (fi + 1) | (fx ? CellFlipX : 0) | (fy ? CellFlipY : 0);
        }
        bool solid = false;
        // The property must be a real bool: the text "true" is refused, because otherwise a wall
        // could load without collision unnoticed.
        if (props.TryGetValue("solid", out var s))
        {
            solid = s.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new SceneLoadException(ctx.File, $"{place}, solid", "must be a bool property"),
            };
        }
        // Offset is a shift, not a position, so its y is only negated and the map's height plays
        // no part: 32 pixels down becomes -2 units.
        return new TileLayerData
        {
            Name = name,
            Width = w,
            Height = h,
            Cells = cells,
            Frames = frames.ToArray(),
            Solid = solid,
            Visible = visible,
            SortingLayer = SortingLayerOf(ctx.File, place, props, ctx.Types.SortingLayers, ctx.Types.SortingLayers.MapTiles),
            Order = ctx.Order++,
            Parallax = parallax,
            Offset = new Vector2(offsetPx.X / PixelsPerUnit, -offsetPx.Y / PixelsPerUnit),
            Opacity = opacity,
        };
    }

    /// <summary>
    /// Returns exactly count raw numbers, row by row, with the flip flags still in them. The data
    /// may be a JSON array or base64 text, the latter plain or compressed.
    /// </summary>
    private static uint[] ReadGids(string file, string place, JsonElement layer, int count)
    {
        if (!layer.TryGetProperty("data", out var data))
        {
            throw new SceneLoadException(file, place, "a tile layer needs \"data\"");
        }
        var gids = new uint[count];
        if (data.ValueKind == JsonValueKind.Array)
        {
            // Checked before the loop, so the index into gids cannot run past its end.
            if (data.GetArrayLength() != count)
            {
                throw new SceneLoadException(file, $"{place}, data", $"has {data.GetArrayLength()} cells, not width × height = {count}");
            }
            int i = 0;
            foreach (var v in data.EnumerateArray())
            {
                // Read as unsigned because a flipped tile exceeds the int range: tile 5 flipped
                // horizontally is 2147483653. Negative numbers and fractions are refused.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetUInt32(out gids[i]))
                {
                    throw new SceneLoadException(file, $"{place}, data[{i}]", "is not a tile number");
                }
                i++;
            }
            return gids;
        }
        if (data.ValueKind != JsonValueKind.String || CheckedJson.String(file, place, layer, "encoding") != "base64")
        {
            throw new SceneLoadException(file, $"{place}, data", "must be an array or base64 text");
        }
        string compression = CheckedJson.String(file, place, layer, "compression") ?? "";
        if (compression is not ("" or "zlib" or "gzip"))
        {
            throw new SceneLoadException(file, $"{place}, compression", $"'{CheckedJson.Clip(compression)}' is not supported (use none, zlib or gzip)");
        }
        byte[] bytes;
        // Invalid base64 raises FormatException and a damaged compressed stream
        // InvalidDataException; both become a load error at this layer.
        try
        {
            bytes = Convert.FromBase64String(data.GetString()!);
            if (compression != "")
            {
                bytes = Inflate(file, place, bytes, compression, count * 4);
            }
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            throw new SceneLoadException(file, $"{place}, data", $"cannot be decoded: {e.Message}");
        }
        // Catches uncompressed data of any wrong length, and compressed data that ended early,
        // since Inflate then returns a shorter array.
        if (bytes.Length != count * 4)
        {
            throw new SceneLoadException(file, $"{place}, data", $"has {bytes.Length / 4} cells, not width × height = {count}");
        }
        for (int i = 0; i < count; i++)
        {
            // Each cell is four bytes, lowest first, whatever the machine's own byte order: 05 00
            // 00 80 reads as 0x80000005.
            gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
        }
        return gids;
    }

    /// <summary>
    /// Inflates compressed layer data into at most <paramref name="expected"/> bytes: data that would grow past the
    /// layer's size is refused as soon as it does, so a small file can never unpack into gigabytes.
    /// </summary>
    private static byte[] Inflate(string file, string place, byte[] packed, string compression, int expected)
    {
        using var input = new MemoryStream(packed);
        using Stream z = compression == "zlib" ? new ZLibStream(input, CompressionMode.Decompress) : new GZipStream(input, CompressionMode.Decompress);
        var output = new byte[expected];
        int filled = 0;
        // Read may deliver fewer bytes than asked for, so it is repeated until the buffer is full
        // or the stream ends.
        while (filled < expected)
        {
            int n = z.Read(output, filled, expected - filled);
            // The stream ended early. The short array goes back as it is, and ReadGids reports how
            // many cells it held.
            if (n == 0)
            {
                return output[..filled];
            }
            filled += n;
        }
        // A full buffer does not show whether the stream has ended, so one more byte is requested;
        // getting it means there is too much data.
        Span<byte> probe = stackalloc byte[1];
        if (z.Read(probe) != 0)
        {
            throw new SceneLoadException(file, $"{place}, data", $"unpacks to more than width × height = {expected / 4} cells");
        }
        return output;
    }

    /// <summary>
    /// Turns each object of one layer into a MapObjectData: identity first, then placement, then
    /// the template and finally the field values, which depend on the template's component types.
    /// Objects are appended in file order, which also decides which of two equal names a reference
    /// finds.
    /// </summary>
    private static void ReadObjects(MapContext ctx, JsonElement layer, string layerPlace, Vector2 offsetPx)
    {
        string file = ctx.File;
        if (!CheckedJson.Array(file, layerPlace, layer, "objects", out var objects))
        {
            return;
        }
        int index = 0;
        foreach (var o in objects.EnumerateArray())
        {
            // Errors use the index until the id and name are known; after that the place names the
            // object itself.
            string at = $"{layerPlace}, objects[{index++}]";
            CheckedJson.Object(file, at, o);
            int id = CheckedJson.Int(file, at, o, "id", 0, int.MaxValue);
            string name = CheckedJson.String(file, at, o, "name") ?? "";
            string place = $"{layerPlace}, object {id} '{CheckedJson.Clip(name)}'";
            // An id of 0 is not recorded, so several objects may have it.
            if (id > 0 && !ctx.Ids.Add(id))
            {
                throw new SceneLoadException(file, place, $"the id {id} is used twice in this map");
            }
            if (o.TryGetProperty("template", out _))
            {
                throw new SceneLoadException(file, place, "the editor's object templates are not supported; set the type to one of the game's templates");
            }
            string type = CheckedJson.String(file, place, o, "type") ?? CheckedJson.String(file, place, o, "class") ?? "";
            float x = Coordinate(file, place, o, "x") + offsetPx.X, y = Coordinate(file, place, o, "y") + offsetPx.Y;
            float w = Extent(file, place, o, "width"), h = Extent(file, place, o, "height");
            float rot = CheckedJson.Number(file, place, o, "rotation", 0);
            // Only the presence of gid matters, as it changes the anchor below; the tile number
            // itself is not read.
            bool isTile = o.TryGetProperty("gid", out _);
            bool isPoint = CheckedJson.Bool(file, place, o, "point", false);
            // Tile objects hang from their bottom-left corner, rectangles from their top-left; both turn about it.
            var local = isPoint ? Vector2.Zero : isTile ? new Vector2(w / 2, 0) : new Vector2(w / 2, h / 2);
            float r = Angles.ToRadians(rot);
            // Turns the offset from the anchor corner to the object's reference point: the centre
            // of a rectangle, the middle of a tile's bottom edge. A 32×16 rectangle turned 90
            // degrees has (16, 8) become (-8, 16). This is still in pixels with y down, so it must
            // precede the flip of y.
            var rotated = new Vector2(local.X * MathF.Cos(r) - local.Y * MathF.Sin(r), local.X * MathF.Sin(r) + local.Y * MathF.Cos(r));
            var px = new Vector2(x, y) + rotated;
            // Turning y over reverses the sense of rotation, hence the minus. On a map 160 pixels
            // high, a y of 40 becomes (160 - 40) / 16 = 7.5. An object counts as an area only if
            // it is a rectangle with a real size and no type.
            var obj = new MapObjectData
            {
                Id = id,
                Name = name,
                Template = type.Length > 0 ? type : null,
                Position = new Vector3(px.X / PixelsPerUnit, (ctx.HeightPx - px.Y) / PixelsPerUnit, 0),
                Rotation = -rot,
                Size = new Vector2(w / PixelsPerUnit, h / PixelsPerUnit),
                Area = type.Length == 0 && !isPoint && !isTile && w > 0 && h > 0,
                Active = CheckedJson.Bool(file, place, o, "visible", true),
            };
            if (obj.Template != null && !ctx.Templates.Exists(obj.Template))
            {
                throw new SceneLoadException(ctx.File, $"{place}, type", $"there is no template '{obj.Template}'");
            }
            IReadOnlyList<Type> rootTypes = Array.Empty<Type>();
            if (obj.Template != null)
            {
                // A broken template reports its own error; wrapping it here shows which object of
                // the map asked for it.
                try
                {
                    rootTypes = ctx.Templates.RootTypes(obj.Template);
                }
                catch (SceneLoadException e)
                {
                    throw new SceneLoadException(ctx.File, $"{place}, template '{obj.Template}'", e.Message);
                }
                // Points, tiles and rectangles without a size do not set ColliderSize. A rectangle
                // of 48×16 pixels sets it to (3, 1) units.
                if (!isPoint && !isTile && w > 0 && h > 0)
                {
                    // A drawn rectangle is the copy's collider: its size is not typed again as a property.
                    if (!rootTypes.Contains(typeof(BoxCollider)))
                    {
                        throw new SceneLoadException(ctx.File, place, $"the template '{obj.Template}' has no BoxCollider to take the rectangle's size: place it as a point or a tile");
                    }
                    obj.ColliderSize = obj.Size;
                }
            }
            foreach (var (key, prop) in PropertyList(ctx.File, place, o))
            {
                // Splits at the first dot: "Door.speed" sets field speed of component Door. A name
                // with no dot, or with its first dot at either end, is skipped.
                int dot = key.IndexOf('.');
                if (dot <= 0 || dot == key.Length - 1)
                {
                    continue; // the editor's own notes: not a field
                }
                string fieldPlace = $"{place}, {key}";
                string compName = key[..dot], fieldName = key[(dot + 1)..];
                if (!ctx.Types.TryFind(compName, out var compType, out var error))
                {
                    throw new SceneLoadException(ctx.File, fieldPlace, error);
                }
                if (obj.Template != null)
                {
                    // The component must be exactly one of the template's root types; a base class
                    // does not count here, unlike in CheckReferences.
                    bool has = false;
                    foreach (var t in rootTypes)
                    {
                        has |= t == compType;
                    }
                    if (!has)
                    {
                        throw new SceneLoadException(ctx.File, fieldPlace, $"the template '{obj.Template}' has no {compName}");
                    }
                }
                else if (!obj.Area)
                {
                    throw new SceneLoadException(ctx.File, fieldPlace, "only template copies and areas take fields");
                }
                // The value is converted to the member's type before its limits are checked.
                // ValueException knows nothing of the map, so it is rethrown with the object and
                // property in front.
                try
                {
                    var (member, ftype) = FieldValues.FindMember(compType, fieldName);
                    var value = FieldValues.CheckLimits(member, ConvertProperty(ctx, obj, fieldPlace, prop, ftype));
                    SceneFileReader.CheckSortingLayer(member.Name, value, ctx.Types.SortingLayers);
                    obj.Fields.Add((compType, new FieldAssignment(fieldName, member, ftype, value)));
                }
                catch (ValueException e)
                {
                    throw new SceneLoadException(ctx.File, fieldPlace, e.Message);
                }
            }
            ctx.Level.Objects.Add(obj);
        }
    }

    /// <summary>
    /// Converts one property to the field's type. For fields that refer to objects it also records
    /// the reference in ctx.Refs, because the target may not have been read yet; the returned value
    /// is therefore unchecked until CheckReferences runs.
    /// </summary>
    private static ParsedValue ConvertProperty(MapContext ctx, MapObjectData obj, string place, (string Type, JsonElement Value) prop, Type ftype)
    {
        var v = prop.Value;
        if (FieldValues.IsObjectLike(ftype))
        {
            // The declared property type must be "object", so a plain number is not taken for an
            // id. Id 0 stands for no object and gives null.
            if (prop.Type == "object" && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int oid))
            {
                if (oid == 0)
                {
                    return new ConstValue(null);
                }
                ctx.Refs.Add((obj, place, oid, null, ftype));
                return new RefValue(oid, ftype);
            }
            // The mark is cut off, so "#Door" looks for an object named Door. This test comes
            // before the template test, so text starting with # is always read as an object's
            // name.
            if (v.ValueKind == JsonValueKind.String && v.GetString()!.StartsWith('#'))
            {
                var name = v.GetString()![1..];
                ctx.Refs.Add((obj, place, null, name, ftype));
                return new NamedRefValue(name, ftype);
            }
            // Only an Entity field can take a template by name; a field of a component type must
            // point to an object.
            if (ftype == typeof(Entity) && v.ValueKind == JsonValueKind.String && ctx.Templates.Exists(v.GetString()!))
            {
                return new TemplateValue(v.GetString()!);
            }
            throw new ValueException($"a field of type {ftype.Name} takes an object property, \"#name\" of an object of this map, or a template name");
        }
        return FieldValues.Convert(v, ftype, static (_, _) => "references by id are not used in maps");
    }

    /// <summary>
    /// A lookup by name for layer settings, without the declared types. Names are case-sensitive,
    /// so "Solid" does not set "solid". No entry can overwrite another, as PropertyList refuses
    /// repeats.
    /// </summary>
    private static Dictionary<string, JsonElement> Properties(string file, string place, JsonElement e)
    {
        var d = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var (k, v) in PropertyList(file, place, e))
        {
            d[k] = v.Value;
        }
        return d;
    }

    /// <summary>
    /// Keeps file order and each property's declared type, which ConvertProperty needs to tell an
    /// object's id from a number. An element without properties gives an empty list.
    /// </summary>
    private static List<(string Name, (string Type, JsonElement Value) Prop)> PropertyList(string file, string place, JsonElement e)
    {
        var list = new List<(string, (string, JsonElement))>();
        if (!CheckedJson.Array(file, place, e, "properties", out var props))
        {
            return list;
        }
        int i = 0;
        foreach (var p in props.EnumerateArray())
        {
            string at = $"{place}, properties[{i++}]";
            if (p.ValueKind != JsonValueKind.Object)
            {
                throw new SceneLoadException(file, at, "each custom property is an object with a name and a value");
            }
            var name = CheckedJson.String(file, at, p, "name");
            if (name == null || !p.TryGetProperty("value", out var value))
            {
                throw new SceneLoadException(file, at, "each custom property needs a name and a value");
            }
            // Names are compared exactly, so two that differ only in case both pass. Refusing
            // repeats means no value silently wins over another.
            foreach (var (seen, _) in list)
            {
                if (seen == name)
                {
                    throw new SceneLoadException(file, $"{place}, {CheckedJson.Clip(name)}", "the property is given twice");
                }
            }
            // A property without a type counts as "string", so a number in it cannot pass as an
            // object reference.
            list.Add((name, (CheckedJson.String(file, at, p, "type") ?? "string", value)));
        }
        return list;
    }

    /// <summary>An object's x or y in art pixels: finite and no farther out than a map of the largest size reaches.</summary>
    private static float Coordinate(string file, string place, JsonElement o, string key)
    {
        // A missing coordinate counts as 0. The limit applies to the object's own number; the
        // layer's offset is added afterwards by ReadObjects.
        float v = CheckedJson.Number(file, place, o, key, 0);
        if (MathF.Abs(v) > MaxCoordinate)
        {
            throw new SceneLoadException(file, $"{place}, {key}", $"{v} lies outside every map (at most {MaxCoordinate:0} pixels from the corner)");
        }
        return v;
    }

    /// <summary>An object's width or height in art pixels: 0 or more, and within the largest map.</summary>
    private static float Extent(string file, string place, JsonElement o, string key)
    {
        // A missing size counts as 0, which is allowed: such an object becomes neither an area nor
        // a collider size.
        float v = CheckedJson.Number(file, place, o, key, 0);
        if (v < 0 || v > MaxCoordinate)
        {
            throw new SceneLoadException(file, $"{place}, {key}", v < 0 ? $"cannot be negative ({v})" : $"{v} is wider than any map");
        }
        return v;
    }
}
