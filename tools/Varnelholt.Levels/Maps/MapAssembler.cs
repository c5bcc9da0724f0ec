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
        var width = source.Rows.Max(r => r.Length);
        var height = source.Rows.Count;
        var grid = new TileGrid(width, height);
        var letters = new List<(int X, int Row, LegendEntry Entry)>();
        for (var row = 0; row < height; row++)
        {
            var text = source.Rows[row];
            for (var x = 0; x < text.Length; x++)
            {
                var c = text[x];
                var at = source.Line(source.FirstRowLine + row, x + 1);
                if (Legend.Fixed.TryGetValue(c, out var kind))
                {
                    grid.Set(x, row, kind);
                }
                else if (legend.TryGet(c, out var entry))
                {
                    if (entry.At.Line == 0)
                    {
                        // A default entry is checked where the map uses it.
                        Legend.Check(entry with { At = at, Object = entry.Object is { } o ? o with { At = at } : null }, _content, tiles);
                    }

                    if (entry.Tile is { } tile)
                    {
                        grid.Set(x, row, CellKind.Fixed, tile);
                    }
                    else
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
        var placer = new ObjectPlacer(source, _content, _placements, legend, width, height);
        var objects = placer.Place(settings, letters);
        var properties = new List<PropertyValue> { settings.Base, Relative(settings.Music), settings.Timer };
        properties.AddRange(settings.Raw.Select(Relative).Select(p => placer.Resolve(p)));
        properties.Add(new PropertyValue("CameraFollow.cameraBoundary", "object", objects.Single(o => o.Name == ObjectPlacer.CameraBoundsName).Id, source.Line(1)));
        return new MapPlan(source.Name, width, height, "../" + settings.Tileset, properties, layers, objects);
    }

    /// <summary>Tiled keeps file properties relative to the map, which lives in content/levels/.</summary>
    public static PropertyValue Relative(PropertyValue p) => p.Type == "file" ? p with { Value = "../" + (string)p.Value } : p;
}
