namespace Varnelholt.Engine.Audio;

/// <summary>How the host holds a clip: whole in memory (effects, many at once) or streamed from the file (music).</summary>
public enum AudioClipLoadType
{
    DecompressOnLoad,
    Streaming,
}
