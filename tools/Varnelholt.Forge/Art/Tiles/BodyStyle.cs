namespace Varnelholt.Forge.Art.Tiles;

/// <summary>The texture of a world's ground mass.</summary>
internal enum BodyStyle
{
    Pebbles,
    Strata,
    Ice,
    Bricks,
}
