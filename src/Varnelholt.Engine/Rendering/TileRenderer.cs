using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>A tile layer: a grid of tiles from a tileset, drawn only where the camera looks, optionally with parallax.</summary>
/// <remarks>Cell (0, 0) is the top-left cell and its top-left corner sits at the transform's position; rows go down,
/// as in Tiled. Tiles larger than a cell stick out above it and to the right, as in Tiled. Rotation and scale of the
/// transform are not applied.</remarks>
public sealed class TileRenderer : Renderer
{
    /// <summary>Marks an empty cell.</summary>
    public const int Empty = -1;

    const uint FlipShift = 29;
    const uint IndexMask = (1u << (int)FlipShift) - 1;

    public Tileset? tileset;

    /// <summary>Size of a cell in world units.</summary>
    public Vector2 cellSize = Vector2.One;

    /// <summary>How much the layer moves with the camera: 1 like the world, 0 fixed to the view, between for distant scenery.</summary>
    public Vector2 parallax = Vector2.One;

    /// <summary>The camera position at which the layer sits where its transform puts it.</summary>
    public Vector2 parallaxOrigin;

    public Color color = Color.white;

    internal override bool isParallaxLayer => parallaxLayer || parallax != Vector2.One;

    // A cell holds 1 + tile index in its low bits (0: empty) and the flip flags in the top three.
    [SerializeField] uint[] _cells = [];
    [SerializeField] int _width;
    [SerializeField] int _height;

    public int width => _width;

    public int height => _height;

    /// <summary>Makes the grid <paramref name="columns"/> by <paramref name="rows"/> cells, all empty.</summary>
    public void Resize(int columns, int rows)
    {
        if (columns < 0 || rows < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(columns), $"A tile layer cannot be {columns}x{rows} cells");
        }

        _width = columns;
        _height = rows;
        _cells = new uint[columns * rows];
    }

    public void SetTile(int x, int y, int tileIndex, TileFlip flip = TileFlip.None)
    {
        var i = CellIndex(x, y);
        if (tileIndex < 0)
        {
            _cells[i] = 0;
            return;
        }

        if ((uint)tileIndex >= IndexMask)
        {
            throw new ArgumentOutOfRangeException(nameof(tileIndex), $"Tile index {tileIndex} is too large");
        }

        _cells[i] = ((uint)tileIndex + 1) | ((uint)flip << (int)FlipShift);
    }

    /// <summary>The tile index at a cell, or <see cref="Empty"/>.</summary>
    public int GetTile(int x, int y) => (int)(_cells[CellIndex(x, y)] & IndexMask) - 1;

    public TileFlip GetFlip(int x, int y) => (TileFlip)(_cells[CellIndex(x, y)] >> (int)FlipShift);

    public void ClearAllTiles() => Array.Clear(_cells);

    /// <summary>The layer's area without parallax.</summary>
    public override Rect bounds
    {
        get
        {
            var p = transform.position;
            return new Rect(p.X, p.Y - _height * cellSize.Y, _width * cellSize.X, _height * cellSize.Y);
        }
    }

    internal override RendererKind kind => RendererKind.Tiles;

    /// <summary>Where the layer's top-left corner is drawn for a camera at <paramref name="cameraPosition"/>.</summary>
    public Vector2 DrawOrigin(Vector2 cameraPosition)
    {
        var p = transform.position;
        var shift = (cameraPosition - parallaxOrigin) * (Vector2.One - parallax);
        return new Vector2(p.X, p.Y) + shift;
    }

    internal override bool IsInView(in Rect view, Vector2 cameraPosition)
    {
        if (tileset is null || _width == 0 || _height == 0 || color.a <= 0f)
        {
            return false;
        }

        var o = DrawOrigin(cameraPosition);

        // Oversized tiles stick out up and to the right; widen the test by that much.
        var extraX = MathF.Max(0, tileset.tileWidth / Sprite.DefaultPixelsPerUnit - cellSize.X);
        var extraY = MathF.Max(0, tileset.tileHeight / Sprite.DefaultPixelsPerUnit - cellSize.Y);
        var area = new Rect(o.X, o.Y - _height * cellSize.Y, _width * cellSize.X + extraX, _height * cellSize.Y + extraY);
        return area.Overlaps(view);
    }

    /// <summary>The range of cells (first inclusive, last exclusive) that can show in <paramref name="view"/>.</summary>
    public (int x0, int y0, int x1, int y1) VisibleCells(Rect view, Vector2 cameraPosition)
    {
        var o = DrawOrigin(cameraPosition);
        var extraX = tileset is null ? 0 : MathF.Max(0, tileset.tileWidth / Sprite.DefaultPixelsPerUnit - cellSize.X);
        var extraY = tileset is null ? 0 : MathF.Max(0, tileset.tileHeight / Sprite.DefaultPixelsPerUnit - cellSize.Y);
        var x0 = (int)MathF.Floor((view.xMin - extraX - o.X) / cellSize.X);
        var x1 = (int)MathF.Ceiling((view.xMax - o.X) / cellSize.X);
        var y0 = (int)MathF.Floor((o.Y - view.yMax) / cellSize.Y);
        var y1 = (int)MathF.Ceiling((o.Y - view.yMin + extraY) / cellSize.Y);
        return (Math.Clamp(x0, 0, _width), Math.Clamp(y0, 0, _height), Math.Clamp(x1, 0, _width), Math.Clamp(y1, 0, _height));
    }

    /// <summary>The raw cell values, row by row, for the host's drawing loop.</summary>
    internal ReadOnlySpan<uint> cells => _cells;

    internal static int IndexOf(uint cell) => (int)(cell & IndexMask) - 1;

    internal static TileFlip FlipOf(uint cell) => (TileFlip)(cell >> (int)FlipShift);

    int CellIndex(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}) is outside the {_width}x{_height} layer '{(IsAttached ? name : "?")}'");
        }

        return y * _width + x;
    }
}
