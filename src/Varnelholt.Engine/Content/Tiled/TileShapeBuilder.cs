using Varnelholt.Engine.Physics;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>
/// The collision shapes of a tile layer: solid full cells merged into rectangles, other shapes from the tiles' collision groups,
/// flipped like the drawn tile; tiles marked "oneWay" go to a separate set.
/// </summary>
internal sealed class TileShapeBuilder
{
    readonly TiledMap _map;
    readonly LevelGeometry _geo;
    readonly Part _solid;
    readonly Part _oneWay;

    TileShapeBuilder(TiledMap map, LevelGeometry geo)
    {
        _map = map;
        _geo = geo;
        _solid = new Part(geo.Columns * geo.Rows);
        _oneWay = new Part(geo.Columns * geo.Rows);
    }

    sealed class Part(int cells)
    {
        public readonly bool[] Full = new bool[cells];
        public readonly List<PixelRect> Rects = new();
        public readonly List<List<(double X, double Y)>> Polygons = new();
    }

    /// <summary>Shapes in the layer object's space. A layer property "solid" makes every tile collide (true) or none (false); without it, tiles with collision shapes or "oneWay" collide.</summary>
    public static (TileShapeSet Solid, TileShapeSet OneWay) Build(TiledMap map, TiledLayer layer, LevelGeometry geo)
    {
        var builder = new TileShapeBuilder(map, geo);
        var layerSolid = layer.Properties.OptionalBool("solid");
        foreach (var chunk in layer.Chunks)
        {
            for (var r = 0; r < chunk.Height; r++)
            {
                for (var c = 0; c < chunk.Width; c++)
                {
                    var gid = chunk.At(c, r);
                    if (!gid.IsEmpty)
                    {
                        builder.AddCell(chunk.X + c, chunk.Y + r, gid, layerSolid, chunk.Node);
                    }
                }
            }
        }

        return (builder.Finish(builder._solid, growDown: true), builder.Finish(builder._oneWay, growDown: false));
    }

    void AddCell(int column, int row, TileGid gid, bool? layerSolid, ContentNode at)
    {
        var (tileset, id) = _map.FindTile(gid, at);
        var tile = tileset.Tile(id);
        var oneWay = tile?.OneWay ?? false;
        var shapes = tile is null ? [] : CollidingShapes(tileset, tile);
        var hasShapes = shapes.Count > 0;
        if (!(layerSolid ?? (hasShapes || oneWay)))
        {
            return;
        }

        var part = oneWay ? _oneWay : _solid;
        var cellLeft = (double)column * _map.TileWidth;
        var cellBottom = (double)(row + 1) * _map.TileHeight;
        if (IsFullCell(tileset, shapes))
        {
            part.Full[(row - _geo.MinRow) * _geo.Columns + (column - _geo.MinColumn)] = true;
            return;
        }

        // Tiles larger than a cell stand on the cell's bottom-left corner, like Tiled draws them.
        var left = cellLeft + tileset.TileOffset.X;
        var top = cellBottom - tileset.TileHeight + tileset.TileOffset.Y;
        if (!hasShapes)
        {
            part.Rects.Add(new PixelRect(left, top, left + tileset.TileWidth, top + tileset.TileHeight));
            return;
        }

        foreach (var shape in shapes)
        {
            AddShape(part, shape, gid, tileset, left, top);
        }
    }

    /// <summary>A tile's shapes without its points: a point has no area to collide with, so it is left out, with a note once per map and tile.</summary>
    IReadOnlyList<TiledObject> CollidingShapes(TiledTileset tileset, TiledTile tile)
    {
        if (tile.Shapes.All(s => s.Shape != TiledObjectShape.Point))
        {
            return tile.Shapes;
        }

        if (_map.NotedPoints.Add((tileset, tile.Id)))
        {
            Core.Debug.Log($"{_map.File.DisplayPath}: tileset '{tileset.Name}' tile {tile.Id} has a point among its collision shapes; a point does not collide, so it is left out");
        }

        return tile.Shapes.Where(s => s.Shape != TiledObjectShape.Point).ToList();
    }

    bool IsFullCell(TiledTileset tileset, IReadOnlyList<TiledObject> shapes)
    {
        if (tileset.TileWidth != _map.TileWidth || tileset.TileHeight != _map.TileHeight || tileset.TileOffset != Vector2.Zero)
        {
            return false;
        }

        if (shapes.Count == 0)
        {
            return true;
        }

        var s = shapes[0];
        return shapes.Count == 1 && s.Shape == TiledObjectShape.Rectangle && s.Rotation == 0
               && s.X == 0 && s.Y == 0 && s.Width == tileset.TileWidth && s.Height == tileset.TileHeight;
    }

    static void AddShape(Part part, TiledObject shape, TileGid gid, TiledTileset tileset, double left, double top)
    {
        List<(double X, double Y)> points;
        switch (shape.Shape)
        {
            case TiledObjectShape.Rectangle:
                if (shape.Width <= 0 || shape.Height <= 0)
                {
                    throw shape.Node.Error("a collision rectangle needs a width and a height above 0");
                }

                points = [(0, 0), (shape.Width, 0), (shape.Width, shape.Height), (0, shape.Height)];
                break;
            case TiledObjectShape.Ellipse:
                if (shape.Width <= 0 || shape.Height <= 0)
                {
                    throw shape.Node.Error("a collision ellipse needs a width and a height above 0");
                }

                points = EllipsePoints(shape.Width, shape.Height);
                break;
            case TiledObjectShape.Polygon:
                points = shape.Points.Select(p => ((double)p.X, (double)p.Y)).ToList();
                if (points.Count < 3)
                {
                    throw shape.Node.Error("a collision polygon needs at least three points");
                }

                break;
            default:
                throw shape.Node.Error($"{shape.Shape.ToString().ToLowerInvariant()} collision shapes are not supported; draw rectangles, ellipses or polygons");
        }

        var placed = new List<(double X, double Y)>(points.Count);
        var (sin, cos) = Math.SinCos(shape.Rotation * Math.PI / 180);
        foreach (var (px, py) in points)
        {
            // Tiled turns objects clockwise about their (x, y); with y down that is the usual rotation formula.
            var x = shape.X + px * cos - py * sin;
            var y = shape.Y + px * sin + py * cos;
            var (fx, fy) = Flip(x, y, tileset.TileWidth, tileset.TileHeight, gid);
            placed.Add((left + fx, top + fy));
        }

        if (shape.Shape == TiledObjectShape.Rectangle && shape.Rotation == 0)
        {
            part.Rects.Add(new PixelRect(placed.Min(p => p.X), placed.Min(p => p.Y), placed.Max(p => p.X), placed.Max(p => p.Y)));
        }
        else
        {
            part.Polygons.Add(placed);
        }
    }

    /// <summary>
    /// An ellipse in its box (from the box's top-left, y down) as a polygon whose sides stray at most a quarter pixel
    /// from the curve, so a round bumper feels round and a big one does not cost hundreds of points.
    /// </summary>
    internal static List<(double X, double Y)> EllipsePoints(double width, double height)
    {
        var (rx, ry) = (width / 2, height / 2);
        var radius = Math.Max(rx, ry);
        var step = radius <= 0.25 ? Math.PI / 4 : 2 * Math.Acos(1 - 0.25 / radius);
        var count = Math.Clamp((int)Math.Ceiling(2 * Math.PI / step), 8, 128);
        var points = new List<(double, double)>(count);
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = Math.SinCos(2 * Math.PI * i / count);
            points.Add((rx + rx * cos, ry + ry * sin));
        }

        return points;
    }

    /// <summary>A point of a tile drawn with flips: the diagonal swap first, then horizontal and vertical mirroring.</summary>
    internal static (double X, double Y) Flip(double x, double y, double width, double height, TileGid gid)
    {
        if (gid.FlipDiagonal)
        {
            (x, y) = (y, x);
            (width, height) = (height, width);
        }

        if (gid.FlipX)
        {
            x = width - x;
        }

        if (gid.FlipY)
        {
            y = height - y;
        }

        return (x, y);
    }

    TileShapeSet Finish(Part part, bool growDown)
    {
        var set = new TileShapeSet();
        var tw = (double)_map.TileWidth;
        var th = (double)_map.TileHeight;
        var rects = RectangleMerger.MergeCells(part.Full, _geo.Columns, _geo.Rows, growDown)
            .Select(c => new PixelRect((c.X0 + _geo.MinColumn) * tw, (c.Y0 + _geo.MinRow) * th, (c.X1 + _geo.MinColumn) * tw, (c.Y1 + _geo.MinRow) * th))
            .Concat(part.Rects)
            .ToList();
        foreach (var r in RectangleMerger.MergeTouching(rects, vertical: growDown))
        {
            var min = _geo.PixelToLayer(r.X0, r.Y1);
            var max = _geo.PixelToLayer(r.X1, r.Y0);
            set.Rectangles.Add(new TileRect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
        }

        foreach (var polygon in part.Polygons)
        {
            var local = polygon.Select(p => _geo.PixelToLayer(p.X, p.Y)).ToArray();
            if (SignedArea(local) < 0)
            {
                Array.Reverse(local);
            }

            set.Polygons.Add(local);
        }

        return set;
    }

    static float SignedArea(Vector2[] points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }

        return sum * 0.5f;
    }
}
