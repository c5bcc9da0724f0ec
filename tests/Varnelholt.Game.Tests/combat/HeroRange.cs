/*
 * Builds the shared setting for tests of the hero's two attacks. The constructor resets the
 * program, installs a host that records sound, makes the bullet template, loads the level, fits
 * both attacks to the hero and starts the level last. Tests then act through the public fields and
 * read shots, sounds and log lines from them.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.combat;

/// <summary>A level with a hero standing at x = 0 carrying a range and a melee attack, and a bullet template with a damage budget.</summary>
internal sealed class HeroRange
{
    /// <summary>
    /// Static, so a test can compare a recorded sound with the clip it expects.
    /// </summary>
    public static readonly AudioClip Shot = AudioClip.Create("shot", 0.1f);
    public static readonly AudioClip Swing = AudioClip.Create("swing", 0.1f);

    public readonly RecordingMixer mixer = new();
    public readonly List<string> log = new();
    public readonly LevelFixture level;
    public readonly RangeAttack range;
    public readonly MeleeAttack melee;
    public readonly GameObject bullet;

    /// <summary>
    /// A templateDamage of 0 gives the bullet no damage of its own. configureRange gets the range
    /// attack after its defaults are set and before the level starts, so it can override any of
    /// them.
    /// </summary>
    public HeroRange(int templateDamage = 0, Action<RangeAttack>? configureRange = null)
    {
        LevelFixture.ResetProgram();
        Debug.lineWritten += log.Add;
        HostServices.Use(new HeadlessHost { Audio = mixer });
        bullet = GameObject.CreateTemplate("Bullet");
        bullet.layer = LayerMask.NameToLayer("Projectile");
        bullet.AddComponent<CircleCollider2D>().isTrigger = true;
        bullet.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var projectile = bullet.AddComponent<SimpleProjectile>();
        // At speed 0 and pointing up, the template brings no sideways flight; a shot that moves
        // that way got its motion elsewhere. The 10 s lifetime keeps shots around long enough to
        // examine.
        projectile.Speed = 0;
        projectile.timeToLive = 10;
        projectile.Direction = new Vector2(0, 1);
        bullet.AddComponent<GiveDamageToEnemy>().Damage = templateDamage;

        // Loaded but not yet started: the hero exists, and the attacks can be added before its
        // first frame.
        level = new LevelFixture { HeroX = 0, CheckpointXs = new float[] { 0 } }.Load();
        var hero = level.Hero.gameObject;
        var firePoint = new GameObject("FirePoint");
        // false keeps the point's local values instead of its world place; the offset from the
        // hero is set next.
        firePoint.transform.SetParent(hero.transform, false);
        firePoint.transform.localPosition = new Vector3(0.5f, 0.2f, 0);
        var meleePoint = new GameObject("MeleePoint");
        meleePoint.transform.SetParent(hero.transform, false);
        meleePoint.transform.localPosition = new Vector3(0.7f, 0, 0);

        range = hero.AddComponent<RangeAttack>();
        range.FirePoint = firePoint.transform;
        range.Projectile = projectile;
        range.rangeAttackSound = Shot;
        configureRange?.Invoke(range);
        melee = hero.AddComponent<MeleeAttack>();
        melee.MeleePoint = meleePoint.transform;
        melee.areaSize = 0.6f;
        // Ground and Items are included, so a swing can also meet things that are not enemies.
        melee.CollisionMask = LayerMask.GetMask("Enemy", "Ground", "Items");
        melee.Damage = 30;
        melee.pushObject = new Vector2(3, 2);
        melee.meleeAttackSound = Swing;
        level.Hero.allowRangeAttack = level.Hero.allowMeleeAttack = true;
        level.Start();
    }

    public GameManager Game => level.Game;

    public Player Hero => level.Hero;

    /// <summary>
    /// Searches the scene anew on each read, so a kept list does not follow later shots.
    /// </summary>
    public List<SimpleProjectile> Shots => EngineObject.FindObjectsOfType<SimpleProjectile>().ToList();

    /// <summary>A solid target on <paramref name="layer"/> at (x, 1); with health it is an enemy.</summary>
    public static Target Target(float x, string layer = "Enemy", float? health = null)
    {
        var target = ShotRange.Target(x, 1, layer, health);
        // Narrower than tall: a target at x = 2 covers 1.8 to 2.2 across and 0.5 to 1.5 in height.
        target.GetComponent<BoxCollider2D>()!.size = new Vector2(0.4f, 1);
        return target;
    }
}
