namespace Varnelholt.Engine.Tests.UI;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

public sealed class ScrollRectTests
{
    readonly UiRig ui;
    readonly ScrollRect scroll;
    readonly RectTransform content;
    readonly List<Button> rows = new();
    readonly List<string> clicks = new();

    // A 200x200 view at (100, 100) over a 200x600 list of ten 60-high rows, top row first.
    public ScrollRectTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        ui = new UiRig();
        var view = UiRig.Panel(ui.canvas.transform, "Scroll View", 100, 100, 200, 200);
        view.gameObject.AddComponent<RectMask2D>();
        scroll = view.gameObject.AddComponent<ScrollRect>();
        content = UiRig.Box(view.transform, "Content", 0, 0, 200, 600);
        content.anchorMin = content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 1);
        for (var i = 0; i < 10; i++)
        {
            var row = UiRig.Control<Button>(content.transform, "Row" + i, 0, 540 - i * 60, 200, 60);
            var name = row.name;
            row.onClick.AddListener(() => clicks.Add(name));
            rows.Add(row);
        }

        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        ui.Frame();
    }

    [Fact]
    public void The_wheel_moves_the_content_and_stops_at_its_ends()
    {
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        ui.input.pointer = new Vector2(200, 200);
        ui.input.scroll = new Vector2(0, -1);
        ui.Frame();
        Assert.Equal(40, content.anchoredPosition.Y, 3);
        Assert.Equal(0.9f, scroll.verticalNormalizedPosition, 3);

        for (var i = 0; i < 20; i++)
        {
            ui.input.scroll = new Vector2(0, -1);
            ui.Frame();
        }

        Assert.Equal(400, content.anchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        ui.input.scroll = new Vector2(0, 3);
        ui.Frame();
        Assert.Equal(280, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_over_a_button_scrolls_instead_of_clicking_while_a_still_press_clicks()
    {
        scroll.inertia = false;
        ui.MoveTo(200, 270);
        ui.Press();
        for (var y = 280; y <= 370; y += 10)
        {
            ui.MoveTo(200, y);
        }

        ui.Release();

        // The content follows the pointer from where the drag began (past the 10 pixel threshold).
        Assert.Equal(90, content.anchoredPosition.Y, 3);
        Assert.Empty(clicks);

        // Rows scrolled out of the view are clipped away from the pointer.
        ui.Click(200, 320);
        Assert.Empty(clicks);
        ui.Click(200, 140);
        Assert.Equal(new[] { "Row4" }, clicks);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_stops_at_the_end()
    {
        ui.MoveTo(200, 150);
        ui.Press();
        for (var y = 160; y <= 290; y += 30)
        {
            ui.MoveTo(200, y);
        }

        ui.Release();
        var released = content.anchoredPosition.Y;
        ui.Frame(5);
        Assert.True(content.anchoredPosition.Y > released + 20, $"glided from {released} to {content.anchoredPosition.Y}");

        ui.Frame(300);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.Y, released, 400f);
    }

    [Fact]
    public void Pulled_past_the_edge_the_elastic_content_gives_less_than_the_pointer_and_springs_back()
    {
        scroll.movementType = ScrollRect.MovementType.Elastic;
        ui.MoveTo(200, 250);
        ui.Press();
        ui.MoveTo(200, 240);
        ui.MoveTo(200, 150);
        var pulled = content.anchoredPosition.Y;
        Assert.InRange(pulled, -99f, -1f);

        ui.Release();
        ui.Frame(60);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Moving_the_focus_down_the_list_scrolls_the_selected_row_into_view()
    {
        rows[0].Select();
        for (var i = 0; i < 5; i++)
        {
            ui.Navigate(MoveDirection.Down);
        }

        Assert.Same(rows[5].gameObject, ui.selected);
        // Row 5 spans 300..360 below the content's top: the view's bottom edge now meets it.
        Assert.Equal(160, content.anchoredPosition.Y, 3);
        ui.Navigate(MoveDirection.Up);
        Assert.Equal(160, content.anchoredPosition.Y, 3);
    }
}
