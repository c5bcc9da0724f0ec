using System.Text.Json;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>Small Tiled files written by tests, for tables of maps that differ in one detail.</summary>
internal static class TiledText
{
    /// <summary>A tileset of 16 px tiles: 0 full, 1 a low slope rising to the right (a wedge 8 px high at its right end).</summary>
    public static string Tileset() => JsonSerializer.Serialize(new
    {
        name = "t",
        tilewidth = 16,
        tileheight = 16,
        tilecount = 2,
        columns = 2,
        tiles = new object[]
        {
            new
            {
                id = 1,
                objectgroup = new
                {
                    objects = new object[] { new { id = 1, x = 0, y = 0, polygon = new object[] { new { x = 0, y = 16 }, new { x = 16, y = 8 }, new { x = 16, y = 16 } } } },
                },
            },
        },
    });

    /// <summary>A one-layer map using <see cref="Tileset"/> at tilesets/t.tsj; <paramref name="layer"/> gives the layer's data fields.</summary>
    public static string Map(int width, int height, Dictionary<string, object> layer)
    {
        var fields = new Dictionary<string, object>
        {
            ["name"] = "Ground",
            ["type"] = "tilelayer",
            ["width"] = width,
            ["height"] = height,
            ["properties"] = new object[] { new { name = "solid", type = "bool", value = true } },
        };
        foreach (var (k, v) in layer)
        {
            fields[k] = v;
        }

        return JsonSerializer.Serialize(new
        {
            width,
            height,
            tilewidth = 16,
            tileheight = 16,
            orientation = "orthogonal",
            properties = new object[] { new { name = "base", type = "string", value = "scenes/Base.json" } },
            tilesets = new object[] { new { firstgid = 1, source = "../tilesets/t.tsj" } },
            layers = new object[] { fields },
        });
    }

    public static ContentFixtures.Temp Content(string map) => new(
        ("scenes/Base.json", """{ "objects": [] }"""),
        ("tilesets/t.tsj", Tileset()),
        ("levels/m.tmj", map));
}
