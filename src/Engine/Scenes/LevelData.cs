using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>A level map read and checked: its layers in drawing order and its placed objects.</summary>
internal sealed class LevelData
{
    public required string File { get; init; }
    public required string Name { get; init; }
    public int Width;
    public int Height;
    /// <summary>World units per tile (tile pixels ÷ 16).</summary>
    public float TileSize = 1f;
    public readonly List<TileLayerData> TileLayers = new();
    public readonly List<ImageLayerData> ImageLayers = new();
    public readonly List<MapObjectData> Objects = new();

    /// <summary>
    /// "#name" references that name no object of the map: they must name an object of the scene that builds the map
    /// (checked by the scene's reader), with the place of the property and the type of its field.
    /// </summary>
    public readonly List<(string Place, string Name, Type Target)> SceneRefs = new();
}

internal sealed class TileLayerData
{
    public required string Name { get; init; }
    public int Width;
    public int Height;
    /// <summary>Per cell, row 0 at the top: 0 for empty, else 1 + an index into <see cref="Frames"/>, with the flip bits.</summary>
    public int[] Cells = Array.Empty<int>();
    public string[] Frames = Array.Empty<string>();
    public bool Solid;
    /// <summary>
    /// A solid layer's filled cells merged into few boxes (x, y, w, h in cells, row 0 at the top), worked out where
    /// the map is read (on the loader's worker), so the frame that builds the level only places them.
    /// </summary>
    public List<(int X, int Y, int W, int H)> SolidBoxes = new();
    public bool Visible = true;
    public string SortingLayer = "Level";
    public int Order;
    public Vector2 Parallax = Vector2.One;
    /// <summary>Offset of the layer in world units (x right, y up).</summary>
    public Vector2 Offset;
    public float Opacity = 1f;
}

internal sealed class ImageLayerData
{
    public required string Name { get; init; }
    public required string Sprite { get; init; }
    public Vector2 Position;
    public Vector2 Parallax = Vector2.One;
    public bool RepeatX;
    public bool Visible = true;
    public string SortingLayer = "Background";
    public int Order;
    public float Opacity = 1f;
}

internal sealed class MapObjectData
{
    public int Id;
    public required string Name { get; init; }
    /// <summary>The template to copy, or null for a plain area or point.</summary>
    public string? Template;
    public Vector3 Position;
    public float Rotation;
    /// <summary>Width and height in world units (rectangles).</summary>
    public Vector2 Size;
    /// <summary>A rectangle without a template: a sensor area on the "Trigger" layer.</summary>
    public bool Area;
    /// <summary>A rectangle with a template: the size its copy's box collider takes (centred on the object).</summary>
    public Vector2? ColliderSize;
    /// <summary>False for an object hidden in the editor: it is placed switched off, for a trigger to show later.</summary>
    public bool Active = true;
    public readonly List<(Type Component, FieldAssignment Field)> Fields = new();
    public string Place => $"object {Id} '{Name}'";
}
