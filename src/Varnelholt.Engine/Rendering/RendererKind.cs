namespace Varnelholt.Engine.Rendering;

/// <summary>What a renderer draws, so the host can pick its drawing code without type tests.</summary>
internal enum RendererKind
{
    Sprite,
    Tiles,
    Line,
    Text,
    Particles,
}
