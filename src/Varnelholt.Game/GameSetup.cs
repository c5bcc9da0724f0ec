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
        (16, "KillZone"),
        (17, "HeroZone"),
        (18, "Wheel"),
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
    /// Which layers meet (bodies resolve and triggers fire): a body on "Death" (the dead hero, a dead enemy) meets
    /// only the kill zones, so a corpse neither hurts, is stomped nor is shot, yet falling into a kill zone still
    /// removes it; heroes, enemies and shots do not meet their own kind. Dropped items meet neither enemies nor
    /// shots nor each other, and while flying on "Sceneries" they do not meet the hero either, so a drop in flight
    /// cannot be collected. Areas on "HeroZone" meet only the hero.
    /// </summary>
    public static void SetLayerCollisions()
    {
        var death = LayerMask.NameToLayer("Death");
        var killZone = LayerMask.NameToLayer("KillZone");
        for (var layer = 0; layer < 32; layer++)
        {
            Physics2D.IgnoreLayerCollision(death, layer, layer != killZone);
        }

        foreach (var own in new[] { "Player", "Enemy", "Projectile" })
        {
            var layer = LayerMask.NameToLayer(own);
            Physics2D.IgnoreLayerCollision(layer, layer);
        }

        // The lucky wheel's pegs and flap live in window pixels on the home canvas: they meet each other and nothing else.
        var wheel = LayerMask.NameToLayer("Wheel");
        for (var layer = 0; layer < 32; layer++)
        {
            Physics2D.IgnoreLayerCollision(wheel, layer, layer != wheel);
        }

        foreach (var drop in new[] { "Items", "Sceneries" })
        {
            Ignore(drop, "Enemy", "Projectile", "Items", "Sceneries");
        }

        Ignore("Sceneries", "Player");

        // An eruption's area must not be kept going by its own rocks, nor a landslide set off by a falling boulder.
        var heroZone = LayerMask.NameToLayer("HeroZone");
        var hero = LayerMask.NameToLayer("Player");
        for (var layer = 0; layer < 32; layer++)
        {
            Physics2D.IgnoreLayerCollision(heroZone, layer, layer != hero);
        }
    }

    static void Ignore(string layer, params string[] others)
    {
        foreach (var other in others)
        {
            Physics2D.IgnoreLayerCollision(LayerMask.NameToLayer(layer), LayerMask.NameToLayer(other));
        }
    }
}
