namespace Varnelholt.Engine.Rendering;

/// <summary>The shared default material of renderers without one.</summary>
internal static class RenderDefaults
{
    static Material? _material;

    public static Material material => _material ??= new Material(Shader.spritesDefault);

    internal static void Reset() => _material = null;
}
