using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Sheets;

/// <summary>A named rectangle of a sheet; pivot is normalised with (0,0) at the bottom-left.</summary>
internal sealed record SheetSprite(string Name, Canvas Image, double PivotX, double PivotY, int[]? Border)
{
    public int X { get; set; }

    public int Y { get; set; }

    public bool StartsRow { get; init; }
}
