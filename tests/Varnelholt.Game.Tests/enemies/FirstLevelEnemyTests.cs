/*
 * Loads the shipped first level and checks its content against the game's rules. After three
 * seconds of play the enemies must stand on ground and belong, like the pickups, to a checkpoint's
 * section. A second test kills a snail, collects a coin of the same section and respawns the hero
 * there to see both return.
 */
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>The enemies and pickups of the first level as it ships.</summary>
public sealed class FirstLevelEnemyTests
{
    public FirstLevelEnemyTests()
    {
        // Program-wide state, such as the LevelManager and GameManager instances, outlives a test,
        // so it is reset before the scene is loaded.
        LevelFixture.ResetProgram();
        ShippedContent.Open().RegisterScenes();
        SceneManager.LoadSceneNow("World 01-01");
        HeadlessRunner.RunFor(3f);
    }

    static LevelManager Level => LevelManager.Instance!;

    /// <summary>
    /// Gives the first checkpoint that lists the object, or null when none does; such an object
    /// would not be reset by a respawn.
    /// </summary>
    static CheckPoint? SectionOf(IPlayerRespawnListener listener) => Level._checkpoints.FirstOrDefault(c => c.listListener.Contains(listener));

    [Fact]
    public void Every_kind_of_walker_and_pickup_is_met_and_each_belongs_to_a_section()
    {
        var enemies = EngineObject.FindObjectsOfType<EnemyAI>();
        Assert.Equal(
            new[] { "Dragon", "Shooter", "Snail", "Walker" },
            enemies.Select(e => e.name.Split(' ')[0]).Distinct().Order());
        Assert.All(enemies, e =>
        {
            Assert.True(e.isPlaying, $"{e.name} fell out of the level");
            Assert.True(e.controller!.collisions.below, $"{e.name} stands on the ground");
            Assert.NotNull(SectionOf(e));
        });

        var pickups = EngineObject.FindObjectsOfType<PickupItem>();
        Assert.Equal(
            new[] { "BulletItem", "CoinItem", "DamageItem", "HealthItem", "HeartItem" },
            pickups.Select(p => p.GetType().Name).Distinct().Order());
        Assert.All(pickups, p => Assert.NotNull(SectionOf(p)));
    }

    [Fact]
    public void A_respawn_brings_back_the_beaten_enemies_and_collected_coins_of_the_section()
    {
        var hero = GameManager.Instance!.Player!;
        var snail = EngineObject.FindObjectsOfType<SnailAI>().MinBy(s => s.transform.position.X)!;
        var section = SectionOf(snail)!;
        // Taken from the snail's own section, because one respawn has to bring back both.
        var coin = EngineObject.FindObjectsOfType<CoinItem>().First(c => SectionOf(c) == section);
        var home = snail._startPosition;

        snail.TakeDamage(1000, Vector2.Zero, hero.gameObject);
        // Setting the hero right on the coin collects it without a walk through the level.
        hero.transform.position = coin.transform.position;
        HeadlessRunner.RunFor(2f);
        Assert.False(coin.gameObject.activeSelf);
        Assert.True(snail.isDead);

        section.SpawnPlayer(hero);

        Assert.True(coin.gameObject.activeSelf);
        Assert.False(snail.isDead);
        Assert.True(snail.gameObject.activeSelf);
        Assert.Equal(home.X, snail.transform.position.X, 3);
    }
}
