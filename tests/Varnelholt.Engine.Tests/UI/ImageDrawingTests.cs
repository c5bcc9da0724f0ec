/*
 * Checks what images hand to the painter: boxes, texture areas, colours, clips and drawing order,
 * for simple, sliced and filled images. Nothing is rendered; RecordingPainter keeps the quads and
 * triangles of the latest frame, so a test sets up an image, calls DrawFrame and reads the record.
 * Changes to an image show only after another DrawFrame. The tests share one small sprite cut from
 * a larger texture, so a source area that ignores the sprite's offset of (8, 4) would be noticed.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class ImageDrawingTests
{
    readonly Canvas _canvas;
    readonly RecordingPainter _painter = new();

    // A 32x16 texture whose sprite is the 16x8 area at (8, 4), with a 2-pixel border (left, bottom, right, top = 2, 2, 2, 2).
    readonly Sprite _sprite;

    public ImageDrawingTests()
    {
        EngineRuntime.Reset();
        // A fixed window size keeps the expected window coordinates the same on each run.
        Screen.SetWindowSize(1280, 720);
        _canvas = UiRig.MakeCanvas("Canvas", 0);
        _sprite = Sprite.Create(new Texture2D(32, 16), new Rect(8, 4, 16, 8), new Vector2(0.5f, 0.5f), 16, new Vector4(2, 2, 2, 2));
    }

    /// <summary>
    /// x and y give the lower-left corner, so the image covers x..x+w and y..y+h on the window
    /// until a test changes its pivot.
    /// </summary>
    Image MakeImage(float x, float y, float w, float h, Image.Type type = Image.Type.Simple)
    {
        var image = UiRig.Panel(_canvas.transform, "Image", x, y, w, h);
        image.sprite = _sprite;
        image.type = type;
        return image;
    }

    [Fact]
    public void A_simple_image_covers_its_rectangle_and_keeps_the_sprite_shape_when_asked()
    {
        var image = MakeImage(100, 100, 200, 50);
        image.color = new Color(1, 0, 0, 0.5f);

        _painter.DrawFrame();
        var q = _painter.quads.Single();
        Assert.Equal(new Rect(100, 100, 200, 50), q.Quad.box);
        Assert.Equal(_sprite.rect, q.Source);
        Assert.Same(_sprite.texture, q.Texture);
        Assert.Equal(new Color(1, 0, 0, 0.5f), q.Color);

        // 2:1 sprite in a 4:1 rectangle: full height, centred by the pivot.
        image.preserveAspect = true;
        image.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // The position is that of the pivot, so with the pivot now central it has to be the middle
        // of the same rectangle: 100 + 200 / 2 and 100 + 50 / 2. The 16x8 sprite at height 50 is
        // 100 wide, which centred on x 200 gives 150..250.
        image.rectTransform.anchoredPosition = new Vector2(200, 125);
        _painter.DrawFrame();
        Assert.Equal(new Rect(150, 100, 100, 50), _painter.quads.Single().Quad.box);

        // Without a sprite the rectangle is filled with the colour.
        image.sprite = null;
        _painter.DrawFrame();
        Assert.Null(_painter.quads.Single().Texture);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_edges_and_middle()
    {
        var image = MakeImage(100, 100, 60, 40, Image.Type.Sliced);
        image.pixelsPerUnitMultiplier = 0.25f;

        _painter.DrawFrame();

        // Borders of 2 sprite pixels at 4 units a pixel: 8-unit corners.
        var boxes = _painter.quads.Select(q => q.Quad.box).ToList();
        // Three columns by three rows. With 8-unit borders the middle is 60 - 16 = 44 wide and 40
        // - 16 = 24 high, and the far corner starts at 160 - 8 = 152 and 140 - 8 = 132.
        Assert.Equal(9, boxes.Count);
        Assert.Contains(new Rect(100, 100, 8, 8), boxes);
        Assert.Contains(new Rect(152, 132, 8, 8), boxes);
        Assert.Contains(new Rect(108, 108, 44, 24), boxes);
        var middle = _painter.quads.Single(q => q.Quad.box == new Rect(108, 108, 44, 24));
        // The sprite's area (8, 4, 16, 8) less 2 pixels on each side; the offset inside the
        // texture stays in.
        Assert.Equal(new Rect(10, 6, 12, 4), middle.Source);
        // The pieces together have exactly the area of the image, so a gap or an overlap would
        // show up here.
        Assert.Equal(60 * 40, boxes.Sum(b => b.width * b.height), 3);

        // Too small for its borders: they shrink together and nothing overlaps.
        image.rectTransform.sizeDelta = new Vector2(12, 40);
        image.fillCenter = false;
        _painter.DrawFrame();
        boxes = _painter.quads.Select(q => q.Quad.box).ToList();
        // Two 8-unit borders need 16 but only 12 are there, so each shrinks to 6 and the middle
        // column has no width left. That leaves two columns of three rows; the height of 40 has
        // room, so the corners stay 8 high.
        Assert.Equal(6, boxes.Count);
        Assert.Contains(new Rect(100, 100, 6, 8), boxes);
        Assert.Equal((12 * 40) - 0, boxes.Sum(b => b.width * b.height), 3);
    }

    /// <summary>
    /// Each row gives method, origin, the box on the window and the source in the texture. At a
    /// quarter, a horizontal fill is 50 of 200 units and 4 of 16 pixels. From origin 1 it lies at
    /// the far end: x is 300 - 50 = 250 and the source starts at 24 - 4 = 20. Box and source shrink
    /// together, so the picture is cut, not squeezed.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 100, 100, 50, 20, 8, 4, 4, 8)]
    [InlineData(Image.FillMethod.Horizontal, 1, 250, 100, 50, 20, 20, 4, 4, 8)]
    [InlineData(Image.FillMethod.Vertical, 0, 100, 100, 200, 5, 8, 4, 16, 2)]
    [InlineData(Image.FillMethod.Vertical, 1, 100, 115, 200, 5, 8, 10, 16, 2)]
    public void A_linear_fill_shows_the_share_from_its_origin(Image.FillMethod method, int origin, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var image = MakeImage(100, 100, 200, 20, Image.Type.Filled);
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;

        _painter.DrawFrame();

        var q = _painter.quads.Single();
        Assert.Equal(new Rect(x, y, w, h), q.Quad.box);
        Assert.Equal(new Rect(sx, sy, sw, sh), q.Source);
    }

    /// <summary>
    /// The rows cover all four origins and both directions. Shares of 0.6 and 0.9 end between the
    /// eighths, where only the angles and the bounds are checked.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0, true)]
    [InlineData(0.25f, 0, true)]
    [InlineData(0.5f, 1, false)]
    [InlineData(0.6f, 2, true)]
    [InlineData(0.75f, 2, true)]
    [InlineData(0.9f, 3, false)]
    [InlineData(1f, 0, true)]
    public void A_radial_fill_sweeps_its_share_of_a_turn_from_its_origin_and_stays_in_the_picture(float amount, int origin, bool clockwise)
    {
        var image = MakeImage(100, 100, 200, 100, Image.Type.Filled);
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillAmount = amount;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;

        _painter.DrawFrame();

        var v = _painter.triangles.Single();
        Assert.Equal(0, v.Length % 3);
        var center = new Vector2(200, 150);
        var area = 0f;
        var uvArea = 0f;
        for (var i = 0; i < v.Length; i += 3)
        {
            // The triangles form a fan: the first corner of each is the centre of the image, and
            // the other two lie along the sweep.
            Assert.Equal(center, v[i].position);
            area += Area(v[i].position, v[i + 1].position, v[i + 2].position);
            uvArea += Area(v[i].texel, v[i + 1].texel, v[i + 2].texel);
        }

        Assert.All(v, p => Assert.True(p.position.X is >= 100 and <= 300 && p.position.Y is >= 100 and <= 200, $"{p.position} outside"));

        // The sweep is by angle in the picture's own proportions: it starts at the origin side and ends a share of a turn on.
        var start = new[] { 270f, 0f, 90f, 180f }[origin];
        Assert.Equal(start, AngleInPicture(v[1].position, center), 1);
        var end = start + (clockwise ? -360f : 360f) * amount;
        // DeltaAngle compares modulo a full turn, which is needed because end can leave 0..360: a
        // share of 0.6 clockwise from the top gives 90 - 216 = -126, while the measured angle is
        // 234.
        Assert.Equal(0f, Mathf.DeltaAngle(end, AngleInPicture(v[^1].position, center)), 1);

        // Every eighth of a turn covers an eighth of the picture.
        if (amount * 8 % 1 == 0)
        {
            // For one eighth that is 2500 of 20000 square units and 16 of the sprite's 128 square
            // pixels. Other shares are left out because between eighths equal angles do not cover
            // equal areas of a rectangle.
            Assert.Equal(amount * 200 * 100, area, 1);
            Assert.Equal(amount * 16 * 8, uvArea, 2);
        }
    }

    /// <summary>
    /// Divides by half the size of the 200x100 image first, so its corners lie at exact diagonals:
    /// (300, 200) becomes (1, 1), which is 45 degrees. The result is in 0..360. It fits only an
    /// image of that size.
    /// </summary>
    static float AngleInPicture(Vector2 p, Vector2 center)
    {
        var d = (p - center) / new Vector2(100, 50);
        return (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI + 360f) % 360f;
    }

    [Fact]
    public void A_quarter_fill_from_the_bottom_clockwise_covers_the_bottom_left_quarter()
    {
        var image = MakeImage(0, 0, 100, 100, Image.Type.Filled);
        // Method, origin and direction are not set, so this also pins the defaults: a radial fill
        // that starts at the bottom and runs clockwise, from 270 down to 180 degrees.
        image.fillAmount = 0.25f;

        _painter.DrawFrame();

        Assert.All(_painter.triangles.Single(), p => Assert.True(p.position.X <= 50 && p.position.Y <= 50, $"{p.position} outside the bottom-left quarter"));
    }

    /// <summary>
    /// Half the cross product of two sides, made positive so that the order of the corners does not
    /// matter.
    /// </summary>
    static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    [Fact]
    public void Groups_fade_their_graphics_masks_clip_their_children_and_later_siblings_draw_on_top()
    {
        var panel = UiRig.Panel(_canvas.transform, "Panel", 100, 100, 200, 100);
        panel.gameObject.AddComponent<RectMask2D>();
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        // Placed relative to the panel, it covers (250, 150) to (350, 250) and so sticks out of
        // the mask at the right and the top.
        var inside = UiRig.Panel(panel.transform, "Inside", 150, 50, 100, 100);
        var top = UiRig.Panel(_canvas.transform, "Top", 0, 0, 10, 10);
        var popup = UiRig.MakeCanvas("Popup", 5);
        UiRig.Panel(popup.transform, "PopupPanel", 0, 0, 20, 20);
        var hud = UiRig.MakeCanvas("Hud", -1);
        UiRig.Panel(hud.transform, "HudPanel", 0, 0, 30, 30);

        _painter.DrawFrame();

        // Canvases go by sorting order, -1, 0, then 5, whatever order they were created in; within
        // a canvas a parent comes before its children and an earlier sibling before a later one.
        Assert.Equal(
            new[] { "quad (x:0, y:0, width:30, height:30)", "quad (x:100, y:100, width:200, height:100)", "quad (x:250, y:150, width:100, height:100)", "quad (x:0, y:0, width:10, height:10)", "quad (x:0, y:0, width:20, height:20)" },
            _painter.order);
        var insideQuad = _painter.quads[2];
        // The box keeps its full size and the mask's rectangle travels along as the clip. The
        // masking panel itself is not clipped.
        Assert.Equal(new Rect(100, 100, 200, 100), insideQuad.Clip);
        Assert.Equal(0.5f, insideQuad.Color.a);
        Assert.Null(_painter.quads[1].Clip);
        Assert.Null(_painter.quads[3].Clip);
        Assert.Equal(1f, _painter.quads[3].Color.a);

        group.alpha = 0f;
        inside.color = Color.white;
        _painter.DrawFrame();
        // Both graphics in the group drop out at alpha 0, although the inner one is opaque white
        // itself. HudPanel, Top and PopupPanel remain.
        Assert.Equal(3, _painter.quads.Count);

        top.gameObject.SetActive(false);
        popup.sortingOrder = -5;
        _painter.DrawFrame();
        // A second frame without changes must give the same two quads, not add to the first. Popup
        // now comes first because -5 is below -1.
        _painter.DrawFrame();
        Assert.Equal(new[] { "quad (x:0, y:0, width:20, height:20)", "quad (x:0, y:0, width:30, height:30)" }, _painter.order);
    }

    [Fact]
    public void A_mirrored_or_turned_image_keeps_its_box_and_says_how_it_is_turned()
    {
        var image = MakeImage(100, 100, 40, 20);
        image.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        image.rectTransform.anchoredPosition = new Vector2(120, 110);
        // Mirrors about the pivot, which is the middle of the image, so the box stays in place and
        // only the flip flag tells.
        image.transform.localScale = new Vector3(-1, 1, 1);
        _painter.DrawFrame();
        var q = _painter.quads.Single().Quad;
        Assert.True(q.flipX);
        Assert.False(q.flipY);
        Assert.Equal(new Rect(100, 100, 40, 20), q.box);

        image.transform.localScale = Vector3.One;
        image.transform.localAngle = 90f;
        _painter.DrawFrame();
        q = _painter.quads.Single().Quad;
        Assert.Equal(90f, q.angle, 3);
        Assert.Equal(new Vector2(120, 110), q.pivot);
        // The box is the one before the turn: still 40 wide, not the 20 that a quarter turn would
        // make it on the window. Angle and pivot carry the turn.
        Assert.Equal(40f, q.box.width, 3);
    }
}
