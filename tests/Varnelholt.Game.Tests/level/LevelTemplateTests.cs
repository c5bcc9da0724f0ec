using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.level;

/// <summary>
/// The map a designer copies to start a level ("Level Template.tmj"), and the Tiled object templates of content/tiled/
/// that place the pieces every level needs: they must build into a level that has all of them, and show in Tiled what the game draws.
/// </summary>
public sealed class LevelTemplateTests
{
    readonly ContentLibrary _library;

    public LevelTemplateTests()
    {
        EngineRuntime.Reset();
        _library = ShippedContent.Open();
    }

    [Fact]
    public void The_template_map_builds_a_level_with_every_piece_a_level_needs()
    {
        var build = _library.BuildLevel("levels/Level Template.tmj");
        var placed = build.Placed.Select(p => p.Copy).ToList();
        var mapSize = new Vector2(build.Map.Width, build.Map.Height);
        var bounds = placed.Single(p => p.name == "CameraBounds").GetComponent<BoxCollider2D>()!;
        var floor = placed.Single(p => p.name == "Below the level").GetComponent<BoxCollider2D>()!;

        // The rectangles' sizes come from the rectangles themselves: the camera sees the map, the kill zone spans it.
        Assert.Equal(mapSize, bounds.size);
        Assert.Same(bounds, EngineObject.FindObjectOfType<CameraFollow>()!.cameraBoundary);
        Assert.True(floor.bounds.min.X < 0 && floor.bounds.max.X > mapSize.X && floor.bounds.max.Y < 0, $"the kill zone {floor.bounds} is not under the whole map");

        Assert.Single(placed, p => p.GetComponent<Player>() is not null);
        Assert.True(placed.Count(p => p.GetComponent<CheckPoint>() is not null) >= 2);
        Assert.Single(placed, p => p.GetComponent<FinishPoint>() is not null);
    }

    public static TheoryData<string> TileTemplates => new(
        Directory.EnumerateFiles(Path.Combine(ShippedContent.RepoRoot(), "content", "tiled"))
            .Where(f => f.EndsWith(".tx", StringComparison.Ordinal) || f.EndsWith(".tj", StringComparison.Ordinal))
            .Select(f => "tiled/" + Path.GetFileName(f))
            .Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(TileTemplates))]
    public void A_tiled_template_shows_the_picture_the_game_draws_for_it(string path)
    {
        var template = _library.TiledTemplates.Load(path);
        var game = _library.LoadTemplate(template.Object.Class);
        if (template.Object.Gid is not { } gid)
        {
            // Rectangles (kill zones, camera bounds) have no picture; their size goes to the collider.
            Assert.Equal("BoxCollider2D.size", template.Object.Properties.String("sizeField"));
            return;
        }

        var tile = template.Tileset!.Tile((int)gid.Id - 1)!;
        var sprite = game.GetComponentInChildren<SpriteRenderer>(true)!.sprite!;
        var (x, y, width, height) = tile.ImagePart!.Value;

        Assert.Equal(sprite.texture.path, tile.Image);
        Assert.Equal(sprite.rect, new Rect(x, sprite.texture.height - y - height, width, height));
        Assert.Equal((width, height), ((int)template.Object.Width, (int)template.Object.Height));
    }
}
