using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Measures lines of text as the host will draw them; layout and wrapping go through it.</summary>
public interface ITextMeasurer
{
    /// <summary>The width in window pixels of <paramref name="text"/> (one line) drawn at <paramref name="pixelSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, Font? font, float pixelSize);
}
