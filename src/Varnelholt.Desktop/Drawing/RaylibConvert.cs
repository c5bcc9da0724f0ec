/*
 * Extension methods that turn engine colours, blend modes and texture filters into raylib's.
 */
using Varnelholt.Engine.Rendering;
using EngineColor = Varnelholt.Engine.Core.Color;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Engine values in raylib's types.</summary>
internal static class RaylibConvert
{
    public static Rl.Color ToRaylib(this EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// Every mode other than Additive becomes Alpha.
    /// </summary>
    public static Rl.BlendMode ToRaylib(this BlendMode mode) => mode == BlendMode.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha;

    /// <summary>
    /// Every mode other than Bilinear becomes Point.
    /// </summary>
    public static Rl.TextureFilter ToRaylib(this FilterMode mode) => mode == FilterMode.Bilinear ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point;
}
