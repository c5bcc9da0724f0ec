/*
 * Resolves sprites, textures and sheets through the asset cache by kind, path and optional
 * fragment, against the fixture content folder. The constructor registers the rendering asset
 * kinds before it builds the library that the tests resolve from.
 */
namespace Varnelholt.Engine.Tests.Rendering;

using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

public sealed class RenderingAssetTests
{
    readonly AssetCache _assets;

    public RenderingAssetTests()
    {
        EngineRuntime.Reset();
        RenderingAssets.Register();
        _assets = new ContentLibrary(new ContentRoot(Path.Combine(AppContext.BaseDirectory, "Rendering", "Fixtures", "content"))).Assets;
    }

    /// <summary>
    /// A fragment picks one sprite from a sheet, while an image path without one gives a sprite
    /// covering the full 32x16 picture. Assert.Same shows that the sheet, the whole sprite and the
    /// texture lookup share one Texture2D.
    /// </summary>
    [Fact]
    public void Content_names_sprites_by_sheet_and_name_whole_images_and_textures()
    {
        var panel = (Sprite)_assets.Resolve("sprite", "sprites/tiny.sheet.json", "panel", typeof(Sprite))!;
        Assert.Equal("panel", panel.name);
        Assert.Equal(new Vector4(2, 3, 4, 5), panel.border);

        var whole = (Sprite)_assets.Resolve("sprite", "sprites/tiny.png", null, typeof(Sprite))!;
        Assert.Equal(new Rect(0, 0, 32, 16), whole.rect);
        Assert.Same(whole.texture, _assets.Resolve("texture", "sprites/tiny.png", null, typeof(Texture2D)));
        Assert.Same(panel.texture, whole.texture);

        var sheet = (SpriteSheet)_assets.Resolve("sheet", "sprites/tiny.sheet.json", null, typeof(SpriteSheet))!;
        Assert.Equal(3, sheet.GetAnimation("idle").frames.Count);
    }

    /// <summary>
    /// Covers an unknown name, a sheet with several sprites and no name given, and a name given for
    /// a plain image. Each must surface as a ContentException.
    /// </summary>
    [Theory]
    [InlineData("sprites/tiny.sheet.json", "run", "content/sprites/tiny.sheet.json: no sprite named 'run'")]
    [InlineData("sprites/tiny.sheet.json", null, "holds 3 sprites; name one as 'sprites/tiny.sheet.json#name'")]
    [InlineData("sprites/tiny.png", "idle_0", "'sprites/tiny.png' is an image, not a sheet")]
    public void Bad_sprite_references_are_content_errors(string path, string? fragment, string expected)
    {
        var e = Assert.Throws<ContentException>(() => _assets.Resolve("sprite", path, fragment, typeof(Sprite)));
        Assert.Contains(expected, e.Message);
    }
}
