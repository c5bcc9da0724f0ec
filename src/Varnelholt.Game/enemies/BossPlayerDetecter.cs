using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// The trigger at a boss arena's entrance: the hero walking in wakes the boss (walking or flying) and switches on the
/// arena's enemy spawners. Every entry does it again, so after a checkpoint respawn the arena wakes anew.
/// </summary>
public class BossPlayerDetecter : Behaviour
{
    public GameObject? bossObj;
    public GameObject? enemySpawnersObj;
    [NonSerialized] public EnemyAI? bossAI;
    [NonSerialized] public Enemy02AI? boss02AI;

    protected override void Start()
    {
        bossAI = bossObj ? bossObj.GetComponent<EnemyAI>() : null;
        boss02AI = bossObj ? bossObj.GetComponent<Enemy02AI>() : null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Player>() is null)
        {
            return;
        }

        if (bossObj && bossObj.activeInHierarchy)
        {
            if (bossAI)
            {
                bossAI.isWalking = true;
            }

            if (boss02AI)
            {
                boss02AI.isFlying = true;
            }
        }

        if (enemySpawnersObj && enemySpawnersObj.activeInHierarchy)
        {
            foreach (var spawner in enemySpawnersObj.GetComponentsInChildren<EnemySpawner>())
            {
                spawner.active = true;
            }
        }
    }
}
