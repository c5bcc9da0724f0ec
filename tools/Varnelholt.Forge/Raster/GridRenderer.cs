/*
 * Renders a grid in two stages. The first pass paints fixed colours at once and collects the cells
 * of each material character in a mask; the second shades each mask as a whole, because a tone
 * depends on the pixel's place in its region.
 */
namespace Varnelholt.Forge.Raster;

/// <summary>Turns a grid into pixels: fixed characters as they are, material characters shaded per connected character.</summary>
internal static class GridRenderer
{
    public static Canvas Render(Grid g, Shading? shading = null)
    {
        // Canvas rejects a zero size, so an empty grid yields a single transparent pixel.
        var c = new Canvas(Math.Max(1, g.Width), Math.Max(1, g.Height));
        var materials = new Dictionary<char, Mask>();
        for (int y = 0; y < g.Height; y++)
        {
            for (int x = 0; x < g.Width; x++)
            {
                char ch = g.At(x, y);
                if (Grid.IsEmpty(ch))
                {
                    continue;
                }
                Ink ink = g.Palette.InkFor(ch, g.Where);
                if (ink.Material == null)
                {
                    c.Set(x, y, ink.Fixed);
                    continue;
                }
                if (!materials.TryGetValue(ch, out Mask? m))
                {
                    m = new Mask(c.Width, c.Height);
                    materials[ch] = m;
                }
                m[x, y] = true;
            }
        }
        // Each cell belongs to one character, so masks do not overlap and the sort only fixes the
        // order of work.
        foreach (var (ch, mask) in materials.OrderBy(kv => kv.Key))
        {
            Ramp ramp = g.Palette.InkFor(ch, g.Where).Material!;
            c.Draw(Shading.Apply(mask, ramp, shading ?? Shading.Soft), 0, 0);
        }
        return c;
    }
}
