/*
 * Attach walks the grid once, adding a renderer to the layer object when a tileset first turns up
 * and writing each cell into the renderer of its tileset. The solid shapes then become a collider
 * on that same object, the one-way shapes a collider on the child object. Objects, grid and shapes
 * must be complete before the call, since they are read only during it.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Gives a built tile layer its engine components: a tile renderer per tileset it uses, and tile colliders for its shapes.</summary>
internal static class TileLayerAttachments
{
    public static void Attach(TileLayerBuild build, LevelContext level)
    {
        AddRenderers(build, level);
        AddCollider(build.Object, build.Solid, oneWay: false);
        if (build.OneWayObject is { } through)
        {
            AddCollider(through, build.OneWay, oneWay: true);
        }
    }

    static void AddCollider(Core.GameObject go, TileShapeSet shapes, bool oneWay)
    {
        // An empty set adds no component, so a purely decorative layer ends up with renderers
        // alone.
        if (shapes.IsEmpty)
        {
            return;
        }

        var collider = go.AddComponent<TileCollider2D>();
        collider.rectangles.AddRange(shapes.Rectangles);
        collider.polygons.AddRange(shapes.Polygons);
        collider.oneWay = oneWay;
    }

    /// <summary>A tile renderer draws from one tileset, so a layer that mixes tilesets gets one renderer for each.</summary>
    static void AddRenderers(TileLayerBuild build, LevelContext level)
    {
        var grid = build.Grid;
        var renderers = new Dictionary<TiledTileset, TileRenderer>();
        for (var row = 0; row < grid.Rows; row++)
        {
            for (var column = 0; column < grid.Columns; column++)
            {
                var gid = grid.At(column, row);
                if (gid.IsEmpty)
                {
                    continue;
                }

                // The grid holds gids after variants were picked, so this finds the drawn tile,
                // not the one in the map. The lookup ignores flip flags, which is why they travel
                // separately: with a first gid of 1, raw 0x80000005 gives local id 4 plus a
                // horizontal flip.
                var (tiledTileset, id) = level.Map.FindTile(gid, build.Layer.Node);
                if (!renderers.TryGetValue(tiledTileset, out var renderer))
                {
                    renderer = NewRenderer(build, level, tiledTileset);
                    renderers[tiledTileset] = renderer;
                }

                renderer.SetTile(column, row, id, Flip(gid));
            }
        }
    }

    static TileRenderer NewRenderer(TileLayerBuild build, LevelContext level, TiledTileset tileset)
    {
        var renderer = build.Object.AddComponent<TileRenderer>();
        renderer.tileset = level.Library.Tilesets.Pictures(tileset, level.Geometry.PixelsPerUnit, build.Layer.Node);
        renderer.cellSize = level.Geometry.CellSize;
        // Each renderer spans the whole grid, so SetTile takes the grid's column and row
        // unchanged; cells of other tilesets are simply not set in it.
        renderer.Resize(build.Grid.Columns, build.Grid.Rows);
        renderer.parallax = build.Layer.Parallax;
        renderer.parallaxOrigin = level.Geometry.PixelToWorld(level.Map.ParallaxOrigin.X, level.Map.ParallaxOrigin.Y);
        renderer.sortingOrder = build.SortingOrder;
        // Without a sortingLayer property the renderer keeps the name it was created with.
        renderer.sortingLayerName = build.SortingLayer ?? renderer.sortingLayerName;
        renderer.color = Core.Color.white.WithAlpha(build.Layer.Opacity);
        renderer.enabled = build.Layer.Visible;
        return renderer;
    }

    static TileFlip Flip(TileGid gid)
        => (gid.FlipX ? TileFlip.Horizontal : 0) | (gid.FlipY ? TileFlip.Vertical : 0) | (gid.FlipDiagonal ? TileFlip.Diagonal : 0);
}
