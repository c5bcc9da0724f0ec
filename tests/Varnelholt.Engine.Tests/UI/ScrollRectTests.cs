/*
 * Tests ScrollRect by playing pointer, wheel and focus input through a UiRig and reading where the
 * content ends up. The constructor builds the same clamped, vertical-only list for each test, and
 * some tests then change the movement type or inertia. Content position is read as
 * anchoredPosition.Y, which runs from 0 at the top of the list to 400 at its end.
 */
namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class ScrollRectTests
{
    readonly UiRig _ui;
    readonly ScrollRect _scroll;
    readonly RectTransform _content;
    readonly List<Button> _rows = new();
    /// <summary>
    /// Names of clicked rows in click order, filled by the listeners added in the constructor.
    /// </summary>
    readonly List<string> _clicks = new();

    // A 200x200 view at (100, 100) over a 200x600 list of ten 60-high rows, top row first.
    public ScrollRectTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        _ui = new UiRig();
        var view = UiRig.Panel(_ui.canvas.transform, "Scroll View", 100, 100, 200, 200);
        view.gameObject.AddComponent<RectMask2D>();
        _scroll = view.gameObject.AddComponent<ScrollRect>();
        _content = UiRig.Box(view.transform, "Content", 0, 0, 200, 600);
        // Anchor and pivot both sit at the top left, so Y is 0 when the tops meet and grows as the
        // content moves up, to 600 - 200 = 400.
        _content.anchorMin = _content.anchorMax = new Vector2(0, 1);
        _content.pivot = new Vector2(0, 1);
        for (var i = 0; i < 10; i++)
        {
            // Rows are placed from the content's lower edge: row 0 spans 540..600 and row 9 spans
            // 0..60.
            var row = UiRig.Control<Button>(_content.transform, "Row" + i, 0, 540 - i * 60, 200, 60);
            var name = row.name;
            row.onClick.AddListener(() => _clicks.Add(name));
            _rows.Add(row);
        }

        _scroll.content = _content;
        _scroll.horizontal = false;
        _scroll.movementType = ScrollRect.MovementType.Clamped;
        _ui.Frame();
    }

    [Fact]
    public void A_view_growing_from_scale_zero_keeps_its_content_at_the_start()
    {
        // A popup opens at scale zero and grows: the view has no area on screen for a while.
        _scroll.transform.localScale = new Vector3(0, 0, 1);
        _ui.Frame();
        // A frame runs at each scale from 0.1 to 1, so a wrong offset picked up at any size would
        // still show in the final position.
        for (var i = 1; i <= 10; i++)
        {
            _scroll.transform.localScale = new Vector3(i / 10f, i / 10f, 1);
            _ui.Frame();
        }

        Assert.Equal(0, _content.anchoredPosition.Y, 3);
        Assert.Equal(1f, _scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_moves_the_content_and_stops_at_its_ends()
    {
        Assert.Equal(1f, _scroll.verticalNormalizedPosition, 3);
        _ui.input.pointer = new Vector2(200, 200);
        _ui.input.scroll = new Vector2(0, -1);
        _ui.Frame();
        // One notch moves 40 units of the 400 that can scroll, so the normalized position drops by
        // 0.1 from 1.
        Assert.Equal(40, _content.anchoredPosition.Y, 3);
        Assert.Equal(0.9f, _scroll.verticalNormalizedPosition, 3);

        // The scroll is set again each time because the rig clears it after a frame. Twenty
        // notches would add 800, so the end must stop them at 400.
        for (var i = 0; i < 20; i++)
        {
            _ui.input.scroll = new Vector2(0, -1);
            _ui.Frame();
        }

        Assert.Equal(400, _content.anchoredPosition.Y, 3);
        Assert.Equal(0f, _scroll.verticalNormalizedPosition, 3);

        _ui.input.scroll = new Vector2(0, 3);
        _ui.Frame();
        // Three notches back up: 400 - 3 * 40 = 280.
        Assert.Equal(280, _content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_over_a_button_scrolls_instead_of_clicking_while_a_still_press_clicks()
    {
        // Without inertia the content rests where the drag left it, so the exact position can be
        // checked after release.
        _scroll.inertia = false;
        _ui.MoveTo(200, 270);
        _ui.Press();
        // The step to 280 reaches the threshold and starts the drag; the rest of the way to 370
        // moves the content by 90.
        for (var y = 280; y <= 370; y += 10)
        {
            _ui.MoveTo(200, y);
        }

        _ui.Release();

        // The content follows the pointer from where the drag began (past the 10 pixel threshold).
        Assert.Equal(90, _content.anchoredPosition.Y, 3);
        Assert.Empty(_clicks);

        // Rows scrolled out of the view are clipped away from the pointer.
        _ui.Click(200, 320);
        // The view ends at y = 300. With the content's top now at 390, this point would lie on
        // Row1 if the mask did not clip it.
        Assert.Empty(_clicks);
        // 390 - 140 = 250 below the content's top, inside Row4, which spans 240..300.
        _ui.Click(200, 140);
        Assert.Equal(new[] { "Row4" }, _clicks);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_stops_at_the_end()
    {
        _ui.MoveTo(200, 150);
        _ui.Press();
        // The last step is to 280, so the pointer is still moving 30 units a frame when it is let
        // go.
        for (var y = 160; y <= 290; y += 30)
        {
            _ui.MoveTo(200, y);
        }

        _ui.Release();
        var released = _content.anchoredPosition.Y;
        _ui.Frame(5);
        Assert.True(_content.anchoredPosition.Y > released + 20, $"glided from {released} to {_content.anchoredPosition.Y}");

        // 300 frames are enough for the glide to end, and velocity must then be exactly zero, not
        // merely small.
        _ui.Frame(300);
        Assert.Equal(Vector2.Zero, _scroll.velocity);
        Assert.InRange(_content.anchoredPosition.Y, released, 400f);
    }

    [Fact]
    public void Pulled_past_the_edge_the_elastic_content_gives_less_than_the_pointer_and_springs_back()
    {
        _scroll.movementType = ScrollRect.MovementType.Elastic;
        _ui.MoveTo(200, 250);
        _ui.Press();
        _ui.MoveTo(200, 240);
        _ui.MoveTo(200, 150);
        var pulled = _content.anchoredPosition.Y;
        // The pointer went down 100 units in all, so the content must have followed by at least 1
        // but by less than that.
        Assert.InRange(pulled, -99f, -1f);

        _ui.Release();
        _ui.Frame(60);
        // Compared to one decimal only, as the spring may still be a trace away from rest after 60
        // frames.
        Assert.Equal(0f, _content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Moving_the_focus_down_the_list_scrolls_the_selected_row_into_view()
    {
        _rows[0].Select();
        for (var i = 0; i < 5; i++)
        {
            _ui.Navigate(MoveDirection.Down);
        }

        Assert.Same(_rows[5].gameObject, _ui.Selected);
        // Row 5 spans 300..360 below the content's top: the view's bottom edge now meets it.
        Assert.Equal(160, _content.anchoredPosition.Y, 3);
        // With the content at 160 the view shows 160..360, and Row4 at 240..300 is already wholly
        // inside, so nothing scrolls.
        _ui.Navigate(MoveDirection.Up);
        Assert.Equal(160, _content.anchoredPosition.Y, 3);
    }
}
