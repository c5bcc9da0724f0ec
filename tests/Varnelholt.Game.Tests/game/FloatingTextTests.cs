using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.game;

public sealed class FloatingTextTests
{
    public FloatingTextTests() => LevelFixture.ResetProgram();

    [Fact]
    public void A_floating_text_is_a_copy_on_the_menu_placed_over_the_world_point_in_the_callers_colour()
    {
        var template = GameObject.CreateTemplate("FloatingText");
        template.AddComponent<FloatingText>();
        var level = new LevelFixture { ConfigureGame = g => g.FloatingText = template }.Load();
        var menu = new GameObject("Canvas").AddComponent<MenuManager>();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(20, 10, -10);
        HeadlessRunner.Step();

        level.Game.ShowFloatingText("+5", new Vector2(20, 10), "#F17482");

        var shown = menu.GetComponentInChildren<FloatingText>()!;
        Assert.Equal("+5", shown.text);
        Assert.Equal("#F17482", shown.color.ToHtml());
        Assert.Same(menu.transform, shown.transform.parent);
        var centre = camera.WorldToScreenPoint(new Vector3(20, 10, 0));
        Assert.Equal(centre.X, shown.transform.position.X, 3);
        Assert.Equal(centre.Y, shown.transform.position.Y, 3);
    }

    [Fact]
    public void Without_a_template_or_a_menu_nothing_is_shown()
    {
        var level = new LevelFixture().Load();
        HeadlessRunner.Step();
        level.Game.ShowFloatingText("miss", Vector2.Zero, "#FFFFFF");
        Assert.Empty(EngineObject.FindObjectsOfType<FloatingText>());
    }
}
