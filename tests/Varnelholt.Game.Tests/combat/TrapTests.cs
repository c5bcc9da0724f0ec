/*
 * Checks when traps hurt the hero and how a checkpoint respawn restores them. The constructor
 * hands Populate to the level fixture, which builds the saw, decoy, blade, bubble and lava while
 * loading, so the trap fields are filled before a test runs. Tests then move the hero or the
 * traps, step the headless runner, and call SpawnPlayer on a chosen checkpoint. Checkpoint index
 * 1, at x = 10, resets the objects between 10 and 50.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.combat;

/// <summary>Traps and lava bubbles in a level built in code with checkpoints at x = 0, 10 and 50.</summary>
public sealed class TrapTests
{
    readonly LevelFixture _level;
    TrapAI _trap = null!;
    TrapAI _bubbleTrap = null!;
    TrapAI _riding = null!;

    public TrapTests()
    {
        LevelFixture.ResetProgram();
        _level = new LevelFixture { CheckpointXs = new float[] { 0, 10, 50 }, CrateXs = new float[] { 11 }, Populate = Populate }.Load().Start();
    }

    void Populate()
    {
        _trap = Trap("Saw", 12, 1, damage: 20);
        _trap.GetComponent<GiveDamageToPlayer>()!.isDestroyWhenHitPlayer = true;
        // With no damage component this trap must leave the hero at 100. At x = 3 it lies before
        // the second checkpoint.
        Trap("Decoy", 3, 1, damage: null);

        // A blade one unit out on a bar that can turn.
        var bar = new GameObject("Bar");
        bar.transform.position = new Vector3(20, 1, 0);
        _riding = Trap("Blade", 20, 2, damage: 20);
        // Passing true keeps the world pose, so the blade at (20, 2) gets the local position (0,
        // 1) under the bar at (20, 1).
        _riding.transform.SetParent(bar.transform, true);

        // A bubble over the lava's kill zone, in the same section as the saw.
        _bubbleTrap = Trap("Bubble", 14, 4, damage: 20);
        _bubbleTrap.gameObject.AddComponent<LavaBubble>();
        _bubbleTrap.gameObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Dynamic;
        var lava = new GameObject("Lava") { layer = LayerMask.NameToLayer("KillZone") };
        lava.transform.position = new Vector3(14, 2, 0);
        // The lava box is centred at y = 2, two units below the bubble, whose dynamic body lets it
        // fall in.
        lava.AddComponent<BoxCollider2D>().isTrigger = true;
        lava.AddComponent<KillObjectOnTouch>().killAnything = true;
    }

    /// <summary>
    /// A null damage leaves out the damage component altogether, which is not the same as a damage
    /// of 0.
    /// </summary>
    static TrapAI Trap(string name, float x, float y, int? damage)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        if (damage is { } d)
        {
            go.AddComponent<GiveDamageToPlayer>().Damage = d;
        }

        return go.AddComponent<TrapAI>();
    }

    Player Hero => _level.Hero;

    int Health => _level.Game.Health;

    void Respawn(int checkpoint) => _level.Level._checkpoints[checkpoint].SpawnPlayer(Hero);

    [Fact]
    public void It_hurts_the_hero_standing_in_it_once_per_rate_and_without_a_damage_zone_not_at_all()
    {
        // The saw must stay active after its first hit, or there would be no second one to time.
        _trap.GetComponent<GiveDamageToPlayer>()!.isDestroyWhenHitPlayer = false;
        _level.MoveHeroTo(3);
        HeadlessRunner.RunFor(0.5f);
        Assert.Equal(100, Health);

        Hero.transform.position = new Vector3(12, 1, 0);
        Hero.velocity = Vector3.Zero;
        Hero.enabled = false; // stands still in the blade, knockback or not
        HeadlessRunner.RunFor(0.1f);
        Assert.Equal(80, Health);
        // The second hit falls between 0.1 and 0.25 seconds after the hero is put in the blade:
        // 100, 80, then 60.
        HeadlessRunner.RunFor(0.15f);
        Assert.Equal(60, Health);
    }

    [Fact]
    public void A_trap_that_hid_itself_or_moved_comes_back_at_its_pose_after_a_respawn_at_its_own_checkpoint_only()
    {
        _level.MoveHeroTo(12);
        HeadlessRunner.Step(2);
        Assert.Equal(80, Health);
        Assert.False(_trap.gameObject.activeSelf); // hidden, not destroyed
        // The hidden trap is also moved and turned, so the later checks cover its pose as well as
        // its active state.
        _trap.transform.position = new Vector3(20, 5, 0);
        _trap.transform.angle = 90;

        // The saw at x = 12 belongs to the checkpoint at 10, so a respawn at x = 0 must leave it
        // hidden and displaced.
        Respawn(0);
        Assert.False(_trap.gameObject.activeSelf);
        Assert.Equal(new Vector3(20, 5, 0), _trap.transform.position);

        Respawn(1);
        Assert.True(_trap.gameObject.activeSelf);
        Assert.Equal(new Vector3(12, 1, 0), _trap.transform.position);
        Assert.Equal(0, _trap.transform.angle);
    }

    [Fact]
    public void A_trap_riding_a_parent_returns_to_its_place_on_it()
    {
        HeadlessRunner.Step();
        _riding.transform.parent!.angle = 30;
        _riding.transform.localPosition += new Vector3(1, 1, 0);

        Respawn(1);

        Assert.Equal(new Vector3(0, 1, 0), _riding.transform.localPosition);
        // The bar keeps its 30 degree turn. The local offset (0, 1) turned by 30 degrees has x =
        // -sin 30 = -0.5, which puts the blade at 19.5.
        Assert.Equal(20 - 0.5f, _riding.transform.position.X, 4);
    }

    [Fact]
    public void A_lava_bubble_that_falls_into_the_lava_is_gone_for_good_and_its_checkpoint_resets_the_rest()
    {
        HeadlessRunner.RunFor(1.5f);
        // A destroyed engine object converts to false, so this tests destruction and not mere
        // hiding.
        Assert.False(_bubbleTrap);

        Respawn(1);

        Assert.False(_bubbleTrap);
        Assert.Equal(1, _level.Crates[0].resets);
        // A destroyed bubble left among the checkpoint's listeners would convert to false here.
        Assert.All(_level.Level._checkpoints[1].listListener, l => Assert.True((EngineObject)l));
    }

    [Fact]
    public void A_lava_bubble_hidden_by_anything_else_goes_too()
    {
        var bubble = new GameObject("Bubble").AddComponent<LavaBubble>();
        bubble.gameObject.SetActive(false);
        HeadlessRunner.Step();
        Assert.False(bubble);
    }
}
