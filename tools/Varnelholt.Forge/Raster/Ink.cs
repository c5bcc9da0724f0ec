namespace Varnelholt.Forge.Raster;

/// <summary>What a grid character paints: a fixed colour, or a material that is shaded as one region.</summary>
internal readonly record struct Ink(Rgba Fixed, Ramp? Material)
{
    public static Ink Of(Rgba c) => new(c, null);

    public static Ink Of(Ramp r) => new(Rgba.Transparent, r);
}
