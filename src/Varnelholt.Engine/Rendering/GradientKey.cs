using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>A colour of a gradient at a time 0..1.</summary>
public record struct GradientKey(Color color, float time);
