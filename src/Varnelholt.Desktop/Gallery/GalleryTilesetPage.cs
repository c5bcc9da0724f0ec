/*
 * Shows one tileset as an enlarged grid of tiles, with collision shapes outlined over it and the
 * plain image and some figures to its right. The constructor builds all of it; Tick only switches
 * the outlines on and off. Tiles and outlines are placed by separate calculations that share the
 * column count, cell size and zoom, so a change to the grid's layout must be made in both. Layout
 * is in picture pixels with y up, and Px or AddOutline turns it into world units.
 */
using Varnelholt.Engine.Content.Tiled;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Keys = Varnelholt.Engine.Input.Input;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Gallery;

/// <summary>A Tiled tileset: every tile at twice its size with a gap around it, its collision shapes outlined, and the image as it is.</summary>
internal sealed class GalleryTilesetPage : GalleryPage
{
    /// <summary>
    /// Scales the tile pictures, the cell size and the outline points alike; the outlines leave the
    /// tiles if one of them uses another factor.
    /// </summary>
    const int Zoom = 2;
    const int Gap = 2;
    const int GridLeft = -304;
    const int GridTop = 150;

    static readonly Color _solid = Color.FromBytes(120, 255, 140);
    static readonly Color _oneWay = Color.FromBytes(110, 200, 255);

    /// <summary>
    /// Parent of all outlines, so that switching this one object shows or hides them together.
    /// </summary>
    readonly GameObject _shapes;

    public GalleryTilesetPage(string path, TiledTileset tileset, Texture2D image, Transform parent)
        : base($"Tileset {path}", "C: collision shapes on/off   Left/Right, PgUp/PgDn, shoulders, arrows: page", parent)
    {
        // Fewer pixels per unit make a sprite larger, so dividing by Zoom draws each tile at twice
        // its size.
        var tiles = Tileset.FromGrid(image, tileset.TileWidth, tileset.TileHeight, tileset.Margin, tileset.Spacing, tileset.TileCount,
            tileset.Columns > 0 ? tileset.Columns : -1, (float)WorldTarget.PixelsPerUnit / Zoom);
        // At least 1, because the column count divides the tile numbers below.
        var columns = Math.Max(1, tileset.Columns);
        // Rounds up so a partly filled last row counts: 10 tiles in 4 columns give 13 / 4 = 3
        // rows.
        var rows = (tileset.TileCount + columns - 1) / columns;
        var cellW = tileset.TileWidth * Zoom + Gap;
        var cellH = tileset.TileHeight * Zoom + Gap;

        var grid = GalleryArt.Child("Tiles", Root.transform, Px(GridLeft, GridTop)).AddComponent<TileRenderer>();
        grid.tileset = tiles;
        grid.cellSize = new Vector2(cellW * GalleryArt.Pixel, cellH * GalleryArt.Pixel);
        grid.Resize(columns, rows);
        // Tiles run left to right and then down, the order in which tile ids are turned into cells
        // for the outlines below.
        for (var i = 0; i < tileset.TileCount; i++)
        {
            grid.SetTile(i % columns, i / columns, i);
        }

        // Reaches one gap further to the left and above the grid; on the right, the gap inside
        // each cell already leaves a margin.
        GalleryArt.Box("Backing", Root.transform, Px(GridLeft - Gap, GridTop - rows * cellH), Px(columns * cellW + Gap, rows * cellH + Gap), GalleryArt.Panel, -1);

        _shapes = GalleryArt.Child("Shapes", Root.transform, Vector2.Zero);
        var solid = 0;
        var oneWay = 0;
        foreach (var tile in tileset.Tiles.Values)
        {
            // The lower left corner of the tile's cell, in pixels. With 16-pixel tiles a cell is
            // 34 wide and high, so tile 5 of 4 columns sits in column 1, row 1, at x -304 + 34 =
            // -270 and y 150 - 2 * 34 = 82.
            var cellBottomLeft = new Vector2(GridLeft + tile.Id % columns * cellW, GridTop - (tile.Id / columns + 1) * cellH);
            foreach (var shape in tile.Shapes)
            {
                // Shapes without an outline are neither drawn nor counted in the text.
                if (Outline(shape) is { } points)
                {
                    AddOutline(points, cellBottomLeft, tileset.TileHeight, tile.OneWay ? _oneWay : _solid);
                    if (tile.OneWay)
                    {
                        oneWay++;
                    }
                    else
                    {
                        solid++;
                    }
                }
            }
        }

        var infoLeft = GridLeft + columns * cellW + 24;
        // The pivot at the top left makes the image hang down from GridTop, level with the grid.
        // The text below relies on this when it subtracts the image's height.
        var picture = Sprite.Create(image, new Rect(0, 0, image.width, image.height), new Vector2(0, 1));
        GalleryArt.Picture("Image", Root.transform, picture, Px(infoLeft, GridTop), 1);
        var info = $"{tileset.TileCount} tiles of {tileset.TileWidth}x{tileset.TileHeight} in {columns} columns\n" +
                   $"image {tileset.Image} ({image.width}x{image.height}, shown as it is)\n" +
                   $"collision shapes: {solid} solid, {oneWay} one-way";
        var text = GalleryArt.Text("Info", Root.transform, info, Px(infoLeft, GridTop - image.height - 12), TextAnchor.UpperLeft, GalleryArt.Ink);
        text.lineSpacing = 1.3f;
    }

    public override void Tick(Camera camera, Vector2 pointer, bool clicked)
    {
        if (Keys.GetKeyDown(KeyCode.C))
        {
            _shapes.SetActive(!_shapes.activeSelf);
        }
    }

    /// <summary>The shape's corners in tile pixels, y down from the tile's top-left, or null for shapes that outline nothing.</summary>
    static Vector2[]? Outline(TiledObject shape)
    {
        // The object's own position; polygon and polyline points are relative to it.
        var at = new Vector2((float)shape.X, (float)shape.Y);
        switch (shape.Shape)
        {
            // A rectangle without width or height falls through to null, as does a polygon or
            // polyline of fewer than two points.
            case TiledObjectShape.Rectangle when shape.Width > 0 && shape.Height > 0:
                var w = (float)shape.Width;
                var h = (float)shape.Height;
                return [at, at + new Vector2(w, 0), at + new Vector2(w, h), at + new Vector2(0, h)];
            case TiledObjectShape.Polygon or TiledObjectShape.Polyline when shape.Points.Count > 1:
                return shape.Points.Select(p => at + p).ToArray();
            default:
                return null;
        }
    }

    void AddOutline(Vector2[] tilePixels, Vector2 cellBottomLeft, int tileHeight, Color color)
    {
        var line = GalleryArt.Child("Shape", _shapes.transform, Vector2.Zero).AddComponent<LineRenderer>();
        // Joins the last corner to the first, so Outline need not repeat the starting point.
        line.loop = true;
        line.startWidth = line.endWidth = GalleryArt.Pixel;
        line.startColor = line.endColor = color;
        // Above the tiles and the backing, so the outlines stay visible.
        line.sortingOrder = 10;
        var points = new Vector3[tilePixels.Length];
        for (var i = 0; i < points.Length; i++)
        {
            // Tiled counts down from the tile's top; the cell's picture rests on its bottom-left corner.
            var p = tilePixels[i];
            // Flips y within the tile and then enlarges it. In the cell at (-270, 82) with
            // 16-pixel tiles, the corner (0, 0) lands at y 82 + 16 * 2 = 114, the top of the tile,
            // and (16, 16) at x -238 and y 82, its lower right.
            points[i] = new Vector3((cellBottomLeft.X + p.X * Zoom) * GalleryArt.Pixel, (cellBottomLeft.Y + (tileHeight - p.Y) * Zoom) * GalleryArt.Pixel, 0);
        }

        line.SetPositions(points);
    }

    static Vector2 Px(int x, int y) => new(x * GalleryArt.Pixel, y * GalleryArt.Pixel);
}
