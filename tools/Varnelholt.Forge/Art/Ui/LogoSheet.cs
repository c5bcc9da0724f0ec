using Varnelholt.Forge.Core;
using Varnelholt.Forge.Raster;
using Varnelholt.Forge.Sheets;

namespace Varnelholt.Forge.Art.Ui;

/// <summary>The home menu's logo: the crest above the wordmark, whose letters overlap the shield's point.</summary>
internal sealed class LogoSheet : IGenerator
{
    /// <summary>How far the wordmark rises over the crest's foot.</summary>
    private const int Overlap = 12;

    public string Name => "logo";

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        Palette pal = sources.Palette("ui");
        Canvas word = Wordmark.Paint(sources, pal);
        Canvas crest = Emblem.Paint(pal);
        var logo = new Canvas(word.Width, crest.Height + word.Height - Overlap);
        logo.Draw(crest, (word.Width - crest.Width) / 2, 0);
        logo.Draw(word, 0, crest.Height - Overlap);
        var sheet = new SheetBuilder("logo", maxWidth: 512);
        sheet.Add("logo", logo);
        return sheet.Build("ui");
    }
}
