/*
 * Drives the build of one level from parsed source to MapPlan. Assemble reads the settings,
 * tileset and legend, then walks the rows once, sorting each character into the tile grid, the
 * list of object letters, or both. The grid goes to the auto-tiler and the letters to
 * ObjectPlacer, with checks in between for things standing on nothing and pickups buried in
 * ground. Map properties come last because they may refer to objects, whose ids exist only after
 * placing.
 */
using Varnelholt.Levels.Sources;
using Varnelholt.Levels.Tiles;

namespace Varnelholt.Levels.Maps;

/// <summary>Turns a level source into the plan of its Tiled map: settings, auto-tiled layers and placed objects.</summary>
internal sealed class MapAssembler
{
    readonly ContentFolder _content;
    readonly PlacementTable _placements;

    public MapAssembler(ContentFolder content, PlacementTable placements)
    {
        _content = content;
        _placements = placements;
    }

    public MapPlan Assemble(LevelSource source)
    {
        var settings = SourceSettings.Read(source, _content);
        var tiles = _content.Tileset(settings.Tileset);
        var legend = Legend.For(source, _content, tiles);
        // The longest row sets the width; cells past the end of a shorter row are never set. Max
        // throws on an empty sequence, so the source must have at least one row.
        var width = source.Rows.Max(r => r.Length);
        var height = source.Rows.Count;
        var grid = new TileGrid(width, height);
        // Takes only entries that have an object, which later steps rely on when they read it
        // without a null check.
        var letters = new List<(int X, int Row, LegendEntry Entry)>();
        for (var row = 0; row < height; row++)
        {
            var text = source.Rows[row];
            for (var x = 0; x < text.Length; x++)
            {
                var c = text[x];
                // Source positions count columns from 1, the grid from 0.
                var at = source.Line(source.FirstRowLine + row, x + 1);
                if (Legend.Fixed.TryGetValue(c, out var kind))
                {
                    grid.Set(x, row, kind);
                }
                else if (legend.TryGet(c, out var entry))
                {
                    // The checked copy carries the position of this cell, so a message points into
                    // the map instead of at the default legend. Defaults the map does not use may
                    // be absent from its tileset.
                    if (entry.At.Line == 0)
                    {
                        // A default entry is checked where the map uses it.
                        Legend.Check(entry with { At = at, Object = entry.Object is { } o ? o with { At = at } : null }, _content, tiles);
                    }

                    // Either a plain tile or the tile an object brings along; in the second case
                    // the cell enters both the grid and the letters.
                    if ((entry.Tile ?? entry.Object?.Tile) is { } tile)
                    {
                        grid.Set(x, row, CellKind.Fixed, tile);
                    }

                    if (entry.Object is not null)
                    {
                        letters.Add((x, row, entry));
                    }
                }
                else
                {
                    throw new LevelSourceException(at, c == '\t'
                        ? "a tab: use spaces, so the columns mean the same in every editor"
                        : $"unknown character '{c}': add it to the [legend] ('{c} = enemies/walker' or '{c} = tile block_metal')");
                }
            }
        }

        var layers = new AutoTiler(tiles, grid, source.Name, (x, row) => source.Line(source.FirstRowLine + row, x + 1)).Build();
        CheckFloors(source, grid, tiles, letters);
        var placer = new ObjectPlacer(source, _content, _placements, legend, width, height);
        var objects = placer.Place(settings, letters);
        // Has to follow placing, as it also covers pickups written by coordinates in the [objects]
        // lines.
        CheckCollectables(grid, tiles, objects);
        var properties = new List<PropertyValue> { settings.Base, Relative(settings.Music), settings.Timer };
        // Resolve searches the objects the placer has collected, so it works only after Place.
        properties.AddRange(settings.Raw.Select(Relative).Select(p => placer.Resolve(p)));
        // Single expects exactly one object of this name, the one the placer adds itself.
        properties.Add(new PropertyValue("CameraFollow.cameraBoundary", "object", objects.Single(o => o.Name == ObjectPlacer.CameraBoundsName).Id, source.Line(1)));
        return new MapPlan(source.Name, width, height, "../" + settings.Tileset, properties, layers, objects);
    }

    /// <summary>What must stand on something (the hero, checkpoints, the finish, walkers) has ground or a platform right under its letter.</summary>
    void CheckFloors(LevelSource source, TileGrid grid, TilesetInfo tiles, List<(int X, int Row, LegendEntry Entry)> letters)
    {
        foreach (var (x, row, entry) in letters)
        {
            // Rows count downwards, so row + 1 is the cell below the letter.
            if (_placements.For(entry.Object!.Template).OnFloor && !Carries(grid, tiles, x, row + 1))
            {
                throw new LevelSourceException(source.Line(source.FirstRowLine + row, x + 1),
                    $"'{entry.Char}' ({entry.Object.Template}) stands on nothing: put ground ('#') or a platform ('-') right under it");
            }
        }
    }

    /// <summary>
    /// A fixed cell says nothing about solidity by itself, so the tileset is asked what kind its
    /// tile is.
    /// </summary>
    static bool Carries(TileGrid grid, TilesetInfo tiles, int x, int row) => grid[x, row] switch
    {
        CellKind.Ground or CellKind.SlopeUp or CellKind.SlopeDown or CellKind.Platform => true,
        CellKind.Fixed => tiles.KindOf(grid.RoleAt(x, row)!) is "ground" or "solid" or "slope" or "platform",
        _ => false,
    };

    /// <summary>A coin, gem or other pickup placed by coordinates inside the ground can never be collected.</summary>
    static void CheckCollectables(TileGrid grid, TilesetInfo tiles, List<MapObject> objects)
    {
        foreach (var o in objects.Where(o => o.IsPoint && (o.Type.StartsWith("templates/pickups/", StringComparison.Ordinal) || o.Type == "templates/level/gem")))
        {
            // Floor keeps positions left of or above the map negative: half a cell outside is -0.5
            // and becomes -1, where a bare cast would give 0, a cell inside.
            int x = (int)Math.Floor(o.X / TmjWriter.TileSize), row = (int)Math.Floor(o.Y / TmjWriter.TileSize);
            // Carries accepts platforms as well, so they are excluded first: a pickup in a '-'
            // cell is allowed.
            if (grid.Inside(x, row) && grid[x, row] != CellKind.Platform && Carries(grid, tiles, x, row))
            {
                // The message converts back to cells with y counted up from the bottom, the way
                // source lines give it.
                throw new LevelSourceException(o.At, $"{o.Name} is inside the ground at x {Num.Format(o.X / TmjWriter.TileSize)}, y {Num.Format(grid.Height - (o.Y / TmjWriter.TileSize))}: no one can collect it there");
            }
        }
    }

    /// <summary>Tiled keeps file properties relative to the map, which lives in content/levels/.</summary>
    public static PropertyValue Relative(PropertyValue p) => p.Type == "file" ? p with { Value = "../" + (string)p.Value } : p;
}
