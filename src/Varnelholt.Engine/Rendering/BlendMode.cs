namespace Varnelholt.Engine.Rendering;

/// <summary>How a drawn pixel combines with what is below it.</summary>
public enum BlendMode
{
    /// <summary>Covers by the pixel's alpha.</summary>
    Alpha,

    /// <summary>Adds light: glows, sparks, flashes.</summary>
    Additive,
}
