namespace Varnelholt.Game;

/// <summary>The health-bar copy every kind of enemy makes of its <c>HealthBarToSpawn</c> when it first becomes active.</summary>
internal static class EnemyHealthBars
{
    /// <summary>
    /// A copy of <paramref name="template"/> at the owner's position, a sibling of the owner (so the owner's mirroring
    /// never flips it), following the owner at <paramref name="offset"/>; null, with one warning, without a template.
    /// </summary>
    public static GameObject? Spawn(Behaviour owner, GameObject? template, Vector2 offset, out HealthBar? bar, out HealthBarFollow? follow)
    {
        bar = null;
        follow = null;
        if (!template)
        {
            Debug.LogWarning($"Enemy '{owner.name}' has no HealthBarToSpawn: it fights without a health bar");
            return null;
        }

        var copy = EngineObject.Instantiate(template, owner.transform.position, Quaternion.Identity, owner.transform.parent);
        follow = copy.GetComponent<HealthBarFollow>();
        if (follow)
        {
            follow.target = owner.transform;
            follow.offset = offset;
        }

        bar = copy.GetComponent<HealthBar>();
        return copy;
    }

    /// <summary>Full again: both ends of the bar at <paramref name="health"/>.</summary>
    public static void Fill(HealthBar? bar, float health)
    {
        if (bar)
        {
            bar.maxHealth = health;
            bar.currentHealth = health;
        }
    }
}
