namespace Varnelholt.Engine.UI;

/// <summary>A corner of a drawn triangle: its place in screen coordinates and the texture pixel it shows (origin bottom-left).</summary>
public readonly record struct UiVertex(Vector2 position, Vector2 texel);
