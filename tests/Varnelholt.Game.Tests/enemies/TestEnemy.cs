using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.UI;
using Varnelholt.Game.Tests.game;
using Varnelholt.Game.Tests.hero;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>Enemies built in code the way the enemy templates are: a solid box on "Enemy", a trigger for contacts, a kinematic body, the controller.</summary>
internal static class TestEnemy
{
    public const int EnemyLayer = 10;
    public const int PlayerLayer = 9;

    /// <summary>Height of an enemy's centre above the fixture's ground (its box is one unit tall).</summary>
    public const float StandY = 0.75f;

    public static T Create<T>(float x, Action<T>? configure = null, float y = StandY, string name = "Enemy")
        where T : EnemyAI, new()
    {
        var go = new GameObject(name) { layer = EnemyLayer };
        go.transform.position = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(1.1f, 1.1f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<Controller2D>().collisionMask = TestHero.GroundMask;
        go.SetActive(false);
        var enemy = go.AddComponent<T>();
        enemy.health = 100;
        enemy.attackLayer = 1 << PlayerLayer;
        configure?.Invoke(enemy);
        go.SetActive(true);
        return enemy;
    }

    public static EnemyAI Create(float x, Action<EnemyAI>? configure = null, float y = StandY, string name = "Enemy")
        => Create<EnemyAI>(x, configure, y, name);

    /// <summary>Contact damage and the stomp, as the enemy templates carry them.</summary>
    public static GiveDamageToPlayer Touch(EnemyAI enemy, int damage = 20)
    {
        var zone = enemy.gameObject.AddComponent<GiveDamageToPlayer>();
        zone.Damage = damage;
        zone.canBeKillOnHead = true;
        zone.pointHead = new Vector2(0, 0.4f);
        return zone;
    }

    /// <summary>Which way the enemy looks, as a player sees it: its art faces right, flipped by flipX and by the scale's sign.</summary>
    public static float Facing(EnemyAI enemy, bool spriteFlipped = true)
        => MathF.Sign(enemy.transform.localScale.X) * (spriteFlipped ? -1 : 1);
}

/// <summary>A level built in code for enemy and pickup tests: managers, the hero, ground, checkpoints, floating texts and the log.</summary>
internal sealed class EnemyLevel
{
    public readonly LevelFixture Fixture;
    public readonly List<string> Log = new();
    readonly MenuManager _menu;

    public EnemyLevel(Action populate, float heroX = -3, float[]? checkpoints = null, RecordingMixer? mixer = null)
    {
        LevelFixture.ResetProgram();
        if (mixer is not null)
        {
            HostServices.Use(new HeadlessHost { Audio = mixer });
        }

        Debug.lineWritten += Log.Add;
        var template = GameObject.CreateTemplate("FloatingText");
        var label = new GameObject("Label").AddComponent<Text>();
        label.transform.SetParent(template.transform);
        template.AddComponent<FloatingText>().floatingText = label;
        Fixture = new LevelFixture
        {
            HeroX = heroX,
            CheckpointXs = checkpoints ?? new float[] { -5, 30 },
            ConfigureGame = g => g.FloatingText = template,
            Populate = populate,
        };
        Fixture.Load();
        _menu = new GameObject("Canvas").AddComponent<MenuManager>();
        _menu.gameObject.AddComponent<Canvas>();
        new GameObject("Main Camera").AddComponent<Camera>();
        Fixture.Start();
    }

    public GameManager Game => Fixture.Game;

    public Player Hero => Fixture.Hero;

    public string[] Texts => _menu.GetComponentsInChildren<FloatingText>().Select(t => t.floatingText!.text).ToArray();

    /// <summary>Puts the hero somewhere without it being seen on the way (it stands, for the enemies' detection).</summary>
    public void PlaceHero(float x, float y = 1)
    {
        Hero.transform.position = new Vector3(x, y, 0);
        Hero.velocity = Vector3.Zero;
    }

    public void Respawn(int checkpoint) => Fixture.Level._checkpoints[checkpoint].SpawnPlayer(Hero);

    public static void Run(float seconds) => HeadlessRunner.RunFor(seconds);
}
