using Varnelholt.Forge.Art.Heroes;
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Formats;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Ui;

/// <summary>
/// The window and desktop icon: the knight's victory pose at twice its size on a round badge of night sky with the
/// gold frame of the interface, so it reads in a task bar at 32 pixels and in a menu at 64.
/// </summary>
internal sealed class IconArt : IGenerator
{
    public const int Size = 64;
    private const int HeroScale = 2;

    public string Name => "icon";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        Palette pal = sources.Palette("ui");
        var icon = new Canvas(Size, Size);
        Badge(icon, pal.Ramp("panel"), pal.Ramp("frame"));
        HeroLook knight = HeroSheets.Looks[0];
        Canvas hero = new HeroPainter(knight, sources).Paint(HeroPoses.Finish(knight)[0]);
        Canvas big = Scaled(hero, HeroScale);
        // The feet stand a little above the badge's bottom rim, the figure centred across.
        int dx = (Size - big.Width) / 2;
        int dy = Size - 9 - (HeroPainter.GroundRow * HeroScale);
        icon.Draw(big, dx, dy);
        Outliner.Apply(icon, pal.Color("#0e0c1e"));
        byte[] png = PngEncoder.Encode(icon);
        byte[] large = PngEncoder.Encode(Scaled(icon, 2));
        yield return new GeneratedFile("ui/icon.png", png);
        // The same pictures for the systems' own icon files: the Windows executable and the macOS application.
        yield return new GeneratedFile("ui/icon.ico", IconFiles.Ico((Size, png), (Size * 2, large)));
        yield return new GeneratedFile("ui/icon.icns", IconFiles.Icns(("icp6", png), ("ic07", large)));
    }

    /// <summary>A disc lit from the top left, darker towards its rim, inside a two-tone gold ring.</summary>
    private static void Badge(Canvas icon, Ramp sky, Ramp gold)
    {
        double c = (Size - 1) / 2.0;
        double outer = (Size / 2.0) - 1.5;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                double d = Math.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c)));
                if (d > outer)
                {
                    continue;
                }
                if (d > outer - 3)
                {
                    // The ring: light on its upper half, shaded below, a dark seam inside.
                    icon.Set(x, y, d > outer - 1 ? gold.Shade : y < c ? gold.Light : gold.Base);
                    continue;
                }
                if (d > outer - 4)
                {
                    icon.Set(x, y, gold.Dark);
                    continue;
                }
                double light = ((x - c) + (y - c)) / Size;
                Rgba tone = d > outer - 9 ? sky.Shade : light < -0.2 ? sky.Light : sky.Base;
                icon.Set(x, y, tone);
            }
        }
        // A few stars in the sky behind the knight.
        foreach ((int x, int y) in new[] { (17, 16), (45, 13), (50, 25), (12, 30) })
        {
            icon.Set(x, y, sky.Highlight);
        }
    }

    private static Canvas Scaled(Canvas src, int factor)
    {
        var big = new Canvas(src.Width * factor, src.Height * factor);
        for (int y = 0; y < big.Height; y++)
        {
            for (int x = 0; x < big.Width; x++)
            {
                big.Set(x, y, src.Get(x / factor, y / factor));
            }
        }
        return big;
    }
}
