using Varnelholt.Forge.Raster;

namespace Varnelholt.Forge.Art;

/// <summary>An animation's frames as drawn, before packing.</summary>
internal sealed record FrameSet(string Name, double Fps, bool Loop, IReadOnlyList<Canvas> Frames);
