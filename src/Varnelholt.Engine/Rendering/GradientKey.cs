using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Rendering;

/// <summary>A colour at a time (0 to 1) of a gradient.</summary>
/// <remarks>Plain fields, so content writes it as <c>{"color": "#FFFFFF", "time": 0}</c>.</remarks>
public record struct GradientKey
{
    public Color color;
    public float time;

    public GradientKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}
