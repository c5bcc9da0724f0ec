using Varnelholt.Engine.Content;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>The project settings every run needs before content loads: layer names, sorting layers, the game's component types.</summary>
public static class GameSetup
{
    /// <summary>Layer numbers by name; content, queries and collision masks use the names.</summary>
    public static readonly IReadOnlyList<(int Layer, string Name)> layers =
    [
        (8, "Ground"),
        (9, "Player"),
        (10, "Enemy"),
        (11, "Items"),
        (12, "Death"),
        (13, "Sceneries"),
        (14, "Platform"),
        (15, "Projectile"),
        (16, "HeroZone"),
    ];

    /// <summary>Back to front; the enemy layers are named in the game's own code.</summary>
    public static readonly IReadOnlyList<string> sortingLayers =
        ["Background", "Default", "Platforms", "Before Sceneries", "Sceneries", "Enemies", "Player", "Foreground", "Effects"];

    public static void Install()
    {
        foreach (var (layer, name) in layers)
        {
            Layers.SetName(layer, name);
        }

        SortingLayers.Configure(sortingLayers);
        ComponentTypes.AddAssembly(typeof(GameSetup).Assembly);
        SetLayerCollisions();
    }

    /// <summary>
    /// Which layers meet (bodies resolve and triggers fire): the dead hero on "Death" meets nothing, so it drifts
    /// through the level without setting off zones; heroes, enemies and shots do not meet their own kind; decorations on
    /// "Sceneries" do not meet characters; "HeroZone" meets only the hero.
    /// </summary>
    public static void SetLayerCollisions()
    {
        var death = LayerMask.NameToLayer("Death");
        for (var layer = 0; layer < 32; layer++)
        {
            Physics2D.IgnoreLayerCollision(death, layer);
        }

        foreach (var own in new[] { "Player", "Enemy", "Projectile" })
        {
            var layer = LayerMask.NameToLayer(own);
            Physics2D.IgnoreLayerCollision(layer, layer);
        }

        // Loose decorations and flying pieces fall and rest on the ground, but never shove or get shoved by characters.
        var sceneries = LayerMask.NameToLayer("Sceneries");
        Physics2D.IgnoreLayerCollision(sceneries, LayerMask.NameToLayer("Player"));
        Physics2D.IgnoreLayerCollision(sceneries, LayerMask.NameToLayer("Enemy"));

        // Areas on "HeroZone" notice the hero and nothing else (an eruption must not be kept going by its own rocks).
        var heroZone = LayerMask.NameToLayer("HeroZone");
        var hero = LayerMask.NameToLayer("Player");
        for (var layer = 0; layer < 32; layer++)
        {
            Physics2D.IgnoreLayerCollision(heroZone, layer, layer != hero);
        }
    }
}
