namespace Varnelholt.Forge.Art.Tiles;

/// <summary>What covers a world's exposed ground tops.</summary>
internal enum CapStyle
{
    Grass,
    Sand,
    Snow,
    Slab,
}
