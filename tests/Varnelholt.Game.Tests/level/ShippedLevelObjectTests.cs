/*
 * Places shipped level-object templates in the small fixture level and checks how they behave
 * around the hero. Place copies a template into the scene before the level is started, so the copy
 * takes part in the start like the level's own objects. The tests then position the hero, let time
 * run and read the outcome from transforms, colliders and component state.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>The shipped level-object templates, copied into a small level and played.</summary>
public sealed class ShippedLevelObjectTests
{
    readonly LevelFixture _level;
    readonly ContentLibrary _library;

    public ShippedLevelObjectTests()
    {
        (_level, _) = LevelObjects.Level();
        _library = ShippedContent.Open();
    }

    GameObject Place(string template, float x, float y) =>
        EngineObject.Instantiate(_library.LoadTemplate($"templates/level/{template}.json"), new Vector3(x, y, 0), Quaternion.Identity);

    Player Hero => _level.Hero;

    /// <summary>
    /// The step after placing the hero lets it find the ground before it jumps. The 1.2 s cover the
    /// knock and leave time for the block's reaction to play out.
    /// </summary>
    void JumpUnder(float x)
    {
        Hero.transform.position = new Vector3(x, 1, 0);
        HeadlessRunner.Step();
        Hero.Jump();
        HeadlessRunner.RunFor(1.2f);
    }

    /// <summary>
    /// Single throws unless exactly one of the four names matches, so an unexpected animation state
    /// fails the test instead of being reported as something else.
    /// </summary>
    static string State(GameObject go)
    {
        var info = go.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);
        return new[] { "Full", "Bump", "Spent", "Still" }.Single(info.IsName);
    }

    [Fact]
    public void The_question_block_pops_a_gem_on_top_turns_spent_and_is_full_again_after_a_respawn()
    {
        var block = Place("block_question", 10, 3);
        _level.Start();

        JumpUnder(10);

        var gem = Assert.Single(EngineObject.FindObjectsOfType<ItemAddPoint>());
        // One unit above the block's centre at y 3.
        Assert.Equal(new Vector3(10, 4, 0), gem.transform.position);
        Assert.Equal("Spent", State(block));
        // Only the part after the # is compared, which is the sprite's name, block_spent.
        Assert.Equal("sprites/level.sheet.json#block_spent".Split('#')[1], block.transform.Find("Sprite")!.GetComponent<SpriteRenderer>()!.sprite!.name);

        _level.Game.GotoCheckPoint();
        HeadlessRunner.Step(2);
        Assert.Equal("Full", State(block));
        Assert.Equal(1, block.GetComponent<Block>()!.currentHitLeft);
    }

    [Fact]
    public void The_landslide_turns_its_twenty_pieces_into_platforms_and_falls_away_column_by_column_once_the_hero_walks_in()
    {
        // Its tops at y 0.5 above the fixture's ground, so a hero walking on them stands at 1.75.
        var landslide = Place("landslide", 10, 0.75f).GetComponent<LandslideController>()!;
        _level.Start();
        Assert.Equal(20, landslide.platforms.Count);
        Assert.All(landslide.Sceneries!.Children, b => Assert.Equal(RigidbodyType2D.Dynamic, b.GetComponent<Rigidbody2D>()!.bodyType));

        Hero.transform.position = new Vector3(10.5f, 2.5f, 0);
        HeadlessRunner.RunFor(0.5f);
        // Keeps the order of the platforms list, so the values show which columns have gone so
        // far.
        var broken = landslide.platforms.Where(p => !p.activeSelf).Select(p => p.transform.position.X).ToArray();
        Assert.NotEmpty(broken);
        // Already sorted means that the columns go from left to right. Equal values pass, as
        // pieces stacked in one column share an x.
        Assert.Equal(broken.Order(), broken);
        Assert.Equal(10, broken[0]);
        HeadlessRunner.RunFor(2.5f);
        Assert.All(landslide.platforms, p => Assert.False(p.activeSelf));
    }

    [Fact]
    public void The_lift_carries_the_hero_standing_on_it_up_its_path()
    {
        var lift = Place("moving_platform", 10, 3).GetComponent<BoxCollider2D>()!;
        _level.Start();
        // With feet 0.75 below its position, the hero starts 0.05 above the lift and drops onto
        // it.
        Hero.transform.position = new Vector3(10, lift.bounds.max.Y + 0.8f, 0);
        HeadlessRunner.RunFor(0.3f);
        // Read after the hero has settled, so the rise measured below is made with the hero
        // aboard.
        var start = lift.bounds.max.Y;

        HeadlessRunner.RunFor(2);

        Assert.True(lift.bounds.max.Y - start > 2, $"the lift rose only {lift.bounds.max.Y - start}");
        // Compares the real collider edges, so the check holds whatever size the template gives
        // the lift.
        Assert.Equal(lift.bounds.max.Y, Hero.controller.boxcollider.bounds.min.Y, 2);
    }

    [Fact]
    public void The_raft_takes_the_hero_along_as_a_rider_and_lets_it_go_when_it_jumps_off()
    {
        var raft = Place("pathed_platform", 10, 2);
        _level.Start();
        Hero.transform.position = new Vector3(10, 3.5f, 0);
        HeadlessRunner.RunFor(1);
        // Once landed, the hero is a child of the raft's Riders object and so moves with it, which
        // is why the offset taken next must stay the same.
        Assert.Same(raft.transform.Find("Riders"), Hero.transform.parent);
        var offset = Hero.transform.position.X - raft.transform.position.X;

        HeadlessRunner.RunFor(1);
        Assert.Equal(offset, Hero.transform.position.X - raft.transform.position.X, 3);

        Hero.Jump();
        HeadlessRunner.RunFor(0.3f);
        // Leaving the raft returns the hero to the top of the hierarchy; a parent kept here would
        // go on dragging it along in the air.
        Assert.Null(Hero.transform.parent);
    }

    [Fact]
    public void The_eruption_throws_only_while_the_hero_is_near_and_its_own_rocks_do_not_keep_it_going()
    {
        var eruption = Place("eruption", 10, 1).GetComponent<EruptionPlane>()!;
        _level.Start();
        // Between two vents, clear of the rocks.
        Hero.transform.position = new Vector3(12.5f, 1, 0);
        HeadlessRunner.RunFor(0.1f);
        Assert.Equal(3, EngineObject.FindObjectsOfType<EruptionMovement>().Length);

        Hero.transform.position = new Vector3(-10, 1, 0);
        HeadlessRunner.RunFor(0.1f);
        Assert.False(eruption.active);
        // Rocks thrown earlier may still be moving near the plane. If they counted as a visitor,
        // the eruption could become active again in this time.
        HeadlessRunner.RunFor(3);
        Assert.False(eruption.active);
    }

    [Fact]
    public void The_boss_gate_shuts_behind_the_hero_and_holds_it_in()
    {
        var gate = Place("boss_gate", 10, 2.5f);
        _level.Start();
        // Three units past the gate's x of 10, so the hero is on the inner side when it shuts.
        _level.MoveHeroTo(13);
        HeadlessRunner.RunFor(1);
        Assert.Equal(new Vector3(10, 2.5f, 0), gate.transform.Find("Gate")!.position);

        for (var i = 0; i < 90; i++)
        {
            // Asked for again before each step, so the hero keeps pressing against the gate for
            // the whole loop.
            Hero.MoveLeft();
            HeadlessRunner.Step();
        }

        // The gate stands at x 10 and the hero's half width is 0.375, so a hero held on the right
        // side cannot get its centre as far as 10.
        Assert.True(Hero.transform.position.X > 10.4f, $"the hero got through to {Hero.transform.position.X}");
    }

    [Fact]
    public void A_walker_standing_on_a_brick_dies_and_is_thrown_up_when_the_hero_knocks_the_brick()
    {
        Place("block_brick", 10, 3);
        var walker = EngineObject.Instantiate(_library.LoadTemplate("templates/enemies/walker.json"), new Vector3(10, 4.3f, 0), Quaternion.Identity)
            .GetComponent<EnemyAI>()!;
        _level.Start();
        HeadlessRunner.RunFor(0.5f);
        Assert.False(walker.isDead);
        // The walker may have wandered while it settled. Only x is reset, so it keeps the height
        // at which it came to rest, right above the point that is knocked.
        walker.transform.position = new Vector3(10, walker.transform.position.Y, 0);

        JumpUnder(10);

        Assert.True(walker.isDead);
    }
}
