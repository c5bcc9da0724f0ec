/*
 * Draws one frame of the cannon from four independent settings: recoil, eye, flash and smoke. The
 * solid parts are painted from the plinth upward and outlined together; flash and smoke are
 * layered on afterwards so that they keep soft edges without a contour. Recoil moves the barrel's
 * tip, and the effects are placed from that tip, so they follow the barrel.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art.Items;

/// <summary>A squat stone-and-steel cannon facing right, 32x32, standing on the cell's bottom row; the muzzle is at (29, 18).</summary>
internal static class Turret
{
    public static Canvas Draw(Palette pal, int recoil, bool blink, int flash, int smoke)
    {
        var p = new Painter(32, 32, pal);
        Ramp steel = pal.Ramp("steel");

        // Plinth of dressed stone, then the turning dome with its barrel.
        p.Part(p.NewMask().Rect(5, 25, 20, 7), "stone", Shading.Mass);
        p.Part(p.NewMask().Rect(7, 23, 16, 3), steel.Darker(), Shading.Metal);
        // A recoil of 3 puts the tip at 26 and pulls the muzzle ring and effects back with it; the
        // dome and plinth stay put.
        int tip = 29 - recoil;
        p.Part(p.NewMask().Capsule(15, 17.5, tip - 2, 17.5, 2.4), steel.Darker(), Shading.Metal);
        p.Part(p.NewMask().Rect(tip - 3, 14, 3, 8), "gold", Shading.Metal);
        // The ellipse would reach down to y 26; cutting it at 24 seats the dome flat on the steel
        // ring.
        p.Part(p.NewMask().Ellipse(13.5, 19.5, 7.5, 6.5).Subtract(p.NewMask().Rect(0, 24, 32, 8)), "steel", Shading.Metal);
        p.Part(p.NewMask().Rect(8, 21, 12, 2), steel.Darker(), Shading.Flat, contour: false);
        foreach (int x in new[] { 9, 13, 17 })
        {
            p.Pixel(x, 22, steel.Highlight);
        }

        // The sighting eye: dim at rest, red when it has the hero.
        Ramp red = pal.Ramp("red");
        p.Pixel(11, 17, blink ? red.Highlight : red.Shade).Pixel(12, 17, blink ? red.Light : red.Dark);
        p.Outline();

        if (flash > 0)
        {
            Ramp fire = pal.Ramp("fire");
            // Flash 2 is the large burst, and other positive values give the small one.
            double r = flash == 2 ? 3.2 : 2.0;
            Canvas burst = Shading.Apply(new Mask(32, 32).Circle(tip + 1.5, 17.5, r).Polygon(tip, 15, 32, 17.5, tip, 20), fire, Shading.Soft);
            p.Layer(burst, 0, 0, contour: false);
            p.Pixel(tip + 1, 17, "white").Pixel(tip + 1, 18, pal.Ramp("fire").Highlight);
        }

        if (smoke > 0)
        {
            Ramp stone = pal.Ramp("stone");
            var rng = new Rng(77 + (ulong)smoke);
            for (int i = 0; i < 3; i++)
            {
                // Higher smoke values carry the puffs right and up while they shrink and fade:
                // stage 1 has radius 1.55 and alpha 0.65, stage 3 has 0.85 and 0.25.
                double cx = tip + 1 + (smoke * 0.8) + rng.Range(-0.6, 0.6), cy = 15.5 - (smoke * 1.6) - (i * 1.4);
                Canvas puff = Shading.Apply(new Mask(32, 32).Circle(cx, cy, 1.9 - (smoke * 0.35)), stone, Shading.Soft);
                puff.FadeAlpha(0.85 - (smoke * 0.2));
                p.Layer(puff, 0, 0, contour: false);
            }
        }

        return p.Canvas;
    }
}
