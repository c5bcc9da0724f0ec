namespace Varnelholt.Engine.Rendering;

/// <summary>A named drawing mode; the engine's shaders differ only in how they blend.</summary>
public sealed class Shader
{
    static readonly Dictionary<string, Shader> _byName = new(StringComparer.Ordinal);

    Shader(string name, BlendMode blendMode)
    {
        this.name = name;
        this.blendMode = blendMode;
    }

    public string name { get; }

    public BlendMode blendMode { get; }

    /// <summary>The default for sprites, text and lines.</summary>
    public static Shader spritesDefault => Find("Sprites/Default");

    /// <summary>The shader of that name; names with "Additive" in them (e.g. "Mobile/Particles/Additive") add light, all others blend by alpha.</summary>
    public static Shader Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_byName.TryGetValue(name, out var shader))
        {
            var mode = name.Contains("Additive", StringComparison.OrdinalIgnoreCase) ? BlendMode.Additive : BlendMode.Alpha;
            shader = new Shader(name, mode);
            _byName[name] = shader;
        }

        return shader;
    }

    public override string ToString() => name;
}
