using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>Every character the same width, a share of the size: for runs without a window.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public static readonly FixedWidthTextMeasurer instance = new(0.6f);

    public FixedWidthTextMeasurer(float widthPerPixelOfSize) => this.widthPerPixelOfSize = widthPerPixelOfSize;

    public float widthPerPixelOfSize { get; }

    public float MeasureWidth(ReadOnlySpan<char> text, Font? font, float pixelSize) => text.Length * pixelSize * widthPerPixelOfSize;
}
