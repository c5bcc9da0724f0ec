namespace Varnelholt.Engine.Rendering;

/// <summary>A tile flip as a drawer does it: mirror the source picture, then turn it a quarter clockwise (on screen) or not.</summary>
internal readonly record struct TileOrientation(bool mirrorX, bool mirrorY, bool quarterTurn)
{
    /// <summary>The diagonal flip is a transpose, which is a vertical mirror followed by a clockwise quarter turn;
    /// folding the horizontal and vertical flips into that gives the table below.</summary>
    public static TileOrientation For(TileFlip flip)
    {
        var h = (flip & TileFlip.Horizontal) != 0;
        var v = (flip & TileFlip.Vertical) != 0;
        return (flip & TileFlip.Diagonal) != 0 ? new TileOrientation(v, !h, true) : new TileOrientation(h, v, false);
    }
}
