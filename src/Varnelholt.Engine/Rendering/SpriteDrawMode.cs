namespace Varnelholt.Engine.Rendering;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite once, at its own size times the object's scale.</summary>
    Simple = 0,

    /// <summary>The sprite repeated at its own size over <see cref="SpriteRenderer.size"/> (times the scale), cut at the far edges.</summary>
    Tiled = 2,
}
