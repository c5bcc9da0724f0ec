using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.combat;

/// <summary>An empty scene with the game's layers and a sound manager, where shots are fired at targets built in code.</summary>
internal sealed class ShotRange
{
    public static readonly AudioClip HitNothing = AudioClip.Create("hit", 0.1f);

    public readonly RecordingMixer mixer = new();

    public ShotRange()
    {
        LevelFixture.ResetProgram();
        GameSetup.Install();
        HostServices.Use(new HeadlessHost { Audio = mixer });
        SceneCatalog.Register("Range", () => new GameObject("SoundManager").AddComponent<SoundManager>());
        SceneManager.LoadSceneNow("Range");
    }

    public static int Layer(string name) => LayerMask.NameToLayer(name);

    /// <summary>A shot at <paramref name="x"/>, 0 that hits enemies and is destroyed by the ground, as the templates set it up.</summary>
    public static SimpleProjectile Shot(float x = 0, float speed = 10, int budget = -1, float timeToLive = 5)
    {
        var go = new GameObject("Shot") { layer = Layer("Projectile") };
        go.transform.position = new Vector3(x, 0, 0);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<CircleCollider2D>().isTrigger = true;
        var shot = go.AddComponent<SimpleProjectile>();
        shot.Speed = speed;
        shot.LayerCollision = LayerMask.GetMask("Enemy");
        shot.DestroyByLayerCollision = LayerMask.GetMask("Ground");
        shot.Direction = Vector2.UnitX;
        shot.timeToLive = timeToLive;
        shot.soundHitNothing = HitNothing;
        if (budget >= 0)
        {
            go.AddComponent<GiveDamageToEnemy>().Damage = budget;
        }

        return shot;
    }

    /// <summary>A solid target with a 1x1 box on <paramref name="layer"/>; with <paramref name="health"/> it is an enemy whose health a bullet can read.</summary>
    public static Target Target(float x, float y = 0, string layer = "Enemy", float? health = null)
    {
        var go = new GameObject($"Target {x}") { layer = Layer(layer) };
        go.transform.position = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>();
        Target target = health is { } h ? go.AddComponent<Enemy>() : go.AddComponent<Target>();
        if (target is Enemy enemy)
        {
            enemy.health = health!.Value;
        }

        return target;
    }
}

/// <summary>A damage receiver that writes down every hit.</summary>
internal class Target : Behaviour, ICanTakeDamage
{
    public readonly List<float> hits = new();

    public event Action<(Vector2 Force, GameObject Instigator)>? Struck;

    public virtual void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        hits.Add(damage);
        Struck?.Invoke((force, instigator));
    }

    /// <summary>Takes the receiver off, leaving a plain solid object (a wall).</summary>
    public void RemoveReceiver() => DestroyImmediate(this);
}

/// <summary>A target with health that its hits lower, as the enemies have; at 0 it dies and stops colliding.</summary>
internal sealed class Enemy : Target, IEnemyHealth
{
    public float health;
    public bool staysSolidWhenDead;

    public float currentHealth => health;

    public override void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        base.TakeDamage(damage, force, instigator);
        health -= damage;
        if (health <= 0 && !staysSolidWhenDead)
        {
            GetComponent<BoxCollider2D>()!.enabled = false;
        }
    }
}
