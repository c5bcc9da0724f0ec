using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Rendering;

/// <summary>Sprites repeated over an area and pictures shifted by their material's offset, as the world drawer is fed them.</summary>
public sealed class SpriteTilingTests
{
    // A 32x16 sheet whose right half is the sprite; the picture's centre (320, 180) is the world's origin.
    readonly Texture2D _sheet = new(32, 16) { name = "sheet" };
    readonly RecordingWorldDrawer _drawer = new();

    public SpriteTilingTests()
    {
        EngineRuntime.Reset();
        var camera = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
    }

    SpriteRenderer Add(Vector3 scale)
    {
        var go = new GameObject("water");
        go.transform.localScale = scale;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(_sheet, new Rect(16, 0, 16, 16), new Vector2(0.5f, 0.5f));
        return r;
    }

    (Rect Source, Vector2 Origin, float Width, float Height, bool FlipX)[] Pieces()
    {
        WorldDrawing.Draw(Camera.main, _drawer);
        return _drawer.Entries.Where(e => e.Kind == "quad")
            .Select(e => (e.Quad.Source, e.Quad.Origin, e.Quad.Destination.width, e.Quad.Destination.height, e.Quad.FlipX)).ToArray();
    }

    public static TheoryData<float, float, float[]> Offsets => new()
    {
        // offset x, scale x, then per piece: source x, source width, origin x
        { 0.25f, 1, [20, 12, 8, 16, 4, -4] },
        { 1.25f, 1, [20, 12, 8, 16, 4, -4] },
        { -0.75f, 1, [20, 12, 8, 16, 4, -4] },
        // Mirrored: the same pieces, laid out from the other side.
        { 0.25f, -1, [20, 12, 4, 16, 4, 8] },
        // Less than a texture pixel does not move the picture (pixel art stays crisp).
        { 0.03f, 1, [16, 16, 8] },
        // Doubled in size: the same cut, each piece twice as wide.
        { 0.5f, 2, [24, 8, 16, 16, 8, 0] },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void An_offset_slides_the_picture_left_and_wraps_it_inside_the_sprite(float offsetX, float scaleX, float[] expected)
    {
        var r = Add(new Vector3(scaleX, 1, 1));
        r.material.mainTextureOffset = new Vector2(offsetX, 0);

        var pieces = Pieces();

        Assert.Equal(expected.Length / 3, pieces.Length);
        for (var i = 0; i < pieces.Length; i++)
        {
            Assert.Equal(new Rect(expected[3 * i], 0, expected[3 * i + 1], 16), pieces[i].Source);
            Assert.Equal(expected[3 * i + 1] * MathF.Abs(scaleX), pieces[i].Width);
            Assert.Equal(expected[3 * i + 2], pieces[i].Origin.X);
            Assert.Equal(scaleX < 0, pieces[i].FlipX);
        }
    }

    [Fact]
    public void A_y_offset_slides_the_picture_down()
    {
        var r = Add(Vector3.One);
        r.material.mainTextureOffset = new Vector2(0, 0.5f);

        var pieces = Pieces();

        // The sprite's upper half (texture rows 0..7 from the top) now fills the lower half of the quad, and back.
        Assert.Equal([new Rect(16, 0, 16, 8), new Rect(16, 8, 16, 8)], pieces.Select(p => p.Source));
        Assert.Equal([0f, 8f], pieces.Select(p => p.Origin.Y));
    }

    [Fact]
    public void A_tiled_sprite_repeats_at_its_own_size_over_its_area_and_cuts_the_last_one()
    {
        var r = Add(Vector3.One);
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(2.5f, 1);

        var pieces = Pieces();

        Assert.Equal([16f, 16f, 8f], pieces.Select(p => p.Source.width));
        Assert.All(pieces, p => Assert.Equal(16f, p.Source.x));
        Assert.Equal([20f, 4f, -12f], pieces.Select(p => p.Origin.X));
        Assert.Equal(Rect.MinMaxRect(-1.25f, -0.5f, 1.25f, 0.5f), r.bounds);
    }

    [Fact]
    public void A_tiled_area_reaching_into_view_is_drawn_though_its_pivot_is_outside()
    {
        var r = Add(Vector3.One);
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(60, 1);
        r.transform.position = new Vector3(-40, 0, 0);

        // It spans x -70 to -10; the view, -20 to 20.
        Assert.Equal(60, Pieces().Length);
    }
}
