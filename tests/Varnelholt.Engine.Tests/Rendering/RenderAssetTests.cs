/*
 * Checks the building blocks that renderers draw with: texture storage, sprite bounds, materials,
 * shaders, text anchors and the list of screen layers. The tests are independent of each other and
 * share only the engine reset in the constructor. The screen layer test uses the nested Layer,
 * which notes its name in a list instead of drawing.
 */
namespace Varnelholt.Engine.Tests.Rendering;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class RenderAssetTests
{
    public RenderAssetTests() => EngineRuntime.Reset();

    [Fact]
    public void Pixels_set_from_the_bottom_row_are_stored_top_row_first_for_upload()
    {
        var t = new Texture2D(2, 3);
        var version = t.updateCount;
        t.SetPixel(0, 0, Color.red);
        t.SetPixel(1, 2, Color.blue);
        t.Apply();

        Assert.Equal(Color.red, t.GetPixel(0, 0));
        // A row is 2 pixels × 4 bytes = 8 bytes. The bottom row is stored last of three, so (0, 0)
        // starts at byte 16, while (1, 2) is the second pixel of the first stored row, at byte 4.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, t.pixels![16..20]);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, t.pixels![4..8]);
        // The count must change with the pixels, so that a holder of an older count can tell its
        // copy is out of date.
        Assert.NotEqual(version, t.updateCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(2, 0, Color.red));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }

    [Fact]
    public void Sprites_must_lie_inside_their_texture()
    {
        var t = new Texture2D(16, 16);
        // 8 + 9 = 17 runs one pixel past the 16 pixel edge.
        Assert.Throws<ArgumentException>(() => Sprite.Create(t, new Rect(8, 8, 9, 8), Vector2.Zero));
        Assert.Throws<ArgumentException>(() => Sprite.Create(t, new Rect(-1, 0, 4, 4), Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(t, new Rect(0, 0, 4, 4), Vector2.Zero, 0f));
        // With no value given, 16 pixels make one unit, so 8 × 4 pixels measure 0.5 × 0.25.
        Assert.Equal(new Vector2(0.5f, 0.25f), Sprite.Create(t, new Rect(0, 0, 8, 4), Vector2.Zero).size);
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_so_changing_it_touches_no_other_renderer()
    {
        var shared = new Material(Shader.Find("Mobile/Particles/Additive"));
        var a = new GameObject("a").AddComponent<SpriteRenderer>();
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading material gives the renderer its own copy, and later reads return that same copy.
        // The copy keeps the additive blending of the shared one, whose colour stays white for b.
        a.material.color = Color.red;

        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.effectiveMaterial);
        Assert.Equal(Color.red, a.effectiveMaterial.color);
        Assert.Equal(BlendMode.Additive, a.material.blendMode);
        Assert.Same(a.material, a.material);
        Assert.Equal(BlendMode.Alpha, new GameObject("c").AddComponent<SpriteRenderer>().effectiveMaterial.blendMode);
    }

    [Theory]
    [InlineData("Mobile/Particles/Additive", BlendMode.Additive)]
    [InlineData("Particles/Additive (Soft)", BlendMode.Additive)]
    [InlineData("Sprites/Default", BlendMode.Alpha)]
    [InlineData("Anything Else", BlendMode.Alpha)]
    public void Shaders_found_by_name_blend_by_their_kind(string name, BlendMode mode)
    {
        // A name that is not known still yields a shader, with alpha blending, and asking twice
        // for a name returns the same object.
        Assert.Equal(mode, Shader.Find(name).blendMode);
        Assert.Same(Shader.Find(name), Shader.Find(name));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    [InlineData(TextAnchor.UpperRight, 1f, 1f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 0f)]
    public void Text_anchors_name_points_of_the_text_block(TextAnchor anchor, float x, float y) =>
        Assert.Equal(new Vector2(x, y), TextMesh.AnchorPivot(anchor));

    [Fact]
    public void Screen_layers_draw_in_their_order_and_equal_orders_keep_registration_order()
    {
        var drawn = new List<string>();
        var top = new Layer("top", 10, drawn);
        var first = new Layer("first", 0, drawn);
        var second = new Layer("second", 0, drawn);
        ScreenLayers.Register(top);
        ScreenLayers.Register(first);
        ScreenLayers.Register(second);
        // Registering a layer again neither draws it twice nor moves it behind second.
        ScreenLayers.Register(first);

        // Null is enough for the drawer because Layer does not use it.
        ScreenLayers.DrawAll(null!);
        Assert.Equal(["first", "second", "top"], drawn);

        drawn.Clear();
        ScreenLayers.Unregister(first);
        ScreenLayers.DrawAll(null!);
        Assert.Equal(["second", "top"], drawn);
    }

    sealed class Layer(string name, int order, List<string> drawn) : IScreenLayer
    {
        public int screenOrder => order;

        public void DrawScreen(IScreenDrawer drawer) => drawn.Add(name);
    }
}
