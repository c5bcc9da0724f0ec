/*
 * Yields the PNG files of the parallax backdrops, three for each entry of WorldTheme.All. A
 * theme's palette is looked up once and handed to the three layer painters, which choose their
 * scenery by theme number, while the file names use the theme name.
 */
using Varnelholt.Forge.Art.Tiles;
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Formats;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Backgrounds;

/// <summary>Three parallax layers per world, 640x360 each, seamless from the right edge back to the left.</summary>
internal sealed class BackgroundGenerator : IGenerator
{
    public string Name => "backgrounds";

    /// <summary>
    /// As an iterator it paints nothing until the caller enumerates it.
    /// </summary>
    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        foreach (WorldTheme theme in WorldTheme.All)
        {
            Palette pal = sources.Palette(theme.Palette);
            yield return File(theme, "far", FarLayer.Paint(pal, theme.Number));
            yield return File(theme, "mid", MidLayer.Paint(pal, theme.Number));
            yield return File(theme, "near", NearLayer.Paint(pal, theme.Number));
        }
    }

    private static GeneratedFile File(WorldTheme theme, string layer, Canvas c) =>
        new($"backgrounds/{theme.Name}_{layer}.png", PngEncoder.Encode(c));
}
