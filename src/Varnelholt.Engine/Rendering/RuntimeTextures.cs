namespace Varnelholt.Engine.Rendering;

/// <summary>
/// Textures made in code: how many are held, and the host that keeps their copies on the graphics card and is told
/// when one is released with its owner.
/// </summary>
public static class RuntimeTextures
{
    /// <summary>Frees the host's copies of released textures (installed through <c>HostServices.Textures</c>); null when nothing holds copies.</summary>
    public static ITextureHost? host { get; internal set; }

    /// <summary>Textures made in code that are held by an object or a scene (not released).</summary>
    public static int heldCount { get; private set; }

    /// <summary>The host calls this when it sends a texture made in code to the graphics card; a released one joins the active scene again.</summary>
    public static void Uploaded(Texture2D texture) => texture.Reclaim();

    internal static void Adopted() => heldCount++;

    internal static void Detached() => heldCount--;

    /// <summary>Tells the host; the texture has already left its owner's count.</summary>
    internal static void Released(Texture2D texture) => host?.Release(texture);

    internal static void Reset()
    {
        host = null;
        heldCount = 0;
    }
}
