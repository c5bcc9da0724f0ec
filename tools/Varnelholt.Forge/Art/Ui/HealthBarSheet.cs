using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;
using Varnelholt.Forge.Sheets;

namespace Varnelholt.Forge.Art.Ui;

/// <summary>
/// Health bars: a small world bar that floats beside a character (frame plus a hero and an enemy fill) and the
/// HUD's bar (frame and fill). Fills are pivoted on their left edge so a bar shrinks toward the left.
/// </summary>
internal sealed class HealthBarSheet : IGenerator
{
    /// <summary>World bar frame size; its inner groove starts one pixel in.</summary>
    public const int WorldWidth = 20, WorldHeight = 6;

    /// <summary>HUD frame size; its inner groove starts three pixels in.</summary>
    public const int HudWidth = 100, HudHeight = 14, HudBorder = 3;

    public string Name => "healthbars";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        Palette pal = sources.Palette("ui");
        var sheet = new SheetBuilder("healthbars", maxWidth: 128);
        sheet.Add("bar_frame", WorldFrame(pal));
        sheet.Add("bar_fill_hero", Fill(pal.Ramp("green"), WorldWidth - 2, WorldHeight - 2), pivotX: 0);
        sheet.Add("bar_fill_enemy", Fill(pal.Ramp("red"), WorldWidth - 2, WorldHeight - 2), pivotX: 0);
        sheet.BreakRow();
        sheet.Add("hud_frame", HudFrame(pal), border: [HudBorder + 2, HudBorder, HudBorder + 2, HudBorder]);
        sheet.Add("hud_fill", Fill(pal.Ramp("red"), HudWidth - (2 * HudBorder), HudHeight - (2 * HudBorder)), pivotX: 0);
        return sheet.Build("sprites");
    }

    /// <summary>A dark groove in a one-pixel outline with cut corners, its top row darker as if recessed.</summary>
    private static Canvas WorldFrame(Palette pal)
    {
        var c = new Canvas(WorldWidth, WorldHeight);
        Ramp groove = pal.Ramp("groove");
        Rgba outline = pal.Color("outline");
        for (int y = 0; y < WorldHeight; y++)
        {
            for (int x = 0; x < WorldWidth; x++)
            {
                bool edge = x == 0 || y == 0 || x == WorldWidth - 1 || y == WorldHeight - 1;
                c.Set(x, y, edge ? outline : y == 1 ? groove.Dark : groove.Shade);
            }
        }
        CutCorners(c);
        return c;
    }

    /// <summary>The HUD frame: outline, a gold rim lit from the top-left, outline again, and the groove.</summary>
    private static Canvas HudFrame(Palette pal)
    {
        var c = new Canvas(HudWidth, HudHeight);
        Ramp frame = pal.Ramp("frame"), groove = pal.Ramp("groove");
        Rgba outline = pal.Color("outline");
        for (int y = 0; y < HudHeight; y++)
        {
            for (int x = 0; x < HudWidth; x++)
            {
                int d = Math.Min(Math.Min(x, y), Math.Min(HudWidth - 1 - x, HudHeight - 1 - y));
                bool lit = x < HudWidth / 2 ? y <= d || x <= d : y <= d;
                Rgba col = d switch
                {
                    0 => outline,
                    1 => lit ? frame.Light : frame.Shade,
                    2 => outline,
                    _ => y == HudBorder ? groove.Dark : groove.Shade,
                };
                c.Set(x, y, col);
            }
        }
        CutCorners(c);
        foreach (int x in new[] { 1, HudWidth - 2 })
        {
            c.Set(x, HudHeight / 2 - 1, frame.Highlight);
            c.Set(x, HudHeight / 2, frame.Base);
        }
        return c;
    }

    /// <summary>A filled bar: a bright top line, a body in the base tone and a shaded bottom, closed by a darker right end.</summary>
    private static Canvas Fill(Ramp r, int width, int height)
    {
        var c = new Canvas(width, height);
        for (int y = 0; y < height; y++)
        {
            Rgba row = y == 0 ? r.Highlight : y == 1 && height > 3 ? r.Light : y == height - 1 ? r.Shade : r.Base;
            for (int x = 0; x < width; x++)
            {
                c.Set(x, y, x == width - 1 && y > 0 ? r.Shade : row);
            }
        }
        return c;
    }

    private static void CutCorners(Canvas c)
    {
        foreach (var (x, y) in new[] { (0, 0), (c.Width - 1, 0), (0, c.Height - 1), (c.Width - 1, c.Height - 1) })
        {
            c.Set(x, y, Rgba.Transparent);
        }
    }
}
