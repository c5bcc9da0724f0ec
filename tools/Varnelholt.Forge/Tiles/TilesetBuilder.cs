/*
 * Collects equally sized tiles and writes them as one gapless grid image plus the JSON that
 * describes it to Tiled. A tile's index in the list is its identity throughout: Add returns it,
 * Build derives the cell in the picture from it, and WriteTile writes it as the id. Build produces
 * the image first and hands the same canvas to WriteJson for the size, then WriteTile and
 * WriteShape fill in the details of each tile. Nothing is drawn until the result of Build is
 * enumerated.
 */
using System.Text.Json;
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Formats;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Tiles;

/// <summary>Lays tiles out row by row and writes the image and a Tiled tileset (.tsj) with per-tile properties and collision.</summary>
internal sealed class TilesetBuilder(string name, int columns, int tileSize = 16)
{
    private readonly List<TileDef> _tiles = [];

    public string Name => name;

    public int Columns => columns;

    public int TileSize => tileSize;

    public IReadOnlyList<TileDef> Tiles => _tiles;

    /// <summary>
    /// Returns the id that animation frames use to refer to this tile. Tiles are only appended, so
    /// an id stays valid.
    /// </summary>
    public int Add(TileDef tile)
    {
        // The grid has no room for other sizes: a larger picture would spill into the neighbouring
        // cells.
        if (tile.Image.Width != tileSize || tile.Image.Height != tileSize)
        {
            throw new ForgeException($"tileset '{name}': tile '{tile.Name}' is {tile.Image.Width}x{tile.Image.Height}, not {tileSize}");
        }
        _tiles.Add(tile);
        return _tiles.Count - 1;
    }

    public IEnumerable<GeneratedFile> Build(string folder)
    {
        // Division rounded up, so a partly filled last row still gets its space: 17 tiles in 8
        // columns give (17 + 7) / 8 = 3 rows, 16 give 2.
        int rows = (_tiles.Count + columns - 1) / columns;
        var image = new Canvas(columns * tileSize, rows * tileSize);
        for (int i = 0; i < _tiles.Count; i++)
        {
            // The operators apply from left to right: with 8 columns of 16 pixels, tile 10 goes to
            // x 2 * 16 = 32 and y 1 * 16 = 16.
            image.Draw(_tiles[i].Image, i % columns * tileSize, i / columns * tileSize);
        }
        yield return new GeneratedFile($"{folder}/{name}.png", PngEncoder.Encode(image));
        yield return new GeneratedFile($"{folder}/{name}.tsj", JsonOut.Write(w => WriteJson(w, image)));
    }

    /// <summary>
    /// Margin and spacing are 0 because Build puts the tiles edge to edge; a gap added there must
    /// be reported here too.
    /// </summary>
    private void WriteJson(Utf8JsonWriter w, Canvas image)
    {
        w.WriteStartObject();
        w.WriteNumber("columns", columns);
        w.WriteString("image", name + ".png");
        w.WriteNumber("imageheight", image.Height);
        w.WriteNumber("imagewidth", image.Width);
        w.WriteNumber("margin", 0);
        w.WriteString("name", name);
        w.WriteNumber("spacing", 0);
        w.WriteNumber("tilecount", _tiles.Count);
        w.WriteString("tiledversion", "1.10.2");
        w.WriteNumber("tileheight", tileSize);
        w.WriteStartArray("tiles");
        for (int i = 0; i < _tiles.Count; i++)
        {
            WriteTile(w, i, _tiles[i]);
        }
        w.WriteEndArray();
        w.WriteNumber("tilewidth", tileSize);
        w.WriteString("type", "tileset");
        w.WriteString("version", "1.10");
        w.WriteEndObject();
    }

    /// <summary>
    /// Animation and collision are left out when empty, while the properties array is written even
    /// without entries.
    /// </summary>
    private static void WriteTile(Utf8JsonWriter w, int id, TileDef t)
    {
        w.WriteStartObject();
        if (t.Animation.Count > 0)
        {
            w.WriteStartArray("animation");
            foreach (var (tile, duration) in t.Animation)
            {
                w.WriteStartObject();
                w.WriteNumber("duration", duration);
                w.WriteNumber("tileid", tile);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteNumber("id", id);
        if (t.Shapes.Count > 0)
        {
            w.WriteStartObject("objectgroup");
            w.WriteString("draworder", "index");
            w.WriteString("name", "");
            w.WriteStartArray("objects");
            for (int s = 0; s < t.Shapes.Count; s++)
            {
                // Shape ids start at 1 and count anew for each tile.
                WriteShape(w, s + 1, t.Shapes[s]);
            }
            w.WriteEndArray();
            w.WriteNumber("opacity", 1);
            w.WriteString("type", "objectgroup");
            w.WriteBoolean("visible", true);
            w.WriteNumber("x", 0);
            w.WriteNumber("y", 0);
            w.WriteEndObject();
        }
        w.WriteStartArray("properties");
        foreach (TileProperty p in t.Properties)
        {
            w.WriteStartObject();
            w.WriteString("name", p.Name);
            w.WriteString("type", p.Type);
            w.WritePropertyName("value");
            // The runtime type of the value picks the JSON form, not the declared type name, so
            // the two must agree. Values other than bool, int and double are written as their
            // text.
            switch (p.Value)
            {
                case bool b: w.WriteBooleanValue(b); break;
                case int n: w.WriteNumberValue(n); break;
                case double d: w.WriteNumberValue(d); break;
                default: w.WriteStringValue(p.Value.ToString()); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// A box is described by its position and size alone. TileShape.Polygon leaves those at 0, so
    /// its points, which Tiled reads relative to x and y, count from the tile's corner.
    /// </summary>
    private static void WriteShape(Utf8JsonWriter w, int id, TileShape s)
    {
        w.WriteStartObject();
        w.WriteNumber("height", s.Height);
        w.WriteNumber("id", id);
        w.WriteString("name", "");
        if (s.Points != null)
        {
            w.WriteStartArray("polygon");
            foreach (var (x, y) in s.Points)
            {
                w.WriteStartObject();
                w.WriteNumber("x", x);
                w.WriteNumber("y", y);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteNumber("rotation", 0);
        w.WriteString("type", "");
        w.WriteBoolean("visible", true);
        w.WriteNumber("width", s.Width);
        w.WriteNumber("x", s.X);
        w.WriteNumber("y", s.Y);
        w.WriteEndObject();
    }
}
