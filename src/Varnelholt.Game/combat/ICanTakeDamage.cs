namespace Varnelholt.Game;

/// <summary>Everything that can be hurt: the hero, enemies, some shots and level objects.</summary>
public interface ICanTakeDamage
{
    /// <summary>Takes <paramref name="damage"/>, pushed by <paramref name="force"/>, dealt by <paramref name="instigator"/>.</summary>
    void TakeDamage(float damage, Vector2 force, GameObject instigator);
}
