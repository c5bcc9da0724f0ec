/*
 * Each picture method creates a new texture on every call, hands Fill a function from pixel
 * position to colour, and wraps the result in a sprite, except GroundTiles, which returns the bare
 * texture. Row 0 is the bottom of a picture, so larger y means higher up. Inside the pixel
 * functions the tests run from most to least specific and the first match wins, so their order is
 * part of the drawing.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Demo;

/// <summary>Small pixel-art pictures made in code, so the demonstration needs no content files.</summary>
internal static class DemoArt
{
    static readonly Color _outline = Color.FromBytes(24, 20, 37);

    /// <summary>A round creature: outlined, shaded from the top, with a highlight and two eyes.</summary>
    public static Sprite Slime(Color body)
    {
        const int W = 16, H = 12;
        var t = new Texture2D(W, H) { name = "Slime" };
        var dark = Color.Lerp(body, _outline, 0.45f);
        var light = Color.Lerp(body, Color.white, 0.45f);
        Fill(t, (x, y) =>
        {
            if (!InBlob(x, y))
            {
                return Color.clear;
            }

            // An inside pixel with at least one of its four neighbours outside forms the outline.
            if (!InBlob(x - 1, y) || !InBlob(x + 1, y) || !InBlob(x, y - 1) || !InBlob(x, y + 1))
            {
                return _outline;
            }

            if ((x == 5 || x == 10) && y is 5 or 6)
            {
                return y == 6 ? Color.white : _outline;
            }

            if (x is 3 or 4 && y is 8 or 9)
            {
                return light;
            }

            return y < 3 ? dark : body;
        });
        return Sprite.Create(t, new Rect(0, 0, W, H), new Vector2(0.5f, 0f));

        // The cubed height keeps the base wide and rounds the top: row 0 spans all 16 pixels,
        // while row 11 has dy of about 0.958 and keeps only x from 5 to 10.
        static bool InBlob(int x, int y)
        {
            // The y test matters for the outline: row -1 would otherwise satisfy the formula, and
            // the bottom row would get no dark edge.
            if (y < 0 || x < 0 || x >= W)
            {
                return false;
            }

            var dx = (x + 0.5f - W / 2f) / (W / 2f);
            var dy = (y + 0.5f) / H;
            return dy <= 1f && dx * dx + dy * dy * dy <= 1f;
        }
    }

    /// <summary>A faceted gem: light left facets, dark right facets, a glint.</summary>
    public static Sprite Gem(Color body)
    {
        const int Size = 9;
        var t = new Texture2D(Size, Size) { name = "Gem" };
        var light = Color.Lerp(body, Color.white, 0.5f);
        var dark = Color.Lerp(body, _outline, 0.4f);
        const int C = Size / 2;
        Fill(t, (x, y) =>
        {
            // Steps from the centre counted along the axes, which gives a diamond: with C = 4, (0,
            // 4) is on the outline and the corner (0, 0), at distance 8, is clear.
            var d = Math.Abs(x - C) + Math.Abs(y - C);
            if (d > C)
            {
                return Color.clear;
            }

            if (d == C)
            {
                return _outline;
            }

            if (x == C - 1 && y == C + 1)
            {
                return Color.white;
            }

            return x < C ? light : x > C ? dark : body;
        });
        return Sprite.Create(t, new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Four ground tiles side by side: grass edge, earth, earth with a stone, grass edge with a flower.</summary>
    public static Texture2D GroundTiles()
    {
        const int S = 16;
        var t = new Texture2D(4 * S, S) { name = "Ground" };
        var grass = Color.FromBytes(99, 171, 63);
        var grassDark = Color.FromBytes(59, 125, 79);
        var earth = Color.FromBytes(133, 89, 61);
        var earthDark = Color.FromBytes(97, 62, 47);
        var stone = Color.FromBytes(163, 128, 98);
        var petal = Color.FromBytes(255, 214, 226);
        Fill(t, (px, y) =>
        {
            var tile = px / S;
            var x = px % S;
            // Counts rows from the upper edge, so 0 is the top row of the tile.
            var top = S - 1 - y;
            // The tile number shifts the hash input, so the speckles differ from tile to tile yet
            // come out the same on every run.
            var n = Hash(x, y + tile * 31);
            var edge = tile is 0 or 3;
            // The flower comes before the grass tests, which would otherwise paint over it.
            if (tile == 3 && x is 6 or 7 or 8 && top is 0 or 1 or 2)
            {
                return top == 1 && x == 7 ? Color.yellow : top == 2 && x != 7 ? Color.clear : petal;
            }

            if (edge && top == 0)
            {
                // About a third of the top row is grass and the rest is clear, which gives a
                // ragged edge.
                return n % 3 == 0 ? grass : Color.clear;
            }

            if (edge && top <= 3)
            {
                return top == 3 && n % 2 == 0 ? grassDark : grass;
            }

            if (edge && top == 4)
            {
                return earthDark;
            }

            if (tile == 2 && (x - 8) * (x - 8) + (top - 8) * (top - 8) <= 10)
            {
                return top < 8 ? stone : Color.Lerp(stone, earthDark, 0.5f);
            }

            return n % 11 == 0 ? stone : n % 5 == 0 ? earthDark : earth;
        });
        return t;
    }

    /// <summary>A small soft spark for particles.</summary>
    public static Sprite Spark()
    {
        const int S = 5;
        var t = new Texture2D(S, S) { name = "Spark" };
        Fill(t, (x, y) =>
        {
            var d = Math.Abs(x - 2) + Math.Abs(y - 2);
            // Full white in the centre, 0.7 opacity beside it and 0.3 at the four tips; diagonal
            // pixels also have d = 2 but stay clear.
            return d == 0 ? Color.white : d == 1 ? new Color(1, 1, 1, 0.7f) : d == 2 && (x == 2 || y == 2) ? new Color(1, 1, 1, 0.3f) : Color.clear;
        });
        return Sprite.Create(t, new Rect(0, 0, S, S), new Vector2(0.5f, 0.5f));
    }

    /// <summary>A soft cloud of overlapping discs, lit from above.</summary>
    public static Sprite Cloud()
    {
        const int W = 40, H = 16;
        var t = new Texture2D(W, H) { name = "Cloud" };
        var shade = Color.FromBytes(205, 222, 240);
        Fill(t, (x, y) =>
        {
            // Three discs with a flat slab along the bottom that fills the notches between them.
            var inside = Disc(x, y, 10, 6, 6) || Disc(x, y, 20, 8, 8) || Disc(x, y, 30, 6, 6) || (y <= 5 && x is >= 6 and <= 34);
            if (!inside)
            {
                return Color.clear;
            }

            return y <= 3 ? shade : Color.white;
        });
        return Sprite.Create(t, new Rect(0, 0, W, H), new Vector2(0.5f, 0f));

        static bool Disc(int x, int y, int cx, int cy, int r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;
    }

    /// <summary>A row of rolling hills, darker at the bottom.</summary>
    public static Sprite Hills()
    {
        const int W = 64, H = 24;
        var t = new Texture2D(W, H) { name = "Hills" };
        var near = Color.FromBytes(60, 110, 113);
        var far = Color.FromBytes(84, 140, 141);
        Fill(t, (x, y) =>
        {
            // Both waves complete whole cycles over the 64 pixels, one and three, so the left and
            // right edges meet. The ridge stays between about 8.3 and 19.7, inside the 24 rows.
            var ridge = 14 + 6 * MathF.Sin(x / (float)W * MathF.PI * 2f) + 2 * MathF.Sin(x / (float)W * MathF.PI * 6f);
            if (y > ridge)
            {
                return Color.clear;
            }

            return y > ridge - 2 ? far : near;
        });
        // Drawn at a third of the usual density: big, soft shapes far away.
        return Sprite.Create(t, new Rect(0, 0, W, H), Vector2.Zero, Sprite.DefaultPixelsPerUnit / 3f);
    }

    /// <summary>A vertical band of sky colours (one texel per band), stretched over the view.</summary>
    public static Sprite Sky()
    {
        const int H = 24;
        var t = new Texture2D(1, H) { name = "Sky" };
        var top = Color.FromBytes(38, 43, 88);
        var bottom = Color.FromBytes(230, 160, 120);
        // Dividing by H - 1 makes row 0 exactly the bottom colour and row 23 exactly the top
        // colour.
        Fill(t, (_, y) => Color.Lerp(bottom, top, y / (float)(H - 1)));
        return Sprite.Create(t, new Rect(0, 0, 1, H), new Vector2(0.5f, 0.5f), 1f);
    }

    /// <summary>
    /// Calls pixel once for each position, row by row from the bottom, and applies the texture once
    /// after the last pixel is set.
    /// </summary>
    static void Fill(Texture2D t, Func<int, int, Color> pixel)
    {
        for (var y = 0; y < t.height; y++)
        {
            for (var x = 0; x < t.width; x++)
            {
                t.SetPixel(x, y, pixel(x, y));
            }
        }

        t.Apply();
    }

    /// <summary>
    /// Repeatable scatter value for a pixel. The largest inputs used here, x = 15 and y = 15 + 3 *
    /// 31 = 108, keep both products within int range.
    /// </summary>
    static int Hash(int x, int y)
    {
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        // Dropping the low 8 bits leaves a 24-bit number, so the result is never negative and the
        // callers' remainders are not either.
        return (int)(h >> 8);
    }
}
