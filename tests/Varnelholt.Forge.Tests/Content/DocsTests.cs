using System.Text.RegularExpressions;
using Varnelholt.Forge.Art.Tiles;

namespace Varnelholt.Forge.Tests.Content;

/// <summary>Level designers paint maps from the tile table in the docs, so it must list the real ids.</summary>
public partial class DocsTests
{
    [GeneratedRegex(@"^\| (\d+) \| `([a-z0-9_]+)` \| ([a-z]+)")]
    private static partial Regex TileRow();

    [Fact]
    public void Tile_table_in_the_docs_matches_the_tilesets()
    {
        string doc = File.ReadAllText(Path.Combine(Repo.Root, "docs", "content-art.md"));
        var rows = doc.Split('\n').Select(l => TileRow().Match(l)).Where(m => m.Success)
            .Select(m => (Id: int.Parse(m.Groups[1].Value), Name: m.Groups[2].Value, Kind: m.Groups[3].Value)).ToList();

        var expected = TilesetGenerator.Layout.Select((t, i) => (Id: i, t.Name, t.Kind)).ToList();
        Assert.Equal(expected, rows);
    }
}
