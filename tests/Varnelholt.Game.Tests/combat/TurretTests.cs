using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;
using Varnelholt.Game.Tests.hero;

namespace Varnelholt.Game.Tests.combat;

/// <summary>A turret at x = 5 looking left along the hero's line, in a level built in code whose first checkpoint puts the hero at x = 0.</summary>
public sealed class TurretTests
{
    readonly LevelFixture _level;
    readonly PathedProjectileSpawner _turret;
    readonly List<float> _shotTimes = new();

    public TurretTests()
    {
        LevelFixture.ResetProgram();
        _level = new LevelFixture().Load();
        _turret = Turret(fireRate: 2);
    }

    static PathedProjectileSpawner Turret(float fireRate)
    {
        var shot = GameObject.CreateTemplate("TurretShot");
        shot.layer = LayerMask.NameToLayer("Projectile");
        shot.AddComponent<CircleCollider2D>().isTrigger = true;
        var projectile = shot.AddComponent<SimpleProjectile>();
        projectile.timeToLive = 100;

        var controller = new AnimatorController("Turret");
        controller.AddParameter(PathedProjectileSpawner.ShootTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddState("Idle");
        controller.AddState("Shoot");
        controller.AddAnyStateTransition("Shoot").When(PathedProjectileSpawner.ShootTrigger);

        var go = new GameObject("Turret");
        go.transform.position = new Vector3(5, 1, 0);
        go.SetActive(false);
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        var turret = go.AddComponent<PathedProjectileSpawner>();
        turret.shootableLayer = LayerMask.GetMask("Player", "Ground");
        turret.direction = new Vector2(-1, 0);
        turret.Projectile = projectile;
        turret.fireRate = fireRate;
        go.SetActive(true);
        return turret;
    }

    IReadOnlyList<SimpleProjectile> Shots => EngineObject.FindObjectsOfType<SimpleProjectile>();

    /// <summary>Runs frame by frame, writing down when (since the turret woke) each new shot appeared.</summary>
    void Watch(float seconds, float since)
    {
        for (var frames = (int)(seconds * 60); frames > 0; frames--)
        {
            var before = Shots.Count;
            HeadlessRunner.Step();
            if (Shots.Count > before)
            {
                _shotTimes.Add(Time.time - since);
            }
        }
    }

    [Fact]
    public void With_the_hero_in_view_it_fires_every_fire_rate_from_its_waking_on_and_owns_its_shots()
    {
        var woke = Time.time;
        _level.Start();

        Watch(6.5f, woke);

        // Each shot comes in the first frame at or after its time.
        Assert.Equal(3, _shotTimes.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(_shotTimes[i] - (2 * (i + 1)), -1e-4f, (1 / 60f) + 1e-4f);
        }

        Assert.All(Shots, s =>
        {
            Assert.Same(_turret.gameObject, s.Owner);
            Assert.Equal(new Vector2(-1, 0), s.Direction);
            Assert.Equal(new Vector2(5, 1), s.transform.position.XY());
        });
        Assert.True(_turret.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Shoot"));
    }

    [Theory]
    [InlineData("Ground", 0)] // a wall the turret looks for hides the hero
    [InlineData("Items", 1)] // one it does not look for is seen through
    public void A_wall_in_front_of_the_hero_blocks_the_view_only_when_it_is_on_the_watched_layers(string wallLayer, int shots)
    {
        var wall = TestHero.Block(2, 0.25f, 2.5f, 4, "Wall");
        wall.gameObject.layer = LayerMask.NameToLayer(wallLayer);
        _level.Start();

        HeadlessRunner.RunFor(3f);

        Assert.Equal(shots, Shots.Count);
    }

    [Fact]
    public void It_fires_only_while_the_run_is_played_and_only_at_a_hero_within_reach()
    {
        HeadlessRunner.RunFor(3f);
        Assert.Empty(Shots); // still on the start screen

        _level.Start();
        _level.Game.State = GameManager.GameState.Finish;
        HeadlessRunner.RunFor(1f);
        _level.Game.State = GameManager.GameState.Dead;
        HeadlessRunner.RunFor(1f);
        Assert.Empty(Shots);

        _level.Game.State = GameManager.GameState.Playing;
        _turret.detectDistance = 4.6f; // the front of the hero's box is 4.625 away
        HeadlessRunner.RunFor(1f);
        Assert.Empty(Shots);
        _turret.detectDistance = 4.65f;
        HeadlessRunner.Step();
        Assert.Single(Shots);
    }
}
