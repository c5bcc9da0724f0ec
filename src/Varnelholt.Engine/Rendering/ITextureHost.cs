namespace Varnelholt.Engine.Rendering;

/// <summary>The host side of textures made in code: it holds their copies on the graphics card.</summary>
public interface ITextureHost
{
    /// <summary>The texture's owner is gone: free its copy (it is sent again if it is ever drawn again).</summary>
    void Release(Texture2D texture);
}
