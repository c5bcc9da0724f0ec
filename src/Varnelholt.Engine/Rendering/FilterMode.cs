namespace Varnelholt.Engine.Rendering;

/// <summary>How a texture is sampled when scaled: point keeps pixel art crisp.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}
