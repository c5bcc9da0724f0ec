/*
 * Exercises rocks that travel to a destination and can be shot or struck on the way. Rock builds
 * one by hand, Point gives it a destination, and Range adds an armed hero when something has to
 * fire at it. Each test then steps the headless loop and looks at four traces of destruction:
 * whether the rock still exists, the game's points, the crack sound and the number of dust
 * effects. Frames last a sixtieth of a second, so speed 6 means 0.1 units per frame.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.combat;

/// <summary>Rocks on their way to a destination point: how they travel and arrive, and what shoots them down.</summary>
public sealed class PathedProjectileTests
{
    static readonly AudioClip _crack = AudioClip.Create("crack", 0.1f);

    /// <summary>A killable rock worth 50 points, on the enemies' layer so hero shots and strikes find it.</summary>
    static PathedProjectile Rock(Vector2 at, Transform destination, float speed = 0)
    {
        // Each copy made from this template carries a DustMark, which lets Effects count
        // destructions. The template itself is not counted, as the test expecting 0 effects shows.
        var effect = GameObject.CreateTemplate("Dust");
        effect.AddComponent<DustMark>();
        var go = new GameObject("Rock") { layer = LayerMask.NameToLayer("Enemy") };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.6f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        // The object is inactive while the component is added and filled, so the rock is switched
        // on only once destination, speed, effect and sound are in place.
        go.SetActive(false);
        var rock = go.AddComponent<PathedProjectile>();
        rock._destination = destination;
        rock._speed = speed;
        rock.canBeKill = true;
        rock.pointToGivePlayer = 50;
        rock.DestroyEffect = effect;
        rock.soundDestroy = _crack;
        go.SetActive(true);
        return rock;
    }

    static Transform Point(float x, float y)
    {
        var point = new GameObject("Destination").transform;
        point.position = new Vector3(x, y, 0);
        return point;
    }

    /// <summary>A hero whose bullets, as the shipped ones, hit what is on the enemies' layer.</summary>
    static HeroRange Range(int bulletsInFiring = 1)
    {
        var at = new HeroRange(templateDamage: 10, configureRange: r => r.bulletsInFiring = bulletsInFiring);
        // The mask goes on the bullet before anything is fired; with it a shot reacts to the Enemy
        // layer that Rock uses.
        at.bullet.GetComponent<SimpleProjectile>()!.LayerCollision = LayerMask.GetMask("Enemy");
        return at;
    }

    static int Effects => EngineObject.FindObjectsOfType<DustMark>().Length;

    [Fact]
    public void It_is_gone_in_the_step_that_brings_it_within_a_tenth_of_its_destination()
    {
        _ = new ShotRange();
        var rock = Rock(Vector2.Zero, Point(0.95f, 0), speed: 6); // 0.1 a frame

        // Eight frames bring the rock to 0.8, still 0.15 short. The ninth brings it to 0.9, where
        // the 0.05 left is under the tenth and ends it in that same step.
        HeadlessRunner.Step(8);
        // An engine object converts to false once destroyed, so the reference itself tells whether
        // the rock still exists.
        Assert.True(rock);
        Assert.Equal(0.8f, rock.transform.position.X, 4);
        HeadlessRunner.Step();

        Assert.False(rock);
        Assert.Equal(1, Effects);
    }

    [Fact]
    public void It_follows_a_destination_that_moves_and_never_passes_it()
    {
        _ = new ShotRange();
        // The gap after n frames is 2.02 - 0.05n: 0.12 after 38, so the rock lives, and 0.07 after
        // 39, so it goes. The odd 0.02 keeps the limit of 0.1 from falling exactly on a frame.
        var destination = Point(2.02f, 0);
        var rock = Rock(Vector2.Zero, destination, speed: 6);

        // The destination runs away at half the rock's speed: the gap closes by 0.05 a frame.
        for (var frame = 1; frame <= 38; frame++)
        {
            destination.position += new Vector3(0.05f, 0, 0);
            HeadlessRunner.Step();
            Assert.True(rock.transform.position.X < destination.position.X);
        }

        Assert.True(rock);
        destination.position += new Vector3(0.05f, 0, 0);
        HeadlessRunner.Step();
        Assert.False(rock);

        // A destination removed on the way still ends the trip where it was last seen.
        var second = Rock(Vector2.Zero, Point(0.5f, 0), speed: 6);
        // The destination goes before the rock has taken a step, so the rock has to finish on a
        // remembered position. Five frames of 0.1 cover the whole 0.5.
        EngineObject.Destroy(second._destination!.gameObject);
        HeadlessRunner.Step(5);
        Assert.False(second);
    }

    [Fact]
    public void A_hero_bullet_shoots_it_down_for_its_points_and_a_strike_for_none()
    {
        var at = Range();
        // With the default speed of 0 and a destination 30 units off, the rock cannot arrive
        // during the test, so only the bullet can remove it.
        var rock = Rock(new Vector2(0.5f, 1.2f), Point(30, 1));
        var points = at.Game.Point;

        at.Hero.RangeAttack();
        HeadlessRunner.Step(3);

        Assert.False(rock);
        Assert.Equal(points + 50, at.Game.Point);
        Assert.Single(at.mixer.oneShots, s => s.clip == "crack");

        var struck = Rock(new Vector2(0.7f, 1), Point(30, 1));
        at.Hero.MeleeAttack();
        HeadlessRunner.RunFor(0.3f);
        Assert.False(struck);
        // The total is still one reward of 50 after two rocks, while the effect count of 2 shows
        // that the struck one was destroyed in the usual way.
        Assert.Equal(points + 50, at.Game.Point);
        Assert.Equal(2, Effects);
    }

    [Fact]
    public void Two_bullets_in_one_step_shoot_it_down_once()
    {
        // Both bullets reach the rock together. Points, effect and sound are each checked for a
        // single occurrence, since a second hit handled in the same step would double them.
        var at = Range(bulletsInFiring: 2);
        var rock = Rock(new Vector2(0.5f, 1.2f), Point(30, 1));
        var points = at.Game.Point;

        at.Hero.RangeAttack();
        HeadlessRunner.Step(3);

        Assert.False(rock);
        Assert.Equal(points + 50, at.Game.Point);
        Assert.Equal(1, Effects);
        Assert.Single(at.mixer.oneShots, s => s.clip == "crack");
    }

    [Fact]
    public void Enemy_shots_and_a_rock_that_cannot_be_killed_are_left_alone()
    {
        var at = Range();
        var rock = Rock(new Vector2(0.5f, 1.2f), Point(30, 1));
        var passed = Rock(new Vector2(4, 1), Point(30, 1));
        var enemyShot = new GameObject("EnemyShot") { layer = LayerMask.NameToLayer("Projectile") };
        // The enemy shot sits right on the second rock, its mask holds only Player and it has 10 s
        // to live, so any loss within three steps would come from the overlap.
        enemyShot.transform.position = passed.transform.position;
        enemyShot.AddComponent<CircleCollider2D>().isTrigger = true;
        enemyShot.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var shot = enemyShot.AddComponent<SimpleProjectile>();
        shot.LayerCollision = LayerMask.GetMask("Player");
        shot.timeToLive = 10;
        enemyShot.AddComponent<GiveDamageToPlayer>();
        HeadlessRunner.Step(3);
        Assert.True(passed);
        Assert.True(shot);

        // This rock stands where the bullet test destroys one, so the cleared flag is what keeps
        // it alive and the points unchanged.
        rock.canBeKill = false;
        var points = at.Game.Point;
        at.Hero.RangeAttack();
        HeadlessRunner.Step(3);
        Assert.True(rock);
        Assert.Equal(points, at.Game.Point);
        Assert.Equal(0, Effects);
    }
}

/// <summary>Marks a copy of a destruction effect.</summary>
internal sealed class DustMark : Behaviour
{
}
