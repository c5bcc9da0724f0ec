using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A block the hero hits from below: it stops the jump, may release a random treasure, throws off enemies standing on
/// it, and once its hits are used up breaks into pieces or stays as a spent block. A respawn at its checkpoint restores it.
/// </summary>
public class Block : Behaviour, IPlayerRespawnListener
{
    public enum BlockTyle
    {
        Destroyable = 0,
        Rocky = 1,
    }

    /// <summary>Sideways places of the three rays that find the hero right under the block.</summary>
    const float RaySpread = 0.165f;
    const float RayLength = 0.5f;

    /// <summary>Enough to kill any enemy standing on the block.</summary>
    const float KillDamage = 10000;

    public BlockTyle blockTyle = BlockTyle.Destroyable;
    public int maxHit = 1;
    public float pushEnemyUp = 7f;
    public float sizeDetectEnemies = 0.25f;
    public GameObject? DestroyEffect;
    public List<GameObject?> Treasures = new();
    public Transform? spawnPoint;
    public AudioClip? soundDestroy;
    public float soundDestroyVolume = 0.5f;
    public AudioClip? soundSpawn;
    public float soundSpawnVolume = 0.5f;

    /// <summary>The bump of every hit the block takes.</summary>
    public AudioClip? soundHit;
    public float soundHitVolume = 0.5f;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public int currentHitLeft;

    readonly Collider2D[] _enemiesOnTop = new Collider2D[8];
    int _heroMask;
    int _enemyMask;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        _heroMask = LayerMask.GetMask("Player");
        _enemyMask = LayerMask.GetMask("Enemy");
        RefreshCurrentHitLeft();
    }

    public void RefreshCurrentHitLeft() => currentHitLeft = Math.Max(maxHit, 1);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var hero = other.GetComponent<Player>();
        if (hero is null || !HeroIsRightUnder() || currentHitLeft <= 0)
        {
            return;
        }

        hero.SetForce(hero.velocity.X, 0);
        var treasureCameOut = ReleaseTreasure();
        CheckEnemiesOnTop();
        anim?.SetTrigger("hit");
        SoundManager.PlaySfx(soundHit, soundHitVolume);
        currentHitLeft--;
        if (currentHitLeft > 0)
        {
            return;
        }

        if (blockTyle == BlockTyle.Rocky)
        {
            anim?.SetTrigger("active");
            return;
        }

        if (!treasureCameOut)
        {
            SoundManager.PlaySfx(soundDestroy, soundDestroyVolume);
        }

        if (DestroyEffect)
        {
            Instantiate(DestroyEffect, transform.position, Quaternion.Identity);
        }

        gameObject.SetActive(false);
    }

    bool HeroIsRightUnder()
    {
        var p = transform.position;
        for (var i = -1; i <= 1; i++)
        {
            if (Physics2D.Raycast(new Vector2(p.X + i * RaySpread, p.Y), -Vector2.UnitY, RayLength, _heroMask))
            {
                return true;
            }
        }

        return false;
    }

    bool ReleaseTreasure()
    {
        if (Treasures.Count == 0)
        {
            return false;
        }

        var treasure = Treasures[GameRandom.Range(0, Treasures.Count)];
        if (!treasure)
        {
            return false;
        }

        Instantiate(treasure, SpawnPosition(), Quaternion.Identity);
        SoundManager.PlaySfx(soundSpawn, soundSpawnVolume);
        return true;
    }

    /// <summary>Throws off whatever stands on the block: every damage receiver on the enemy layer near the top is killed and pushed up.</summary>
    public void CheckEnemiesOnTop()
    {
        var at = SpawnPosition();
        var found = Physics2D.OverlapCircleNonAlloc(new Vector2(at.X, at.Y), sizeDetectEnemies, _enemiesOnTop, _enemyMask);
        for (var i = 0; i < found; i++)
        {
            _enemiesOnTop[i].GetComponent<ICanTakeDamage>()?.TakeDamage(KillDamage, new Vector2(0, pushEnemyUp), gameObject);
        }
    }

    Vector3 SpawnPosition() => spawnPoint ? spawnPoint.position : transform.position;

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        // Shown first, so the animator is running when it is told to go back to its full look.
        gameObject.SetActive(true);
        anim?.SetTrigger("reset");
        RefreshCurrentHitLeft();
    }
}
