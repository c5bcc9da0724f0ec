using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>The ghost: take-off by distance, a heading fixed at take-off, homing on the hero's height, gone off screen, the reset.</summary>
public sealed class GhostTests
{
    static readonly Sprite _art = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
    readonly EnemyLevel _level;
    GhostAI _placed = null!;

    public GhostTests()
    {
        _level = new EnemyLevel(() => _placed = Create(new Vector2(-4, 1)), heroX: -30, checkpoints: [-30]);
        _level.PlaceHero(20);
        HeadlessRunner.Step();
    }

    /// <summary>A ghost as its template makes it: art on its own object, a contact trigger, a kinematic body.</summary>
    static GhostAI Create(Vector2 at)
    {
        var go = new GameObject("Ghost") { layer = TestEnemy.EnemyLayer };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<SpriteRenderer>().sprite = _art;
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.SetActive(false);
        var ghost = go.AddComponent<GhostAI>();
        ghost.speed = new Vector2(4, 1);
        go.SetActive(true);
        return ghost;
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    public void It_takes_off_towards_the_hero_only_closer_than_its_distance(float away, bool takesOff)
    {
        _level.PlaceHero(0);
        var ghost = Create(new Vector2(away, 1));

        HeadlessRunner.RunFor(0.5f);

        Assert.Equal(takesOff, ghost.isFlying);
        Assert.Equal(takesOff ? away - 2 : away, ghost.transform.position.X, 1);
        Assert.Equal(1, ghost.transform.localScale.X); // towards the hero on its left: art that faces left at scale 1
    }

    [Fact]
    public void Overtaken_it_keeps_its_heading_follows_only_the_heros_height_and_is_gone_off_screen()
    {
        _level.PlaceHero(0);
        var ghost = Create(new Vector2(6, 4));
        HeadlessRunner.RunFor(0.5f);
        Assert.Equal(-1, ghost._directionX);
        Assert.Equal(3.5f, ghost.transform.position.Y, 1); // one unit a second down to the hero's height

        _level.PlaceHero(10);
        HeadlessRunner.RunFor(2);
        Assert.Equal(-1, ghost._directionX);
        Assert.Equal(6 - 4 * 2.5f, ghost.transform.position.X, 1);
        Assert.Equal(4 - 2.5f, ghost.transform.position.Y, 2);

        // The camera stands at x 0 and sees 20 units either side: past -20.5 the ghost is gone.
        HeadlessRunner.RunFor(4);
        Assert.True(ghost.gameObject.activeSelf);
        HeadlessRunner.RunFor(2);
        Assert.False(ghost.gameObject.activeSelf);
    }

    [Fact]
    public void A_waiting_ghost_the_camera_passes_by_stays_where_it_is()
    {
        var camera = Camera.main!;
        HeadlessRunner.Step();
        Assert.True(_placed.GetComponent<SpriteRenderer>()!.isVisible);

        camera.transform.position = new Vector3(100, 0, -10);
        HeadlessRunner.Step(2);

        Assert.True(_placed.gameObject.activeSelf);
        Assert.False(_placed.isFlying);
    }

    [Fact]
    public void After_a_reset_it_waits_at_its_start_and_a_second_take_off_to_the_right_faces_right()
    {
        _level.PlaceHero(5);
        HeadlessRunner.RunFor(0.5f);
        Assert.Equal(1, _placed._directionX);
        Assert.Equal(-1, _placed.transform.localScale.X);
        HeadlessRunner.RunFor(6);
        Assert.False(_placed.gameObject.activeSelf);

        _level.Respawn(0);
        _level.PlaceHero(40);
        HeadlessRunner.RunFor(0.5f);
        Assert.True(_placed.gameObject.activeSelf);
        Assert.False(_placed.isFlying);
        Assert.Equal(new Vector3(-4, 1, 0), _placed.transform.position);

        _level.PlaceHero(5);
        HeadlessRunner.RunFor(0.5f);
        Assert.Equal(1, _placed._directionX);
        Assert.Equal(-1, _placed.transform.localScale.X);
    }
}
