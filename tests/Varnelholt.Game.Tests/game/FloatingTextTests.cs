/*
 * Checks the short texts that the game shows over points in the world, from the copy of the
 * template to its disappearance. A shared helper loads a level with the given template and adds
 * the menu canvas and camera that the text needs. One test uses a small template made in code to
 * check placement and colour, another the shipped template to check its animation, and the last
 * leaves out both template and menu.
 */
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;

namespace Varnelholt.Game.Tests.game;

public sealed class FloatingTextTests
{
    public FloatingTextTests() => LevelFixture.ResetProgram();

    static (LevelFixture Level, MenuManager Menu, Camera Camera) LevelWithMenu(GameObject template)
    {
        var level = new LevelFixture { ConfigureGame = g => g.FloatingText = template }.Load();
        var menu = new GameObject("Canvas").AddComponent<MenuManager>();
        menu.gameObject.AddComponent<Canvas>();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        // The camera looks at world point (20, 10) from z -10, in front of the plane in which the
        // game takes place.
        camera.transform.position = new Vector3(20, 10, -10);
        HeadlessRunner.Step();
        return (level, menu, camera);
    }

    [Fact]
    public void A_floating_text_is_a_copy_on_the_menu_placed_over_the_world_point_in_the_callers_colour()
    {
        var template = GameObject.CreateTemplate("FloatingText");
        var label = new GameObject("Label").AddComponent<Text>();
        // The label is a child of the template, so copying the template copies the label too and
        // the copy can refer to its own.
        label.transform.SetParent(template.transform);
        template.AddComponent<FloatingText>().floatingText = label;
        var (level, menu, camera) = LevelWithMenu(template);

        // The point is one unit right of and one below the camera's centre, so a text left in the
        // middle of the screen would fail the position checks.
        level.Game.ShowFloatingText("+5", new Vector2(21, 9), "#16EC93");

        var shown = menu.GetComponentInChildren<FloatingText>()!;
        Assert.Equal("+5", shown.floatingText!.text);
        Assert.Equal("#16EC93", shown.floatingText.color.ToHtml());
        // If the copy still pointed at the template's label, each new text would overwrite the
        // template.
        Assert.NotSame(label, shown.floatingText);
        Assert.Same(menu.transform, shown.transform.parent);
        var point = camera.WorldToScreenPoint(new Vector3(21, 9, 0));
        Assert.Equal(point.X, shown.transform.position.X, 3);
        Assert.Equal(point.Y, shown.transform.position.Y, 3);
    }

    [Fact]
    public void The_shipped_text_rises_and_fades_from_its_point_and_is_gone_after_a_second()
    {
        var library = ShippedContent.Open();
        var (level, menu, _) = LevelWithMenu(library.LoadTemplate("templates/ui/floating_text.json"));

        level.Game.ShowFloatingText("-20", new Vector2(20, 10), "#F17482");
        var shown = menu.GetComponentInChildren<FloatingText>()!;
        var label = shown.floatingText!;
        var start = label.transform.position.Y;
        Assert.Equal("-20", label.text);

        // The checks follow the text's life: at 0.5 s it is still opaque, at 0.9 s it is less than
        // half visible, and at 1.1 s its object is gone.
        HeadlessRunner.RunFor(0.5f);
        Assert.True(label.transform.position.Y > start + 10, "the label rises");
        Assert.Equal(1f, label.color.a, 2);
        // Alpha is set to 1 so that the fade cannot affect the comparison of the colour.
        Assert.Equal("#F17482", label.color.WithAlpha(1).ToHtml());

        HeadlessRunner.RunFor(0.4f);
        Assert.True(label.color.a < 0.5f, "the label fades toward the end");

        HeadlessRunner.RunFor(0.2f);
        Assert.Empty(EngineObject.FindObjectsOfType<FloatingText>());
    }

    [Fact]
    public void Without_a_template_or_a_menu_nothing_is_shown()
    {
        // This level has neither a template nor a menu, so the call must return without throwing
        // and without creating a text.
        var level = new LevelFixture().Load();
        HeadlessRunner.Step();
        level.Game.ShowFloatingText("miss", Vector2.Zero, "#FFFFFF");
        Assert.Empty(EngineObject.FindObjectsOfType<FloatingText>());
    }
}
