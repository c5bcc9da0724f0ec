/*
 * Each test gets a fresh level in which one spider hangs from an anchor, and the hero starts too
 * far away to disturb it. The constructor stores the spider through the level's populate callback,
 * places the hero and runs one step, so every test begins from the hanging state. A test then
 * moves the hero or deals damage, lets simulated time pass, and reads the spider's body, joint,
 * line and layer. The reset is driven by respawning the hero at a checkpoint, not by calling the
 * spider.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.hero;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>The spider: its thread, the drop when the hero passes under it, death by any hit, the reset that hangs it again.</summary>
public sealed class SpiderTests
{
    readonly EnemyLevel _level;
    /// <summary>
    /// Filled by the populate callback while the level is being built, so it can be used only once
    /// the EnemyLevel constructor has returned.
    /// </summary>
    SpiderAI _spider = null!;

    public SpiderTests()
    {
        // Hanging at (5, 4) under an anchor at (5, 6): its circle (radius 1 around (5, 2.5)) reaches a standing hero's box within about 1 of x 5.
        _level = new EnemyLevel(() => _spider = Create(new Vector2(5, 4), new Vector2(5, 6)), heroX: 0, checkpoints: [-5]);
        _level.PlaceHero(-3);
        HeadlessRunner.Step();
    }

    static SpiderAI Create(Vector2 at, Vector2 anchor)
    {
        var top = new GameObject("Anchor");
        top.transform.position = new Vector3(anchor, 0);
        var go = new GameObject("Spider") { layer = TestEnemy.EnemyLayer };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.6f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<Controller2D>().collisionMask = TestHero.GroundMask;
        go.AddComponent<LineRenderer>();
        var joint = go.AddComponent<SpringJoint2D>();
        joint.connectedAnchor = anchor;
        // The anchor is 2 above the spider but the spring rests at 3, so a released spider has
        // room to drop instead of staying at y 4.
        joint.distance = 3;
        joint.frequency = 2;
        joint.dampingRatio = 0.3f;
        // The object is inactive while the AI is added, so the AI does not start before its line
        // point and attack layer are set.
        go.SetActive(false);
        var spider = go.AddComponent<SpiderAI>();
        spider.linePoint = top.transform;
        spider.attackLayer = 1 << TestEnemy.PlayerLayer;
        go.SetActive(true);
        return spider;
    }

    Rigidbody2D Body => _spider.GetComponent<Rigidbody2D>()!;

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.9f, true)]
    [InlineData(6.2f, false)]
    [InlineData(3.8f, false)]
    public void It_drops_only_when_the_hero_is_inside_its_circle_below_it(float heroX, bool drops)
    {
        // The hero at 5.9 is 0.9 from the spider's x and still triggers the drop; 6.2 and 3.8 are
        // both 1.2 away, one on each side, and do not.
        _level.PlaceHero(heroX);
        HeadlessRunner.RunFor(0.5f);

        Assert.Equal(drops ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic, Body.bodyType);
        // The limit of 3.9 is just under the hanging height of 4, so the body must really have
        // moved, and in the negative cases must not have.
        Assert.Equal(drops, _spider.transform.position.Y < 3.9f);
    }

    [Fact]
    public void Its_thread_runs_from_the_anchor_to_it_and_adds_light()
    {
        _level.PlaceHero(5);
        HeadlessRunner.RunFor(0.3f);

        var line = _spider.GetComponent<LineRenderer>()!;
        Assert.Equal(new Vector3(5, 6, 0), line.GetPosition(0));
        Assert.True(Vector3.Distance(_spider.transform.position, line.GetPosition(1)) < 0.2f); // set before this frame's move
        Assert.Equal(BlendMode.Additive, line.material.blendMode);
        Assert.Equal(Color.white, line.material.color);
    }

    [Fact]
    public void Any_hit_kills_it_once_for_its_points_and_it_falls_free()
    {
        var points = _level.Game.Point;

        _spider.TakeDamage(1, Vector2.Zero, _level.Hero.gameObject);
        // This hit lands on a dead spider. The exact gain of 200 below would fail if the points
        // were paid twice.
        _spider.TakeDamage(50, Vector2.Zero, _level.Hero.gameObject);
        // The hero is still at x -3, so the spider was hit while hanging; death alone has to
        // release it, and two seconds are enough to fall from y 4 to below 0.
        HeadlessRunner.RunFor(2);

        Assert.True(_spider.isDead);
        Assert.Equal(points + 200, _level.Game.Point);
        Assert.False(_spider.GetComponent<SpringJoint2D>()!.enabled);
        Assert.False(_spider.GetComponent<LineRenderer>()!.enabled);
        Assert.Equal("Death", LayerMask.LayerToName(_spider.gameObject.layer));
        Assert.True(_spider.transform.position.Y < 0, "it falls through the ground");
    }

    [Fact]
    public void The_reset_hangs_it_on_its_thread_again_still()
    {
        // The spider is first dropped and then killed, so the reset has to undo both the fall and
        // the death.
        _level.PlaceHero(5);
        HeadlessRunner.RunFor(0.5f);
        _spider.TakeDamage(1, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.RunFor(0.5f);

        _level.Respawn(0);
        // The hero is back at the checkpoint at x -5, outside the circle. Waiting a second before
        // the checks shows that the spider stays at its place rather than only passing through it.
        HeadlessRunner.RunFor(1);

        Assert.Equal(new Vector3(5, 4, 0), _spider.transform.position);
        Assert.False(_spider.isDead);
        Assert.Equal(RigidbodyType2D.Kinematic, Body.bodyType);
        Assert.Equal(Vector2.Zero, Body.velocity);
        Assert.True(_spider.GetComponent<SpringJoint2D>()!.enabled);
        Assert.True(_spider.GetComponent<LineRenderer>()!.enabled);
        Assert.Equal("Enemy", LayerMask.LayerToName(_spider.gameObject.layer));
    }
}
