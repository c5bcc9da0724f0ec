/*
 * Checks that a trigger box at the arena's entrance starts a boss and its spawners, and that a
 * respawn stops them and clears what they spawned. The level calls Build, which wires the detector
 * to the flying boss and to the parent object of both spawners. Tests put the hero in the box
 * through EnterArena, then read the flags on the boss and spawners and count live enemies through
 * SpawnedCount. The walking boss takes part only when a test rewires the detector to it.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Game.Tests.enemies.SpawnerTests;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>A boss arena: the detector at its entrance wakes the boss and the spawners on every entry of the hero; a respawn quiets it all.</summary>
public sealed class BossArenaTests
{
    readonly EnemyLevel _level;
    BossPlayerDetecter _detector = null!;
    Enemy02AI _flyingBoss = null!;
    EnemyAI _walkingBoss = null!;
    EnemySpawner[] _spawners = [];

    public BossArenaTests()
    {
        _level = new EnemyLevel(Build, heroX: 0, checkpoints: [0]);
        HeadlessRunner.Step();
    }

    /// <summary>From x 10 on: the detector (10 to 12), a flying and a walking boss, two spawners under one parent.</summary>
    void Build()
    {
        _flyingBoss = TestFlyer.Create(new Vector2(25, 6), [new Vector2(22, 6), new Vector2(28, 6)], name: "Boss");
        // Starts standing still, so any walking seen later comes from the detector.
        _walkingBoss = TestEnemy.Create(26, e => e.defaultWalking = false, name: "Brute");
        var spawners = new GameObject("Spawners");
        _spawners = [Spawner(18, Walker(), s => s.limit = 2, spawners.transform), Spawner(30, Walker(), s => s.limit = 2, spawners.transform)];
        var gate = new GameObject("Detector");
        gate.transform.position = new Vector3(11, 1, 0);
        gate.AddComponent<BoxCollider2D>().isTrigger = true;
        gate.GetComponent<BoxCollider2D>()!.size = new Vector2(2, 4);
        // The detector stays inactive until its boss and spawner references are set, so it does
        // not wake with them empty.
        gate.SetActive(false);
        _detector = gate.AddComponent<BossPlayerDetecter>();
        _detector.bossObj = _flyingBoss.gameObject;
        _detector.enemySpawnersObj = spawners;
        gate.SetActive(true);
    }

    int SpawnedCount => _spawners.Sum(s => s.ActiveEnemyCounter(s.gameObject));

    void EnterArena()
    {
        // The centre of the box, which spans x = 10 to 12.
        _level.PlaceHero(11);
        HeadlessRunner.Step(2);
    }

    [Fact]
    public void The_hero_walking_in_wakes_the_boss_and_every_spawner_but_nothing_else_does()
    {
        var stray = TestEnemy.Create(9, name: "Stray");
        // An enemy inside the same box shows that the detector reacts to the hero and not to just
        // any collider.
        stray.transform.position = new Vector3(11, 1, 0);
        HeadlessRunner.Step(2);
        Assert.False(_flyingBoss.isFlying);
        Assert.All(_spawners, s => Assert.False(s.active));

        EnterArena();

        Assert.True(_flyingBoss.isFlying);
        Assert.All(_spawners, s => Assert.True(s.active));
        HeadlessRunner.RunFor(1.5f);
        // Two spawners with a limit of 2 each give 4.
        Assert.Equal(4, SpawnedCount);
    }

    [Fact]
    public void A_walking_boss_is_set_walking()
    {
        _detector.bossObj = _walkingBoss.gameObject;
        // The detector already woke with the flying boss, so both AI references are switched by
        // hand along with the object.
        _detector.bossAI = _walkingBoss;
        _detector.boss02AI = null;
        Assert.False(_walkingBoss.isWalking);

        EnterArena();

        Assert.True(_walkingBoss.isWalking);
    }

    [Fact]
    public void A_respawn_removes_the_spawned_enemies_and_quiets_the_arena_until_the_hero_walks_in_again()
    {
        EnterArena();
        HeadlessRunner.RunFor(1.5f);
        Assert.Equal(4, SpawnedCount);

        _level.Respawn(0);
        // Two seconds is longer than the spawners needed to fill up, so one still running would
        // show in the count.
        HeadlessRunner.RunFor(2);

        Assert.Equal(0, SpawnedCount);
        Assert.All(_spawners, s => Assert.Equal(0, s.transform.childCount));
        Assert.All(_spawners, s => Assert.False(s.active));
        Assert.All(_spawners, s => Assert.Equal(0, s.spawned));
        Assert.False(_flyingBoss.isFlying);
        Assert.Equal(new Vector3(25, 6, 0), _flyingBoss.transform.position);

        EnterArena();
        HeadlessRunner.RunFor(0.1f);
        Assert.True(_flyingBoss.isFlying);
        // After 0.1 seconds only 2 of the 4 are out, so spawning starts afresh instead of bringing
        // back the old group.
        Assert.Equal(2, SpawnedCount);
    }

    [Fact]
    public void Every_entry_wakes_it_again()
    {
        EnterArena();
        // Boss and spawner are switched off by hand, so only a new entry can turn them on again.
        _flyingBoss.isFlying = false;
        _spawners[0].active = false;

        // The hero has to leave the box first, because staying inside it is not a new entry.
        _level.PlaceHero(0);
        HeadlessRunner.Step(2);
        EnterArena();

        Assert.True(_flyingBoss.isFlying);
        Assert.True(_spawners[0].active);
    }
}
