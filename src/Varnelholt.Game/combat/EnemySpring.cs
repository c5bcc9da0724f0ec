using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// A launch pad for enemies: it throws up to <see cref="limitEnemyJumping"/> distinct enemies that are still about;
/// any other enemy turns back at it. A respawn at its checkpoint forgets them all.
/// </summary>
public class EnemySpring : Behaviour, IPlayerRespawnListener
{
    public Vector2 jumpSpeed = new(3, 12);
    public int limitEnemyJumping = 6;
    public List<EnemyAI> enemyAIs = new();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // An enemy carries a solid body and a contact trigger; it arrives once, with its body.
        if (other.isTrigger || other.GetComponent<EnemyAI>() is not { } enemy)
        {
            return;
        }

        Clean();

        // One that used the spring before holds its place already, full or not.
        if (!enemyAIs.Contains(enemy) && enemyAIs.Count >= limitEnemyJumping)
        {
            enemy.ChangeDirectionX();
            return;
        }

        enemyAIs.Add(enemy);
        Clean();
        enemy.Jump(jumpSpeed);
    }

    /// <summary>Drops repeats and enemies that are gone or hidden (dead and removed ones free their place).</summary>
    void Clean()
    {
        for (var i = enemyAIs.Count - 1; i >= 0; i--)
        {
            var enemy = enemyAIs[i];
            if (!enemy || !enemy.gameObject.activeInHierarchy || enemyAIs.IndexOf(enemy) < i)
            {
                enemyAIs.RemoveAt(i);
            }
        }
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player) => enemyAIs.Clear();
}
