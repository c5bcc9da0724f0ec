namespace Varnelholt.Game;

/// <summary>The horizontal scale of a health bar's foreground: health over maximum, unclamped.</summary>
internal static class HealthBarScale
{
    /// <summary>The ratio; a maximum of 0 or less would divide by zero, so it shows an empty bar and says so once per bar.</summary>
    public static float Of(float health, float maximum, Component bar, ref bool warned)
    {
        if (maximum > 0)
        {
            return health / maximum;
        }

        if (!warned)
        {
            warned = true;
            Debug.LogWarning($"Health bar '{bar.name}' has a maximum health of {maximum.ToString(System.Globalization.CultureInfo.InvariantCulture)}: it shows an empty bar");
        }

        return 0;
    }
}
