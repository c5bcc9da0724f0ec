namespace Varnelholt.Game;

/// <summary>An enemy whose health a hero bullet can read, so the bullet spends only what the enemy had left and flies on with the rest.</summary>
public interface IEnemyHealth
{
    float currentHealth { get; }
}
