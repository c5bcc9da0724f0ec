/*
 * Tests SimplePathedMoving in an empty scene, so nothing but the mover's own fields affects its
 * position. Mover() fills those fields while the object is inactive and then activates it; each
 * test steps frames and compares positions with times worked out from leg length, speed and wait.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>Eased waypoint motion: leg times, easing, running back along the path, waits, degenerate paths.</summary>
public sealed class PathTests
{
    public PathTests()
    {
        LevelFixture.ResetProgram();
        SceneCatalog.Register("Paths", () => { });
        SceneManager.LoadSceneNow("Paths");
    }

    static SimplePathedMoving Mover(Vector3[] waypoints, float speed, float wait = 0, float ease = 0, bool cyclic = false)
    {
        var go = new GameObject("Mover");
        go.SetActive(false);
        var mover = go.AddComponent<SimplePathedMoving>();
        mover.localWaypoints = waypoints;
        mover.speed = speed;
        mover.waitTime = wait;
        mover.easeAmount = ease;
        mover.cyclic = cyclic;
        go.SetActive(true);
        return mover;
    }

    static float X(Component c) => c.transform.position.X;

    [Fact]
    public void Four_units_at_speed_two_take_two_seconds_then_the_mover_waits_and_comes_back()
    {
        var mover = Mover([new(0, 0, 0), new(4, 0, 0)], 2, wait: 0.5f);

        // The leg takes 4 / 2 = 2 s and the wait ends at 2.5 s. The samples at 1, 1.95, 2.05, 2.45
        // and 2.6 s sit on either side of both moments.
        HeadlessRunner.RunFor(1);
        Assert.Equal(2, X(mover), 1);
        HeadlessRunner.RunFor(0.95f);
        Assert.True(X(mover) < 4);
        HeadlessRunner.RunFor(0.1f);
        Assert.Equal(4, X(mover));
        HeadlessRunner.RunFor(0.4f);
        Assert.Equal(4, X(mover));
        HeadlessRunner.RunFor(0.15f);
        Assert.True(X(mover) < 4);
    }

    /// <summary>
    /// The expected values fit p^a / (p^a + (1 - p)^a) with a = ease + 1. At p = 0.25 and ease 1
    /// that is 0.0625 / 0.625 = 0.1 of the 8 units, or 0.8.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0.8f)]
    [InlineData(2, 0.2857f)]
    public void Easing_holds_the_mover_back_at_the_start_of_a_leg(float ease, float xAfterAQuarter)
    {
        // An 8-unit leg at speed 2 takes 4 s; a quarter of it is 1 s.
        var mover = Mover([new(0, 0, 0), new(8, 0, 0)], 2, ease: ease);

        HeadlessRunner.RunFor(1);

        Assert.Equal(xAfterAQuarter, X(mover), 2);
    }

    [Theory]
    [InlineData(false, "ABCBABCB")]
    [InlineData(true, "ABCABCAB")]
    public void A_path_runs_back_from_its_end_or_loops(bool cyclic, string visits)
    {
        var names = new Dictionary<Vector3, char> { [new(0, 0, 0)] = 'A', [new(1, 0, 0)] = 'B', [new(1, 1, 0)] = 'C' };
        // The waypoints come from the dictionary's keys in the order they were added. The 0.05 s
        // wait holds the mover exactly on each one for some frames, so the exact lookup below can
        // find it.
        var mover = Mover([.. names.Keys], 10, wait: 0.05f, cyclic: cyclic);
        var seen = "A";
        // The frame limit ends the test with a short string if the mover gets stuck.
        for (var frame = 0; frame < 400 && seen.Length < visits.Length; frame++)
        {
            HeadlessRunner.Step();
            if (names.TryGetValue(mover.transform.position, out var at) && at != seen[^1])
            {
                seen += at;
            }
        }

        Assert.Equal(visits, seen);
    }

    [Fact]
    public void A_leg_between_two_equal_waypoints_is_done_at_once_even_while_paused()
    {
        var mover = Mover([new(0, 0, 0), new(0, 0, 0), new(3, 0, 0)], 3, cyclic: true);

        var furthest = 0f;
        // The 3-unit leg at speed 3 takes 60 frames, so 90 leave room for the three paused ones
        // and for reaching x = 3.
        for (var frame = 0; frame < 90; frame++)
        {
            // Paused frames have no time to move in: the empty leg must not become 0 / 0.
            Time.timeScale = frame < 3 ? 0 : 1;
            HeadlessRunner.Step();
            Assert.True(float.IsFinite(X(mover)) && float.IsFinite(mover.transform.position.Y));
            furthest = MathF.Max(furthest, X(mover));
        }

        Assert.Equal(3, furthest);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_mover_with_fewer_than_two_waypoints_stays_where_it_is(int count)
    {
        var mover = Mover(Enumerable.Repeat(new Vector3(5, 0, 0), count).ToArray(), 3);
        // Moved away from the lone waypoint after activation, so any attempt to follow the path
        // would show as a change of position.
        mover.transform.position = new Vector3(2, 1, 0);

        HeadlessRunner.RunFor(1);

        Assert.Equal(new Vector3(2, 1, 0), mover.transform.position);
    }
}
