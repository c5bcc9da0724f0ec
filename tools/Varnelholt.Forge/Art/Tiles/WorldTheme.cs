namespace Varnelholt.Forge.Art.Tiles;

/// <summary>A world's look: its palette (also used by its backgrounds), ground styles and the special props it shows.</summary>
internal sealed record WorldTheme(int Number, string Palette, CapStyle Cap, BodyStyle Body, string Title)
{
    public static readonly WorldTheme[] All =
    [
        new(1, "world1", CapStyle.Grass, BodyStyle.Pebbles, "meadows"),
        new(2, "world2", CapStyle.Sand, BodyStyle.Strata, "desert"),
        new(3, "world3", CapStyle.Snow, BodyStyle.Ice, "ice"),
        new(4, "world4", CapStyle.Slab, BodyStyle.Bricks, "lava castle"),
    ];

    public string Name => $"world{Number}";
}
