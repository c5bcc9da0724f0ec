using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>A shader (blend mode) and a tint shared by the renderers that use it.</summary>
public sealed class Material
{
    public Material(Shader shader)
    {
        this.shader = shader ?? throw new ArgumentNullException(nameof(shader));
        name = shader.name;
    }

    /// <summary>A copy that can be changed without touching the original.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        name = source.name;
    }

    public string name { get; set; }

    public Shader shader { get; set; }

    /// <summary>Multiplies the colour of everything drawn with this material.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>The picture particles are drawn with (null: a plain square).</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>
    /// Shifts the picture of sprites drawn with this material, in fractions of the sprite (1 is a whole sprite): a growing
    /// x slides the picture to the left and a growing y downwards, wrapping around inside the sprite, so scrolling water
    /// and backgrounds need no extra art. It moves in whole texture pixels, so pixel art stays crisp.
    /// </summary>
    public Vector2 mainTextureOffset { get; set; }

    public BlendMode blendMode => shader.blendMode;

    public override string ToString() => name;
}
