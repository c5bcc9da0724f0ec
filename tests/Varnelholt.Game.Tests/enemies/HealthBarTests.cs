/*
 * Checks two components: the bar that scales its foreground by health over maximum, and the
 * follower that keeps a bar behind its owner. Each test builds its objects in an empty scene, sets
 * their fields, steps a frame and reads the transforms. Debug lines are collected from the
 * constructor on, for the test of the warning.
 */
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.enemies;

public sealed class HealthBarTests
{
    readonly List<string> _log = new();

    public HealthBarTests()
    {
        LevelFixture.ResetProgram();
        Debug.lineWritten += _log.Add;
        SceneCatalog.Register("Bars", () => { });
        SceneManager.LoadSceneNow("Bars");
    }

    static HealthBar Bar(float current, float max)
    {
        var bar = new GameObject("Bar").AddComponent<HealthBar>();
        var fill = new GameObject("Fill");
        fill.transform.SetParent(bar.transform);
        bar.forceGroundSprite = fill.transform;
        bar.currentHealth = current;
        bar.maxHealth = max;
        return bar;
    }

    [Theory]
    [InlineData(35, 100, 0.35f)]
    [InlineData(0, 100, 0f)]
    [InlineData(100, 100, 1f)]
    [InlineData(150, 100, 1.5f)]
    [InlineData(-20, 100, -0.2f)]
    public void The_foreground_scales_by_health_over_maximum_unclamped(float current, float max, float scale)
    {
        var bar = Bar(current, max);
        HeadlessRunner.Step();
        Assert.Equal(new Vector3(scale, 1, 1), bar.forceGroundSprite!.localScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_maximum_of_zero_or_less_shows_an_empty_bar_and_says_so_once(float max)
    {
        var bar = Bar(30, max);
        // Five frames show that the warning is given once rather than per frame, and that the
        // scale stays a plain 0 instead of a division by zero.
        HeadlessRunner.Step(5);
        Assert.Equal(new Vector3(0, 1, 1), bar.forceGroundSprite!.localScale);
        Assert.Single(_log, l => l.Contains("Bar") && l.Contains("maximum health"));
    }

    [Fact]
    public void A_bar_follows_its_owner_behind_it_and_switches_sides_within_a_frame_when_the_owner_turns()
    {
        var owner = new GameObject("Hero");
        owner.transform.position = new Vector3(4, 2, 0);
        var follow = new GameObject("Bar").AddComponent<HealthBarFollow>();
        follow.transform.position = new Vector3(0, 0, 3);
        follow.target = owner.transform;
        follow.offset = new Vector2(0.5f, 1.2f);

        HeadlessRunner.Step();
        // Behind an owner at scale 1 means to its left: 4 - 0.5 = 3.5 and 2 + 1.2 = 3.2. Z keeps
        // the bar's own 3.
        Assert.Equal(new Vector3(3.5f, 3.2f, 3), follow.transform.position);

        owner.transform.localScale = new Vector3(-1, 1, 1);
        owner.transform.position = new Vector3(6, 2, 0);
        HeadlessRunner.Step();
        Assert.Equal(new Vector3(6.5f, 3.2f, 3), follow.transform.position);
        // The follower writes the side back into its offset. At owner scale -1 the field reads 0.5
        // and the bar stands at 6 + 0.5; at scale 1 it reads -0.5 and the bar stands at 6 - 0.5.
        Assert.Equal(new Vector2(0.5f, 1.2f), follow.offset);

        owner.transform.localScale = Vector3.One;
        HeadlessRunner.Step();
        Assert.Equal(new Vector3(5.5f, 3.2f, 3), follow.transform.position);
        Assert.Equal(new Vector2(-0.5f, 1.2f), follow.offset);
    }

    [Fact]
    public void A_bar_without_a_target_follows_the_main_camera()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(10, 5, -10);
        var follow = new GameObject("Bar").AddComponent<HealthBarFollow>();
        follow.offset = new Vector2(1, 1);
        HeadlessRunner.Step();
        // The camera's position replaces the owner's: 10 - 1 = 9 and 5 + 1 = 6, while Z stays at
        // the bar's own 0.
        Assert.Equal(new Vector3(9, 6, 0), follow.transform.position);
    }
}
