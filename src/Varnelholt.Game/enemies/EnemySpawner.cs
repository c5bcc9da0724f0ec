namespace Varnelholt.Game;

/// <summary>
/// Once switched on (by a <see cref="BossPlayerDetecter"/>), makes copies of an enemy template at a steady rhythm,
/// never more than <see cref="limit"/> alive at once and <see cref="spawn"/> in all, throws each one out with a jump
/// and may give it an item to drop; then it switches itself off. A checkpoint respawn removes its enemies and switches
/// it off: they are its children, and only objects present when the level starts return at a respawn themselves.
/// </summary>
/// <remarks>It clears its children when it starts, so its own art sits on its own object, not on a child.</remarks>
public class EnemySpawner : Behaviour, IPlayerRespawnListener
{
    public GameObject? objectToSpawn;
    public float defaultDirectionX;
    public Vector2 jumpSpeed = new(3f, 12f);
    public bool hasChasing;
    public int limit = 20;
    public int spawn = 10;
    [NonSerialized] public int spawned;
    public float waitFirst;
    public float wait = 1f;
    [NonSerialized] public float waited;
    [NonSerialized] public bool active;
    public GameObject? spawnItemWhenDead;
    public float spawnItemPercent = 0.5f;
    public GameObject? spawnItemWhenDead02;
    public float spawnItemPercent02ComparedToSpawnItem = 0.2f;
    public int itemsCounter;
    public int itemValue;

    const float CountdownSlack = 1e-4f;

    protected override void Start() => Restart();

    void Restart()
    {
        spawned = 0;
        active = false;
        waited = waitFirst;
        Clear(transform);
    }

    /// <summary>The countdown stands still while the arena is full.</summary>
    protected override void FixedUpdate()
    {
        if (!active || ActiveEnemyCounter(gameObject) >= limit)
        {
            return;
        }

        // A hair of slack, so fifty steps of 0.02 s make the second they add up to, not fifty-one.
        waited -= Time.fixedDeltaTime;
        if (waited > CountdownSlack)
        {
            return;
        }

        waited = wait;
        if (spawned >= spawn)
        {
            active = false;
            return;
        }

        spawned++;
        if (objectToSpawn)
        {
            Release(Instantiate(objectToSpawn, transform.position, Quaternion.Identity, transform));
        }
    }

    /// <summary>Heading, chasing and a possible drop go in before the enemy first wakes, so it starts out facing its way.</summary>
    void Release(GameObject copy)
    {
        if (copy.GetComponent<EnemyAI>() is not { } enemy)
        {
            return;
        }

        enemy.defaultDirection.X = defaultDirectionX != 0 ? defaultDirectionX : HeadingToHero();
        enemy.hasChasing = hasChasing;
        if (DrawItem() is { } item)
        {
            enemy.spawnItemsWhenDead.Add(item);
        }

        enemy.Jump(jumpSpeed);
    }

    float HeadingToHero()
        => GameManager.Instance?.Player is { } hero && hero.transform.position.X > transform.position.X ? 1 : -1;

    /// <summary>Whether the new enemy carries an item, and which: the second kind is a share of those that carry one. A kind left unset adds nothing.</summary>
    GameObject? DrawItem()
    {
        if (GameRandom.value <= Math.Clamp(1 - spawnItemPercent, 0, 1))
        {
            return null;
        }

        var item = GameRandom.value > Math.Clamp(1 - spawnItemPercent02ComparedToSpawnItem, 0, 1) ? spawnItemWhenDead02 : spawnItemWhenDead;
        return item ? item : null;
    }

    /// <summary>Walking enemies on active objects among <paramref name="go"/> and everything under it.</summary>
    public int ActiveEnemyCounter(GameObject go)
    {
        if (!go.activeInHierarchy)
        {
            return 0;
        }

        var count = go.GetComponent<EnemyAI>() is not null ? 1 : 0;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            count += ActiveEnemyCounter(t.GetChild(i).gameObject);
        }

        return count;
    }

    /// <summary>Destroys every direct child of <paramref name="t"/>.</summary>
    public void Clear(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            Destroy(t.GetChild(i).gameObject);
        }
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player) => Restart();
}
