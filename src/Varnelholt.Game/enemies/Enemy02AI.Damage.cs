using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class Enemy02AI
{
    /// <summary>Upward push on the corpse, applied over one physics step.</summary>
    static readonly Vector2 DeathKick = new(0, 200);

    /// <summary>No invincible moment, no stun: every hit shows its loss and sends it fleeing; hits on a corpse are ignored.</summary>
    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        if (isDead)
        {
            return;
        }

        var old = currentHealth;
        currentHealth = old - damage;
        isDead = currentHealth <= 0;
        if (HealthBar)
        {
            HealthBar.currentHealth = currentHealth;
        }

        EnemyHits.ShowLoss(transform.position, old, currentHealth);
        if (isDead)
        {
            Dead();

            // The finish waits on the game manager: the corpse falls out of the level and is switched off.
            if (victoryAtDeath)
            {
                GameManager.Instance?.GameFinishDelay(EnemyAI.VictoryDelay);
            }
        }

        BackUp();
    }

    /// <summary>The death: sound, the body handed to physics and kicked up, drops, the "Death" layer, the bar hidden. No score.</summary>
    protected virtual void Dead()
    {
        SoundManager.PlaySfx(deadSound);
        if (rig)
        {
            rig.bodyType = RigidbodyType2D.Dynamic;
            rig.AddForce(DeathKick);
        }

        if (spawnItemsWhenDead.Count > 0)
        {
            var at = PointSpawn ? PointSpawn : transform;
            EnemyHits.SpawnDrops(spawnItemsWhenDead, at.position, at.rotation);
        }

        gameObject.layer = LayerMask.NameToLayer("Death");
        if (HealthBar)
        {
            _healthBarObject?.SetActive(false);
        }
    }

    /// <summary>
    /// Back at the start, full and grounded: it waits until something lets it fly again. The body gets back the way it
    /// moved at first and stands still, or a flyer killed before would fall. Fleeing, the waypoints and running
    /// sequences are left as they are.
    /// </summary>
    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        currentHealth = health;
        if (HealthBar)
        {
            EnemyHealthBars.Fill(HealthBar, health);
            _healthBarObject?.SetActive(true);
        }

        pauseChasing = false;
        isDead = false;
        isFlying = false;
        gameObject.SetActive(true);
        transform.position = _startPosition;
        gameObject.layer = _startLayer;
        if (rig)
        {
            rig.bodyType = _startBodyType;
            rig.velocity = Vector2.Zero;
            rig.angularVelocity = 0;
        }
    }
}
