using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Items;

/// <summary>The mouth enemies are thrown out of in an arena: a sandstone mound with a dark cave whose eyes glow and blink.</summary>
internal static class CaveMouth
{
    /// <summary>32x32; the cave opens at the bottom middle, where the spawner stands.</summary>
    public static Canvas Draw(Palette pal, int frame)
    {
        var p = new Painter(32, 32, pal);
        Ramp rock = pal.Ramp("sand"), dark = pal.Ramp("shadow"), glow = pal.Ramp("fire");
        Mask mound = p.NewMask().Ellipse(16, 20, 15, 12).Rect(1, 20, 30, 11);
        Mask hole = p.NewMask().Ellipse(16, 22, 8, 8).Rect(8, 22, 16, 9);
        p.Part(mound.Clone().Subtract(hole), rock, Shading.Mass);

        // Layered strata and a few cracks across the rock.
        var rng = new Rng(3131);
        for (int band = 0; band < 3; band++)
        {
            int y = 11 + (band * 6);
            for (int x = 2; x < 30; x++)
            {
                if (mound[x, y] && !hole[x, y] && rng.Range(0, 5) > 0)
                {
                    p.Pixel(x, y, rock.Shade);
                }
            }
        }
        p.Pixel(6, 15, rock.Dark).Pixel(7, 16, rock.Dark).Pixel(25, 13, rock.Dark).Pixel(24, 14, rock.Dark);

        // The dark inside gets deeper towards the back, with a faint ember glow at its floor.
        for (int y = 14; y < 31; y++)
        {
            for (int x = 8; x < 24; x++)
            {
                if (!hole[x, y])
                {
                    continue;
                }
                double dx = x + 0.5 - 16, dy = y + 0.5 - 24;
                double depth = Math.Sqrt((dx * dx) + (dy * dy));
                p.Pixel(x, y, depth < 4 ? dark.Dark : depth < 7 ? dark.Shade : dark.Base);
            }
        }
        double pulse = new[] { 0.2, 0.6, 1.0, 0.6 }[frame];
        for (int x = 10; x < 22; x++)
        {
            if (hole[x, 30])
            {
                p.Pixel(x, 30, pulse > 0.5 && (x % 3) != 0 ? glow.Shade : dark.Shade);
            }
        }

        // Two eyes in the dark: open, glowing brighter, then a blink on the last frame.
        Rgba eye = pulse > 0.5 ? glow.Highlight : glow.Light;
        if (frame != 3)
        {
            p.Pixel(13, 23, eye).Pixel(14, 23, eye).Pixel(18, 23, eye).Pixel(19, 23, eye);
            p.Pixel(13, 24, glow.Base).Pixel(19, 24, glow.Base);
        }
        else
        {
            p.Pixel(13, 24, glow.Shade).Pixel(14, 24, glow.Shade).Pixel(18, 24, glow.Shade).Pixel(19, 24, glow.Shade);
        }

        // Rubble at the lip of the cave.
        p.Part(p.NewMask().Ellipse(5, 29, 3, 2), rock, Shading.Mass);
        p.Part(p.NewMask().Ellipse(27, 29, 3.5, 2), rock, Shading.Mass);
        p.Outline();
        return p.Canvas;
    }
}
