using Varnelholt.Forge.Core;

namespace Varnelholt.Forge.Art;

/// <summary>A character-like sheet: cells of one size, one row per animation.</summary>
internal interface ISheetArt
{
    string Sheet { get; }

    int Cell { get; }

    IEnumerable<FrameSet> Animations(SourceLibrary sources);
}
