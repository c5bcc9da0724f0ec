/*
 * Loads hero and dummy templates from the shipped content library and checks what one shot and one
 * melee blow take from the dummy. The constructor resets the program, opens the library and starts
 * a level, whose game state holds the bullet count and shot damage. Face then places a fresh pair
 * in that running level, and each test attacks once, runs the clock and reads the dummy's health.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.combat;

/// <summary>The three shipped heroes shoot and strike the shipped training dummy.</summary>
public sealed class ShippedHeroAttackTests
{
    readonly Varnelholt.Engine.Content.ContentLibrary _library;
    readonly LevelFixture _level;

    public ShippedHeroAttackTests()
    {
        LevelFixture.ResetProgram();
        _library = ShippedContent.Open();
        _level = new LevelFixture { HeroX = -20, CheckpointXs = new float[] { -20 } }.Load().Start();
    }

    (Player Hero, TrainingDummy Dummy) Face(string hero, float distance)
    {
        // This hero is a separate copy, 30 units from the level's own hero at x = -20.
        var copy = EngineObject.Instantiate(_library.LoadTemplate(hero), new Vector3(10, 1, 0), Quaternion.Identity).GetComponent<Player>()!;
        var dummy = EngineObject.Instantiate(_library.LoadTemplate("templates/level/training_dummy.json"), new Vector3(10 + distance, 1.25f, 0), Quaternion.Identity);
        HeadlessRunner.RunFor(0.5f);
        return (copy, dummy.GetComponent<TrainingDummy>()!);
    }

    [Theory]
    [InlineData("templates/heroes/hero1.json")]
    [InlineData("templates/heroes/hero2.json")]
    [InlineData("templates/heroes/hero3.json")]
    public void Each_hero_shoots_the_dummy_for_its_damage_and_spends_one_bullet(string template)
    {
        var (hero, dummy) = Face(template, 3);
        Assert.True(hero.GetComponent<RangeAttack>()!.bulletsInFiring >= 1);
        // The shot takes its damage from the game state: a dummy at 100 ends at 80.
        _level.Game.Damage = 20;
        var bullets = _level.Game.Bullet;

        hero.RangeAttack();
        HeadlessRunner.RunFor(1);

        Assert.Equal(bullets - 1, _level.Game.Bullet);
        Assert.Equal(80, dummy.currentHealth);
    }

    [Theory]
    [InlineData("templates/heroes/hero1.json")]
    [InlineData("templates/heroes/hero2.json")]
    [InlineData("templates/heroes/hero3.json")]
    public void Each_hero_strikes_a_dummy_in_front_of_it_with_its_own_melee_damage(string template)
    {
        var (hero, dummy) = Face(template, 1);
        var melee = hero.GetComponent<MeleeAttack>()!;

        hero.MeleeAttack();
        HeadlessRunner.RunFor(0.3f);

        // Melee damage comes from the hero's own component, so the expected health differs with
        // the template's value.
        Assert.Equal(100 - melee.Damage, dummy.currentHealth);
    }
}
