namespace Varnelholt.Forge.Art.Tiles;

/// <summary>How a world's ground looks: the cap on exposed tops and the texture of the mass below.</summary>
internal enum CapStyle
{
    Grass,
    Sand,
    Snow,
    Slab,
}

internal enum BodyStyle
{
    Pebbles,
    Strata,
    Ice,
    Bricks,
}
