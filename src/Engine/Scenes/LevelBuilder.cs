/*
 * Turns a checked LevelData into entities in resumable steps: root with MapBounds, tile layers,
 * image layers, placed objects, then the placed objects' fields. Build is an iterator, so nothing
 * happens until it is enumerated, and a refusal surfaces from the step that meets it, with earlier
 * steps already in the scene. The root and each placed object go into the caller's list so that a
 * failed build can be taken away again. MergeSolidCells is a separate pure helper that yields
 * rectangles in the form Build reads from a layer's SolidBoxes.
 */
using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>Builds a read level map into the active scene: layers under one root object, placed objects at the top level.</summary>
internal static class LevelBuilder
{
    /// <summary>The map's building, a step per layer, per placed object and per placed object's fields.</summary>
    public static IEnumerable<bool> Build(LevelData level, Runner runner, BuildContext sceneCtx, List<Entity> made, List<(string Name, Entity? Found)>? lookups)
    {
        var root = runner.CreateObject(level.Name);
        root.Add<MapBounds>().Size = new Vector2(level.Width, level.Height) * level.TileSize;
        // Layers are children of this root, so they are not listed themselves; placed objects have
        // no parent and are added one by one below.
        made.Add(root);
        foreach (var layer in level.TileLayers)
        {
            var o = runner.CreateObject(layer.Name, root);
            o.Transform.LocalPosition = new Vector3(layer.Offset, 0);
            // A hidden solid layer stays active, because its collider boxes are its children; only
            // its renderer is switched off below.
            o.SetActiveFlagSilently(layer.Visible || layer.Solid);
            var tiles = o.Add<TileLayerRenderer>();
            tiles.SetCells(layer.Width, layer.Height, layer.Cells, layer.Frames);
            tiles.TileSize = level.TileSize;
            tiles.SortingLayer = layer.SortingLayer;
            tiles.Order = layer.Order;
            tiles.Parallax = layer.Parallax;
            tiles.Color = new Color4(1, 1, 1, layer.Opacity);
            tiles.Enabled = layer.Visible;
            if (layer.Solid)
            {
                o.Layer = runner.Layers.MapSolids;
                // One object per box: components that keep their footing per touched object (the hero) then see
                // a step's side or the next box as something other than the ground they stand on.
                foreach (var (x, y, w, h) in layer.SolidBoxes)
                {
                    var part = runner.CreateObject(layer.Name + "_box", o);
                    part.Layer = o.Layer;
                    part.SetActiveFlagSilently(o.Active);
                    var box = part.Add<BoxCollider>();
                    // The offset is the box's centre, hence the halves. In a layer 10 rows high, a
                    // box at x 2, y 7, 3 wide and 1 high gets its centre at (3.5, 10 - 7 - 0.5) =
                    // (3.5, 2.5) tiles, then scaled by the tile size.
                    box.Size = new Vector2(w, h) * level.TileSize;
                    // Row 0 is the top of the map; the world's y grows upwards from the map's bottom edge.
                    box.Offset = new Vector2(x + w / 2f, layer.Height - y - h / 2f) * level.TileSize;
                }
            }
            yield return true;
        }
        foreach (var image in level.ImageLayers)
        {
            var o = runner.CreateObject(image.Name, root);
            o.Transform.LocalPosition = new Vector3(image.Position, 0);
            o.SetActiveFlagSilently(image.Visible);
            var sprite = o.Add<ParallaxSprite>();
            sprite.Sprite = image.Sprite;
            sprite.Factor = image.Parallax;
            sprite.RepeatX = image.RepeatX;
            sprite.SortingLayer = image.SortingLayer;
            sprite.Order = image.Order;
            sprite.Color = new Color4(1, 1, 1, image.Opacity);
            yield return true;
        }

        TraceMarks.Mark("map: layers made");
        // A context of its own keeps the map's object ids apart from the scene file's, since both
        // number their objects independently; only the templates are shared.
        var ctx = new BuildContext { Templates = sceneCtx.Templates, Scene = runner.Entities.BuildScene, SceneLookups = lookups };
        // Fields wait until all objects stand, so that a field can refer to an object that comes
        // later in the map.
        var placed = new List<(MapObjectData Data, Entity Obj)>();
        int trigger = runner.Layers.MapTriggers;
        foreach (var m in level.Objects)
        {
            Entity o;
            if (m.Template != null)
            {
                Entity proto;
                try
                {
                    proto = runner.Templates.Get(m.Template);
                }
                catch (SceneLoadException e)
                {
                    // Rethrown under the map's own file and object, with the template's error kept
                    // as the message.
                    throw new SceneLoadException(level.File, $"{m.Place}, template '{m.Template}'", e.Message);
                }
                o = runner.Entities.Copy(proto, null, pose: null);
                if (m.Name.Length > 0)
                {
                    o.Name = m.Name;
                }
                // The rectangle drawn in the map replaces the template's box, offset included. A
                // copy without a BoxCollider ignores the size.
                if (m.ColliderSize is { } size && o.Get<BoxCollider>() is { } drawn)
                {
                    drawn.Size = size;
                    drawn.Offset = Vector2.Zero;
                }
            }
            else
            {
                o = runner.CreateObject(m.Name.Length > 0 ? m.Name : "Area");
                if (m.Area)
                {
                    o.Layer = trigger;
                    var box = o.Add<BoxCollider>();
                    box.IsSensor = true;
                    box.Size = m.Size;
                }
            }
            if (!m.Active)
            {
                o.SetActiveFlagSilently(false);
            }
            made.Add(o);
            o.Transform.LocalPosition = m.Position;
            o.Transform.LocalRotation = m.Rotation;
            ctx.ById[m.Id] = o;
            // With duplicate names the first object in map order keeps the name; later ones can be
            // reached only by id.
            ctx.ByName.TryAdd(o.Name, o);
            placed.Add((m, o));
            yield return true;
        }
        TraceMarks.Mark("map: objects placed");
        foreach (var (m, o) in placed)
        {
            foreach (var (type, field) in m.Fields)
            {
                var c = o.Get(type);
                // Get may hand back a subclass, so the exact class is compared; if it differs, a
                // new component of the named class is added and takes the field.
                if (c == null || c.GetType() != type)
                {
                    c = (Component)Activator.CreateInstance(type)!;
                    o.Add(c);
                }
                try
                {
                    field.Apply(c, ctx);
                }
                catch (Exception e) when (e is ValueException or SceneLoadException or ArgumentException)
                {
                    throw new SceneLoadException(level.File, $"{m.Place}, {type.Name}.{field.Name}", e.Message);
                }
            }
            yield return true;
        }
    }

    /// <summary>
    /// The filled cells of a layer as few rectangles (x, y, w, h in cells, row 0 at the top): runs along each row,
    /// then runs of equal extent in consecutive rows joined into one.
    /// </summary>
    internal static List<(int X, int Y, int W, int H)> MergeSolidCells(int width, int height, int[] cells)
    {
        // Sweeps the rows downwards, keeping a rectangle open while the same run of columns
        // recurs. Example, 4 wide: rows 0110, 0110, 1110 open (1,3) at row 0, keep it in row 1,
        // and in row 2 close it as (1,0,2,2) while opening (0,3), which ends as (0,2,3,1).
        var done = new List<(int, int, int, int)>();
        // Open rectangles by their (start, end) columns: the row they started in.
        var open = new Dictionary<(int, int), int>();
        var seen = new HashSet<(int, int)>();
        // The extra pass at y == height sees no runs, so it closes every rectangle that reaches
        // the bottom row.
        for (int y = 0; y <= height; y++)
        {
            seen.Clear();
            if (y < height)
            {
                int x = 0;
                while (x < width)
                {
                    if (cells[y * width + x] == 0)
                    {
                        x++;
                        continue;
                    }
                    int start = x;
                    while (x < width && cells[y * width + x] != 0)
                    {
                        x++;
                    }
                    var run = (start, x);
                    seen.Add(run);
                    // A run already open keeps the row it started in, which is what lets the
                    // rectangle grow.
                    open.TryAdd(run, y);
                }
            }
            // Closed runs are removed after the loop so that the dictionary is not changed while
            // it is enumerated.
            List<(int, int)>? closed = null;
            foreach (var (run, startRow) in open)
            {
                if (!seen.Contains(run))
                {
                    done.Add((run.Item1, startRow, run.Item2 - run.Item1, y - startRow));
                    (closed ??= new()).Add(run);
                }
            }
            if (closed != null)
            {
                foreach (var run in closed)
                {
                    open.Remove(run);
                }
            }
        }
        // Orders by x, then y, so the result does not hang on the dictionary's enumeration order.
        done.Sort();
        return done;
    }
}
