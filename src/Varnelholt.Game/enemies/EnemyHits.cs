using System.Globalization;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>What hits on and by enemies share: the damage text, the hero a strike found, the push of a strike, the drops.</summary>
internal static class EnemyHits
{
    public const string DamageColor = "#16EC93";

    /// <summary>"-" and the health a hit took; a killing blow shows only what was left (built only when a hit lands).</summary>
    public static void ShowLoss(Vector3 at, float before, float after)
    {
        var lost = before - MathF.Max(after, 0);
        GameManager.Instance?.ShowFloatingText("-" + lost.ToString("0.##", CultureInfo.InvariantCulture), new Vector2(at.X, at.Y), DamageColor);
    }

    /// <summary>The hero a query found: on the collider's object or a parent of it (a child trigger, a part), or none.</summary>
    public static Player? HeroOf(Collider2D? found) => found ? found.GetComponentInParent<Player>() : null;

    /// <summary>Pushes the hero away from <paramref name="from"/> (sideways, and vertically within its bounds), then hurts it.</summary>
    public static void Strike(Player hero, Behaviour from, float damage, Vector2 bounceX, Vector2 bounceY)
    {
        var away = Mathf.Sign(hero.transform.position.X - from.transform.position.X);
        var v = hero.velocity;
        hero.SetForce(
            away * Mathf.Clamp(MathF.Abs(v.X), bounceX.X, bounceX.Y),
            Mathf.Sign(v.Y) * Mathf.Clamp(MathF.Abs(v.Y), bounceY.X, bounceY.Y));
        hero.TakeDamage(damage, Vector2.Zero, from.gameObject);
    }

    /// <summary>A copy of each drop, in list order, at the drop point (its rotation too); unset entries are skipped.</summary>
    public static void SpawnDrops(List<GameObject> drops, Vector3 at, Quaternion turn)
    {
        foreach (var drop in drops)
        {
            if (drop)
            {
                EngineObject.Instantiate(drop, at, turn);
            }
        }
    }
}
