using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>What a text's measured size depends on; a measure is kept while its key stays the same.</summary>
internal readonly record struct TextMeasureKey(
    string? Text, Font? Font, int FontSize, float Scale, ITextMeasurer Measurer, float Width, bool Wrap, float LineSpacing, bool Snap);
