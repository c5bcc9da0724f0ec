/*
 * Puts the hero or a crate in an eruption's area and counts the rocks that appear, step by step.
 * Plane builds the area with its points and a weightless rock template, and Rocks looks up the
 * thrown copies afresh on each call. Every frame is stepped with the same fixed length, so the
 * interval between volleys can be checked to the exact step.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>An eruption throws a volley from each of its points while its area is occupied; the rocks fly along their speed.</summary>
public sealed class EruptionTests
{
    /// <summary>
    /// With 0.02 s a step, the 50 steps between volleys make one second.
    /// </summary>
    const float Step = 0.02f;
    readonly LevelFixture _level;

    public EruptionTests() => (_level, _) = LevelObjects.Level();

    static EruptionPlane Plane(int points)
    {
        var area = LevelObjects.Area("Eruption", 10, 1, 4, 2);
        // Inactive until the points and the rock are in place, so the eruption wakes complete.
        area.SetActive(false);
        for (var i = 0; i < points; i++)
        {
            var point = new GameObject($"Point {i}");
            point.transform.SetParent(area.transform, false);
            // Three points land at -1, 0 and 1 from the area's centre, 5 above it and clear of the
            // hero.
            point.transform.localPosition = new Vector3(i - 1, 5, 0);
        }

        var rock = GameObject.CreateTemplate("Rock");
        rock.AddComponent<Rigidbody2D>().gravityScale = 0;
        rock.AddComponent<EruptionMovement>();
        var plane = area.AddComponent<EruptionPlane>();
        plane.objectToSpawn = rock;
        area.SetActive(true);
        return plane;
    }

    static EruptionMovement[] Rocks => EngineObject.FindObjectsOfType<EruptionMovement>();

    [Fact]
    public void While_the_hero_is_inside_a_volley_comes_every_50_physics_steps_the_first_at_once()
    {
        Plane(1);
        _level.Start();
        HeadlessRunner.Step(10, Step);
        Assert.Empty(Rocks);

        _level.Hero.transform.position = new Vector3(10, 1, 0);
        HeadlessRunner.Step(2, Step);
        Assert.Single(Rocks);
        // 49 steps must bring nothing new and the 50th the second volley, which pins the interval
        // from both sides.
        HeadlessRunner.Step(49, Step);
        Assert.Single(Rocks);
        HeadlessRunner.Step(1, Step);
        Assert.Equal(2, Rocks.Length);
        HeadlessRunner.Step(50, Step);
        Assert.Equal(3, Rocks.Length);

        // Left, it pauses.
        _level.Hero.transform.position = new Vector3(0, 1, 0);
        // 100 steps would bring two more volleys if the eruption kept going.
        HeadlessRunner.Step(100, Step);
        Assert.Equal(3, Rocks.Length);
    }

    [Fact]
    public void Three_points_throw_three_rocks_each_with_its_own_speed_within_the_bounds_facing_its_flight()
    {
        Plane(3);
        _level.Start();
        _level.Hero.transform.position = new Vector3(10, 1, 0);
        HeadlessRunner.Step(3, Step);

        var rocks = Rocks;
        Assert.Equal(3, rocks.Length);
        var speeds = rocks.Select(r => r.GetComponent<Rigidbody2D>()!.velocity).ToArray();
        Assert.All(speeds, v => Assert.InRange(v.X, -5, 5));
        Assert.All(speeds, v => Assert.InRange(v.Y, 10, 20));
        Assert.Equal(3, speeds.Distinct().Count());
        Assert.All(rocks, r =>
        {
            var v = r.GetComponent<Rigidbody2D>()!.velocity;
            // The rock's angle is the direction of its speed: (5, 10), for example, gives about
            // 63.4 degrees.
            Assert.Equal(MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg, r.transform.angle, 2);
        });
    }

    [Fact]
    public void When_one_of_two_inside_leaves_the_eruption_goes_on()
    {
        var plane = Plane(1);
        _level.Start();
        var crate = LevelObjects.Crate(10, 1);
        _level.Hero.transform.position = new Vector3(10, 1, 0);
        HeadlessRunner.Step(2, Step);

        crate.transform.position = new Vector3(30, 1, 0);
        HeadlessRunner.Step(100, Step);

        Assert.True(plane.active);
        // One volley at once and two more in 100 steps make three, so the crate's leaving neither
        // stopped nor delayed the count.
        Assert.Equal(3, Rocks.Length);
    }
}
