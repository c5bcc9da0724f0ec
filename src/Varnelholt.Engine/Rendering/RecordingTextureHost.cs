namespace Varnelholt.Engine.Rendering;

/// <summary>A texture host for tests: records each release by the texture's name.</summary>
public sealed class RecordingTextureHost : ITextureHost
{
    public List<string> released { get; } = new();

    public void Release(Texture2D texture) => released.Add(texture.name);
}
