using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// Draws a grid of tiles (a level map's tile layer) from its object's position, the map's bottom-left corner.
/// Only the tiles inside the main camera's view are drawn. Tile frames are named "tiles/TILESET/ID" and have their
/// pivot at the centre. <see cref="Parallax"/> below 1 makes the layer follow the camera, as a far layer does.
/// </summary>
public sealed class TileLayerRenderer : Component, IDrawable
{
    private int[] _cells = Array.Empty<int>();
    private string[] _frameNames = Array.Empty<string>();
    private int[] _frameIds = Array.Empty<int>();
    private Atlas? _resolvedFor;
    private int _resolvedVersion;

    /// <summary>Width and height of a tile in world units.</summary>
    [Above(0)]
    public float TileSize = 1f;

    public string SortingLayer = "Level";

    public int Order;

    /// <summary>1: moves with the world; 0: fixed to the screen; between: a parallax layer.</summary>
    public Vector2 Parallax = Vector2.One;

    public Color4 Color = Color4.White;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Sets the cells (row 0 at the top; 0 empty, else 1 + an index into <paramref name="frames"/>, with flip bits).</summary>
    internal void SetCells(int width, int height, int[] cells, string[] frames)
    {
        Width = width;
        Height = height;
        _cells = cells;
        _frameNames = frames;
        _resolvedFor = null;
    }

    /// <summary>The frame name at a cell (column, row from the top), or null when it is empty.</summary>
    public string? FrameAt(int column, int row)
    {
        if ((uint)column >= (uint)Width || (uint)row >= (uint)Height)
        {
            return null;
        }
        int v = _cells[row * Width + column] & TiledMapReader.CellIndexMask;
        return v == 0 ? null : _frameNames[v - 1];
    }

    public void Emit(DrawList list)
    {
        var cam = Runner.MainCamera;
        if (cam is null || Width == 0 || Color.A <= 0)
        {
            return;
        }
        var atlas = Runner.Atlas;
        if (!ReferenceEquals(_resolvedFor, atlas) || _resolvedVersion != atlas.Version)
        {
            _frameIds = new int[_frameNames.Length];
            for (int i = 0; i < _frameNames.Length; i++)
            {
                _frameIds[i] = atlas.IdOf(_frameNames[i]);
            }
            _resolvedFor = atlas;
            _resolvedVersion = atlas.Version;
        }
        var c = cam.Transform.Position;
        var origin = Transform.Position;
        // The layer is drawn shifted by the part of the camera's motion it follows.
        float shiftX = c.X * (1 - Parallax.X), shiftY = c.Y * (1 - Parallax.Y);
        float halfW = cam.ViewWidth / 2 + TileSize, halfH = cam.ViewHeight / 2 + TileSize;
        int x0 = Math.Max(0, (int)MathF.Floor((c.X - halfW - shiftX - origin.X) / TileSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling((c.X + halfW - shiftX - origin.X) / TileSize));
        // Rows count from the top: row r's bottom edge is at (Height - r - 1) tiles above the origin.
        float bottom = (c.Y - halfH - shiftY - origin.Y) / TileSize, top = (c.Y + halfH - shiftY - origin.Y) / TileSize;
        int r0 = Math.Max(0, Height - 1 - (int)MathF.Ceiling(top));
        int r1 = Math.Min(Height - 1, Height - 1 - (int)MathF.Floor(bottom));
        int layer = Runner.SortingLayers.IndexOf(SortingLayer);
        for (int r = r0; r <= r1; r++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int v = _cells[r * Width + x];
                int index = v & TiledMapReader.CellIndexMask;
                if (index == 0)
                {
                    continue;
                }
                int id = _frameIds[index - 1];
                if (id < 0)
                {
                    continue;
                }
                list.Add(new DrawItem
                {
                    Kind = DrawKind.Sprite,
                    Space = DrawSpace.World,
                    SortingLayer = layer,
                    Order = Order,
                    Position = new Vector2(origin.X + shiftX + (x + 0.5f) * TileSize, origin.Y + shiftY + (Height - r - 0.5f) * TileSize),
                    Size = new Vector2(TileSize, TileSize),
                    Color = Color,
                    Frame = id,
                    FlipX = (v & TiledMapReader.CellFlipX) != 0,
                    FlipY = (v & TiledMapReader.CellFlipY) != 0,
                });
            }
        }
    }
}
