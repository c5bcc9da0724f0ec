namespace Varnelholt.Forge.Art.Tiles;

/// <summary>Slope tiles; "Up" rises to the right. The 26.5 degree slopes take two tiles, low and high half.</summary>
internal enum SlopeKind
{
    Up45,
    Down45,
    Up26Low,
    Up26High,
    Down26High,
    Down26Low,
}
