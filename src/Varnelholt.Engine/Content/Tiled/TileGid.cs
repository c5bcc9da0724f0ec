namespace Varnelholt.Engine.Content.Tiled;

/// <summary>A global tile id as Tiled stores it: the tile number with flip flags in the top bits.</summary>
public readonly record struct TileGid(uint Raw)
{
    const uint FlipXBit = 0x80000000;
    const uint FlipYBit = 0x40000000;
    const uint DiagonalBit = 0x20000000;
    const uint HexRotationBit = 0x10000000;
    const uint FlagBits = FlipXBit | FlipYBit | DiagonalBit | HexRotationBit;

    /// <summary>The tile number with every flag cleared; 0 is an empty cell.</summary>
    public uint Id => Raw & ~FlagBits;

    public bool IsEmpty => Id == 0;

    public bool FlipX => (Raw & FlipXBit) != 0;

    public bool FlipY => (Raw & FlipYBit) != 0;

    /// <summary>The x/y swap that, with the other flips, rotates a tile by quarter turns; applied before them.</summary>
    public bool FlipDiagonal => (Raw & DiagonalBit) != 0;

    public static TileGid Of(uint id, bool flipX = false, bool flipY = false, bool diagonal = false)
        => new(id | (flipX ? FlipXBit : 0) | (flipY ? FlipYBit : 0) | (diagonal ? DiagonalBit : 0));
}
