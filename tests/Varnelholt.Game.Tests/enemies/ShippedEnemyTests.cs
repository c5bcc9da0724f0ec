/*
 * Loads the real enemy templates and plays them on the fixture's ground, so that template data and
 * behaviour are checked together. Each test places one copy, lets half a second pass and then
 * hurts it or lets it act. Results are read from colliders, animator states, sorting and the
 * game's points and health. The level fixture supplies the hero, who is passed as the source of
 * damage.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>The enemy templates as they ship, on the ground of a level built in code.</summary>
public sealed class ShippedEnemyTests
{
    readonly EnemyLevel _level = new(() => { });
    readonly ContentLibrary _library = ShippedContent.Open();

    /// <summary>A copy standing on the fixture's ground (its top is at y 0.25), past its first invincible moment.</summary>
    /// <remarks>Placed at its standing height: an enemy that lands from a fall turns round on the landing frame, since
    /// the ground-ahead probe starts where the frame's move began.</remarks>
    EnemyAI Place(string template, float x = 50)
    {
        // The pivot stands higher on a boss: its copy is placed at y 0.25 + 1.75 = 2, the others
        // at 0.25 + 0.75 = 1, and both have their feet on the ground.
        var feetBelowPivot = template.StartsWith("boss", StringComparison.Ordinal) ? 1.75f : 0.75f;
        var at = new Vector3(x, 0.25f + feetBelowPivot, 0);
        var copy = EngineObject.Instantiate(_library.LoadTemplate($"templates/enemies/{template}.json"), at, Quaternion.Identity);
        HeadlessRunner.RunFor(0.5f);
        return copy.GetComponent<EnemyAI>()!;
    }

    /// <summary>
    /// Takes the first box collider, which on these templates is the solid one and not the trigger,
    /// so the value is the bottom of the body.
    /// </summary>
    static float Feet(EnemyAI enemy) => enemy.GetComponent<BoxCollider2D>()!.bounds.min.Y;

    [Theory]
    [InlineData("walker", 1)]
    [InlineData("shooter", 2)]
    [InlineData("snail", 1)]
    [InlineData("dragon", 3)]
    [InlineData("boss_walker", 6)]
    public void Each_enemy_stands_walks_looking_ahead_and_dies_with_its_points_and_drops(string template, int drops)
    {
        var enemy = Place(template);
        var body = enemy.transform.Find("Body")!.GetComponent<SpriteRenderer>()!;
        var boxes = enemy.GetComponents<BoxCollider2D>();

        Assert.Equal("Enemy", LayerMask.LayerToName(enemy.gameObject.layer));
        Assert.Equal((false, true), (boxes[0].isTrigger, boxes[1].isTrigger));
        Assert.Equal(RigidbodyType2D.Kinematic, enemy.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.Equal(0.25f, Feet(enemy), 1);
        Assert.True(body.flipX);
        Assert.Equal(-1, enemy._direction.X);
        Assert.Equal(1, MathF.Sign(enemy.transform.localScale.X)); // flipped art at +1: it looks left, the way it walks
        Assert.NotNull(enemy.HealthBar);
        Assert.Equal(enemy.health, enemy.currentHealth);

        // Points are noted before the blow, because the hero's total is compared by difference.
        // The damage is large enough to kill each template at once, so drops and the hidden health
        // bar can be checked straight away.
        var points = _level.Game.Point;
        enemy.TakeDamage(10000, Vector2.Zero, _level.Hero.gameObject);
        Assert.Equal(points + enemy.pointToGivePlayer, _level.Game.Point);
        Assert.Equal(drops, EngineObject.FindObjectsOfType<SpawnItem>().Length);
        Assert.False(enemy.HealthBar.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("walker", true)]
    [InlineData("snail", true)]
    [InlineData("shooter", false)]
    [InlineData("dragon", false)]
    public void A_simple_corpse_hops_and_falls_through_the_level_and_a_dragons_lies_behind_the_scenery(string template, bool fallsThrough)
    {
        var enemy = Place(template);
        enemy.TakeDamage(10000, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.RunFor(0.1f);
        // Comparing with the flag checks both ways: after 0.1 seconds a walker or snail must have
        // hopped above 0.3, and a shooter or dragon must still be below it.
        Assert.Equal(fallsThrough, Feet(enemy) > 0.3f);

        HeadlessRunner.RunFor(1.5f);

        // By now a falling corpse is well under the ground's top at 0.25, which shows that the
        // ground no longer stops it. The other two must not have sunk past -2.
        Assert.Equal(fallsThrough, Feet(enemy) < -2);
        if (enemy is Dragon dragon)
        {
            Assert.Equal(0.25f, Feet(enemy), 1);
            Assert.Equal(("Before Sceneries", -10), (dragon.sortingGroup!.sortingLayerName, dragon.sortingGroup.sortingOrder));
            // The respawn hook is called directly, so the hero need not die. It must undo the
            // sorting change that death made, or a revived dragon would be drawn behind the
            // scenery.
            enemy.OnPlayerRespawnInThisCheckPoint(_level.Fixture.Level._checkpoints[0], _level.Hero);
            HeadlessRunner.Step();
            Assert.Equal(("Enemies", 10), (dragon.sortingGroup.sortingLayerName, dragon.sortingGroup.sortingOrder));
        }
    }

    [Fact]
    public void A_stunned_snail_hides_then_shakes_its_shell_in_the_last_second_and_comes_out()
    {
        var snail = Place("snail");
        var body = snail.transform.Find("Body")!;
        var anim = body.GetComponent<Animator>()!;

        // Ten damage stuns the snail without killing it. It still hides at 0.9 seconds and shakes
        // at 1.1, so the change falls between these two checks.
        snail.TakeDamage(10, Vector2.Zero, _level.Hero.gameObject);
        HeadlessRunner.RunFor(0.9f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Hide"));

        HeadlessRunner.RunFor(0.2f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Shake"));
        var turns = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            HeadlessRunner.Step();
            // Angles are sampled over many frames because the shell swings, and a single reading
            // could catch it upright.
            turns.Add(body.eulerAngles.Z);
        }

        Assert.Contains(turns, t => t is > 3 and < 90);
        HeadlessRunner.RunFor(1f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        // The shake must leave no tilt behind, or the snail would walk on crooked.
        Assert.Equal(0, body.localEulerAngles.Z, 3);
    }

    [Fact]
    public void The_shooter_blows_darts_that_hurt_the_hero_and_shows_its_attack()
    {
        var shooter = Place("shooter", x: 20);
        // The hero stands five units to the left, the side the enemy faces after being placed.
        _level.PlaceHero(15);
        var health = _level.Game.Health;
        var anim = shooter.transform.Find("Body")!.GetComponent<Animator>()!;
        var attacked = false;

        for (var frame = 0; frame < 240; frame++)
        {
            HeadlessRunner.Step();
            // One sighting is kept for good, since the attack state may be over again when the
            // loop ends.
            attacked |= anim.GetCurrentAnimatorStateInfo(0).IsName("Attack");
        }

        Assert.True(attacked);
        // The expected 15 is the whole loss over the loop, so further hits that cost health would
        // fail this too.
        Assert.Equal(health - 15, _level.Game.Health);
    }
}
