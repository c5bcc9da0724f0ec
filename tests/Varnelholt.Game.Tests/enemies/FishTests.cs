/*
 * Drives one fish that hangs in the air through aiming, noticing the hero, winding up, leaping,
 * dying and being reset. The tests move the hero in or out of its circle and step time; the body's
 * switch from kinematic to dynamic marks the leap, and the recording mixer shows whether the
 * splash was played. The fish is created while the level is set up, so the checkpoint's respawn
 * resets it.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>The fish: aiming at the hero's side, the leap after its wind-up, once per life, death by any hit, the reset.</summary>
public sealed class FishTests
{
    readonly RecordingMixer _mixer = new();
    readonly EnemyLevel _level;
    Fish_02AI _fish = null!;

    public FishTests()
    {
        // Hanging in the air at (5, 2): its circle (radius 2 around (5, 2.5)) reaches the standing hero only within 1.3 of x 5.
        _level = new EnemyLevel(() => _fish = Create(new Vector2(5, 2)), heroX: 0, checkpoints: [-5], mixer: _mixer);
        // Out of the circle before the first frame, so the fish is still waiting when a test
        // begins.
        _level.PlaceHero(10);
        HeadlessRunner.Step();
    }

    static Fish_02AI Create(Vector2 at)
    {
        var go = new GameObject("Fish") { layer = TestEnemy.EnemyLayer };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(1, 0.6f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        // Inactive while it is put together, so the fish starts up only after its layer mask and
        // sound are set.
        go.SetActive(false);
        var fish = go.AddComponent<Fish_02AI>();
        fish.attackLayer = 1 << TestEnemy.PlayerLayer;
        fish.soundAttack = AudioClip.Create("splash", 0.3f);
        go.SetActive(true);
        return fish;
    }

    Rigidbody2D Body => _fish.GetComponent<Rigidbody2D>()!;

    [Theory]
    [InlineData(10f, -1f, 63.43f)]
    [InlineData(0f, 1f, -63.43f)]
    [InlineData(5f, 1f, -63.43f)] // straight above counts as the left side
    public void It_faces_the_heros_side_and_tilts_its_leap_up_towards_it(float heroX, float scaleX, float degrees)
    {
        // At y 6 the hero is above the circle, whose top is at 4.5, so the fish aims without
        // attacking, even with the hero at the same x.
        _level.PlaceHero(heroX, 6);
        HeadlessRunner.Step();

        Assert.Equal(scaleX, _fish.transform.localScale.X);
        // The slope is 2, as atan(2) is 63.43 degrees: the leap rises two units for each unit
        // sideways. For a hero on the left the angle is negative and the force too, which together
        // still point up.
        Assert.Equal(degrees, _fish.rotation, 1);
        Assert.Equal(-scaleX, MathF.Sign(_fish.attackForce));
        Assert.Equal(0, _fish.transform.angle); // only the leap tilts it
    }

    [Fact]
    public void The_hero_in_its_circle_tilts_it_at_once_and_it_leaps_with_a_splash_after_its_wind_up_once()
    {
        _level.PlaceHero(6);
        HeadlessRunner.Step();
        Assert.True(_fish.isAttacking);
        Assert.Equal(63.43f, _fish.transform.angle, 1);
        var noticed = Time.time;

        // The body stays kinematic through the wind-up, so the end of this loop is the moment of
        // the leap.
        while (Body.bodyType == RigidbodyType2D.Kinematic)
        {
            HeadlessRunner.Step();
        }

        Assert.Equal(0.35f, Time.time - noticed, 0.02f);
        Assert.Single(_mixer.oneShots, s => s.clip == "splash");
        // A physics step of 0.02 s is longer than a frame of 1/60 s; two frames are sure to hold
        // one, so the force has become speed.
        HeadlessRunner.Step(2);
        var v = Body.velocity;
        // 450 * 0.02 = 9 along the tilt gives about 4 sideways and 8 up; the limits lie a little
        // below to allow for gravity.
        Assert.True(v.X > 3.5f && v.Y > 7, $"leap velocity {v}"); // 450 along the tilt over one step
        Assert.InRange(MathF.Atan2(v.Y, v.X) * 180 / MathF.PI, 60f, 66f); // along the tilt, bent a little by gravity since

        _level.PlaceHero(0);
        HeadlessRunner.RunFor(0.5f);
        // The hero now stands on the left, which would make the scale 1 if the fish were still
        // aiming.
        Assert.Equal(-1, _fish.transform.localScale.X); // no more aiming after its leap
        Assert.Single(_mixer.oneShots, s => s.clip == "splash");
    }

    [Fact]
    public void A_hero_that_crosses_over_it_as_it_notices_is_still_leapt_at_up_and_towards_its_side()
    {
        _level.PlaceHero(-6);
        HeadlessRunner.Step();
        Assert.Equal(1, _fish.transform.localScale.X); // aiming left

        // The hero changes sides and enters the circle within one frame. Leaping with the aim of
        // the frame before would send the fish to the left, away from the hero.
        _level.PlaceHero(6);
        HeadlessRunner.RunFor(0.6f);

        var v = Body.velocity;
        Assert.True(v.X > 0 && v.Y > 0, $"leap velocity {v}");
        Assert.Equal(63.43f, _fish.transform.angle, 1);
    }

    [Fact]
    public void A_hit_in_the_wind_up_kills_it_without_a_leap_and_a_second_hit_gives_nothing_more()
    {
        var points = _level.Game.Point;
        _level.PlaceHero(6);
        HeadlessRunner.Step();

        _fish.TakeDamage(1, Vector2.Zero, _level.Hero.gameObject);
        _fish.TakeDamage(1, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.RunFor(0.5f);

        Assert.True(_fish.isDead);
        // Both hits reach the fish but the points are given once; a damage of 1 is enough to kill
        // it.
        Assert.Equal(points + 200, _level.Game.Point);
        Assert.DoesNotContain(_mixer.oneShots, s => s.clip == "splash");
        Assert.Equal(0, Body.velocity.X); // it only hopped
        Assert.Equal("Death", LayerMask.LayerToName(_fish.gameObject.layer));
    }

    [Fact]
    public void The_reset_puts_it_back_upright_and_still_waiting_for_the_hero()
    {
        _level.PlaceHero(6);
        HeadlessRunner.RunFor(0.6f);
        // Moved out of the circle before the reset, otherwise the fish would notice the hero again
        // at once and the waiting state could not be seen.
        _level.PlaceHero(-3);
        HeadlessRunner.Step();

        _level.Respawn(0);
        HeadlessRunner.RunFor(1);

        Assert.Equal(new Vector3(5, 2, 0), _fish.transform.position);
        Assert.Equal(0, _fish.transform.angle);
        Assert.Equal(RigidbodyType2D.Kinematic, Body.bodyType);
        Assert.Equal(Vector2.Zero, Body.velocity);
        Assert.False(_fish.isAttacking);
        Assert.Equal("Enemy", LayerMask.LayerToName(_fish.gameObject.layer));

        // One unit from the fish and so inside the circle: the reset must also have given back its
        // single leap.
        _level.PlaceHero(4);
        HeadlessRunner.Step();
        Assert.True(_fish.isAttacking);
    }
}
