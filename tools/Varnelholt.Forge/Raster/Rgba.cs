/*
 * Represents one colour as an immutable value, with parsing, mixing and compositing that each
 * return a new one. Arithmetic is done in wider types and brought back to bytes, by ClampByte
 * where a result could leave 0..255.
 */
using System.Globalization;

namespace Varnelholt.Forge.Raster;

/// <summary>An 8-bit RGBA colour, straight (not premultiplied) alpha.</summary>
internal readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    public bool IsOpaque => A > 0;

    public static Rgba Rgb(int r, int g, int b) => new(ClampByte(r), ClampByte(g), ClampByte(b), 255);

    /// <summary>Parses #rrggbb or #rrggbbaa.</summary>
    public static Rgba Parse(string hex)
    {
        string h = hex.StartsWith('#') ? hex[1..] : hex;
        if (h.Length != 6 && h.Length != 8)
        {
            throw new FormatException($"colour '{hex}' is not #rrggbb or #rrggbbaa");
        }
        // The digits form one number whose bytes are then shifted out: ff8000 gives R 255, G 128,
        // B 0. The cast to byte drops the higher bits.
        uint v = uint.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return h.Length == 6
            ? new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255)
            : new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Rgba WithAlpha(int a) => this with { A = ClampByte(a) };

    /// <summary>Mix towards another colour; t = 0 keeps this colour.</summary>
    public Rgba Mix(Rgba other, double t)
    {
        // Alpha is mixed like the colour channels, and the clamp keeps t outside 0..1 from
        // wrapping round.
        return new Rgba(
            ClampByte((int)Math.Round(R + ((other.R - R) * t))),
            ClampByte((int)Math.Round(G + ((other.G - G) * t))),
            ClampByte((int)Math.Round(B + ((other.B - B) * t))),
            ClampByte((int)Math.Round(A + ((other.A - A) * t))));
    }

    public Rgba Scale(double f)
    {
        // Alpha is left as it is, so scaling darkens or brightens without changing coverage.
        return new Rgba(ClampByte((int)Math.Round(R * f)), ClampByte((int)Math.Round(G * f)), ClampByte((int)Math.Round(B * f)), A);
    }

    /// <summary>Source-over compositing of <paramref name="top"/> onto this colour.</summary>
    public Rgba Under(Rgba top)
    {
        // Nothing shows through in these cases, so the top colour is returned exactly, with its
        // own alpha.
        if (top.A == 255 || A == 0)
        {
            return top;
        }
        if (top.A == 0)
        {
            return this;
        }
        int ta = top.A;
        // The lower layer counts only as far as the top lets it through. With A = 100 and ta =
        // 128, ba is 49 and oa 177. Since ta is at least 1 here, the divisions by oa cannot hit
        // zero.
        int ba = A * (255 - ta) / 255;
        int oa = ta + ba;
        return new Rgba(
            (byte)(((top.R * ta) + (R * ba)) / oa),
            (byte)(((top.G * ta) + (G * ba)) / oa),
            (byte)(((top.B * ta) + (B * ba)) / oa),
            (byte)oa);
    }

    public static byte ClampByte(int v) => (byte)(v < 0 ? 0 : v > 255 ? 255 : v);

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";
}
