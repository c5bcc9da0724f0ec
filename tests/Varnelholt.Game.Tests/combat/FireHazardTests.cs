/*
 * Covers the two fire hazards, a turning bar of balls and a jet that burns in bursts. Bar and
 * Flame build each one inactive, fill in its parts and only then activate it, because activation
 * is when the parts are checked and used. The bar tests read the positions of its child balls; the
 * flame tests step through time and watch the hero's health. Bursts start 3 s apart, the first at
 * 3 s, and die down after 0.8 s.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;
using Varnelholt.Game.Tests.hero;

namespace Varnelholt.Game.Tests.combat;

/// <summary>Fire bars and flame jets in a level built in code whose first checkpoint puts the hero at x = 0.</summary>
public sealed class FireHazardTests
{
    readonly LevelFixture _level;

    public FireHazardTests()
    {
        LevelFixture.ResetProgram();
        _level = new LevelFixture().Load().Start();
    }

    /// <summary>
    /// The bar sits at (5, 3). The closing step completes the setup, so its children can be counted
    /// on return.
    /// </summary>
    static FirebarAI Bar(int balls)
    {
        var ball = GameObject.CreateTemplate("Ball");
        ball.AddComponent<CircleCollider2D>().isTrigger = true;
        var go = new GameObject("Firebar");
        go.transform.position = new Vector3(5, 3, 0);
        go.SetActive(false);
        var bar = go.AddComponent<FirebarAI>();
        bar.fireball = ball;
        bar.numberOfBalls = balls;
        go.SetActive(true);
        HeadlessRunner.Step();
        return bar;
    }

    /// <summary>
    /// Child order is order along the bar: ball i sits i * 0.5 from the pivot, so three balls give
    /// 0, 0.5 and 1.
    /// </summary>
    static float[] Heights(FirebarAI bar)
        => Enumerable.Range(0, bar.transform.childCount).Select(i => bar.transform.GetChild(i).localPosition.Y).ToArray();

    [Theory]
    [InlineData(5, 3, new[] { 0f, 0.5f, 1f })]
    [InlineData(1, 3, new[] { 0f, 0.5f, 1f })]
    [InlineData(2, 0, new float[0])]
    public void Setting_the_number_of_balls_removes_the_outermost_or_adds_them_out_along_the_bar(int from, int to, float[] heights)
    {
        var bar = Bar(from);
        Assert.Equal(from, bar.transform.childCount);

        bar.SetNumberOfBalls(to);
        // Removed balls are gone only after a step.
        HeadlessRunner.Step();

        Assert.Equal(heights, Heights(bar));
        // Searches the whole scene, so a ball that was merely detached would still be counted. The
        // row ending at 0 also shows that the template is not found.
        Assert.Equal(to, EngineObject.FindObjectsOfType<CircleCollider2D>().Length);
    }

    [Fact]
    public void A_second_rebuild_in_the_same_frame_counts_only_the_balls_left()
    {
        var bar = Bar(5);

        // No step runs between the calls, so the three balls dropped by the first are still on
        // their way out. Counting them would make the bar look like five balls, and the second
        // call would remove some instead of adding one.
        bar.SetNumberOfBalls(2);
        bar.SetNumberOfBalls(3);
        HeadlessRunner.Step();

        Assert.Equal(new[] { 0f, 0.5f, 1f }, Heights(bar));
    }

    [Fact]
    public void The_bar_turns_counter_clockwise_at_75_degrees_a_second_carrying_its_balls()
    {
        var bar = Bar(3);
        var start = bar.transform.angle;

        HeadlessRunner.RunFor(1.2f);

        var angle = bar.transform.angle;
        // 1.2 s at 75 degrees a second is 90 degrees.
        Assert.Equal(90, angle - start, 2);

        // Counter-clockwise: the top of the bar swings to the left.
        var outer = bar.transform.GetChild(2).position;
        // The third ball is 1 unit from the pivot, so its place is the pivot plus (-sin, cos). At
        // 90 degrees that is (4, 3), straight left of the pivot.
        var radians = angle * MathF.PI / 180;
        Assert.Equal(5 - MathF.Sin(radians), outer.X, 3);
        Assert.Equal(3 + MathF.Cos(radians), outer.Y, 3);
    }

    [Fact]
    public void A_fireball_with_parts_of_its_own_or_none_at_all_is_refused_at_load()
    {
        var ball = GameObject.CreateTemplate("Ball");
        new GameObject("Glow").transform.SetParent(ball.transform);
        // The first template has a child object, the second is missing; activation throws for
        // both, with the bar's name in the message.
        foreach (var template in new[] { ball, null })
        {
            var go = new GameObject("Firebar");
            go.SetActive(false);
            go.AddComponent<FirebarAI>().fireball = template;
            var error = Assert.Throws<Varnelholt.Engine.Content.ContentException>(() => go.SetActive(true));
            Assert.Contains("fire bar 'Firebar'", error.Message);
        }
    }

    /// <summary>A flame jet on the hero's line; its burst clip ends the burst 0.8 s in with the event "Stopped".</summary>
    static FlameFireAI Flame(float x)
    {
        var controller = new AnimatorController("Flame");
        controller.AddParameter(FlameFireAI.FireTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddState("Idle");
        // The event calls Stopped by its method name, so the burst ends only if this clip plays.
        // The clip itself runs to 1 s and then returns to Idle.
        controller.AddState("Burst", new AnimationClip("burst", 1f).AddEvent(0.8f, nameof(FlameFireAI.Stopped)))
            .AddTransition("Idle").hasExitTime = true;
        // The trigger starts a burst from whichever state is playing.
        controller.AddAnyStateTransition("Burst").When(FlameFireAI.FireTrigger);

        var go = new GameObject("Flame");
        go.transform.position = new Vector3(x, 1, 0);
        go.SetActive(false);
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        go.GetComponent<BoxCollider2D>()!.size = new Vector2(1, 2);
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        var flame = go.AddComponent<FlameFireAI>();
        flame.damageToPlayer = 10;
        go.SetActive(true);
        return flame;
    }

    [Fact]
    public void A_hero_standing_in_the_jet_is_burnt_once_per_burst_and_knocked_back()
    {
        _level.Hero.enabled = false; // stands where it is, whatever pushes it
        Flame(0);

        // Just short of the first burst at 3 s; the next 0.2 s cross it.
        HeadlessRunner.RunFor(2.9f);
        Assert.Equal(100, _level.Game.Health);
        HeadlessRunner.RunFor(0.2f);
        Assert.Equal(90, _level.Game.Health);
        Assert.Equal(new Vector3(10, -5, 0), _level.Hero.velocity);

        // Brings the time to 6.7 s, into the second burst. The hero never left the jet, yet each
        // burst cost it 10 only once.
        HeadlessRunner.RunFor(3.6f);
        Assert.Equal(80, _level.Game.Health);
    }

    [Fact]
    public void Other_bodies_do_not_use_up_a_burst_and_its_animation_ends_it()
    {
        var flame = Flame(5);
        // The rock lies inside the jet's box from the start, so it is touched first when the burst
        // begins.
        var rock = TestHero.Block(4.8f, 0.5f, 5.2f, 1.5f, "Rock");
        rock.gameObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        HeadlessRunner.RunFor(3.1f);
        Assert.True(flame.isFiring);

        // At 3.1 s the burst has 0.7 s left, and the hero entering late is still burnt.
        _level.MoveHeroTo(5);
        HeadlessRunner.RunFor(0.1f);
        Assert.Equal(90, _level.Game.Health);

        // Out of the jet before the second burst, so that one cannot touch the hero.
        _level.MoveHeroTo(0);
        HeadlessRunner.RunFor(3.7f); // the next burst began at 6 s and its flame died down at 6.8 s
        Assert.False(flame.isFiring);
        _level.MoveHeroTo(5);
        // Ends at about 7.4 s, after the second flame has died down and before a third at 9 s, so
        // standing in the jet costs nothing.
        HeadlessRunner.RunFor(0.5f);
        Assert.Equal(90, _level.Game.Health);
    }
}
