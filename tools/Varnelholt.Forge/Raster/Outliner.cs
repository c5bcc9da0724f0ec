/*
 * Outlines shapes in place by colouring each non-solid pixel that has a solid neighbour above,
 * below, left or right. Diagonal contact does not count, so the line stays thin at corners.
 */
namespace Varnelholt.Forge.Raster;

/// <summary>Adds a one pixel outline around solid pixels; soft glow pixels do not get one.</summary>
internal static class Outliner
{
    public static void Apply(Canvas canvas, Rgba color, int solidAlpha = 200)
    {
        // Positions are gathered before painting; an outline pixel painted during the scan could
        // count as solid and make the outline spread.
        var add = new List<int>();
        for (int y = 0; y < canvas.Height; y++)
        {
            for (int x = 0; x < canvas.Width; x++)
            {
                if (canvas.Get(x, y).A >= solidAlpha)
                {
                    continue;
                }
                if (Solid(canvas, x - 1, y, solidAlpha) || Solid(canvas, x + 1, y, solidAlpha)
                    || Solid(canvas, x, y - 1, solidAlpha) || Solid(canvas, x, y + 1, solidAlpha))
                {
                    add.Add((y * canvas.Width) + x);
                }
            }
        }
        foreach (int i in add)
        {
            canvas.Pixels[i] = canvas.Pixels[i].Under(color);
        }
    }

    private static bool Solid(Canvas c, int x, int y, int solidAlpha) => c.Get(x, y).A >= solidAlpha;
}
