/*
 * Turns each art in the group into its own sheet by collecting its frame sets, checking their size
 * and handing them to a SheetBuilder. Generate is an iterator, so art is drawn only as the caller
 * enumerates, and a bad frame throws after the files of earlier arts have been handed over.
 */
using Varnelholt.Forge.Core;
using Varnelholt.Forge.Sheets;

namespace Varnelholt.Forge.Art;

/// <summary>Packs a group of <see cref="ISheetArt"/> into sprite sheets, one row per animation.</summary>
internal sealed class SheetArtGenerator(string name, params ISheetArt[] arts) : IGenerator
{
    public string Name => name;

    public IReadOnlyList<ISheetArt> Arts => arts;

    public IEnumerable<GeneratedFile> Generate(SourceLibrary sources)
    {
        foreach (ISheetArt art in arts)
        {
            var sets = art.Animations(sources).ToList();
            // Wide enough for the longest animation: six 16-pixel frames give 6 * 18 = 108. Max
            // throws on an empty list, so an art must supply at least one set.
            int columns = Math.Max(4, sets.Max(s => s.Frames.Count));
            var sheet = new SheetBuilder(art.Sheet, maxWidth: columns * (art.Cell + 2));
            foreach (FrameSet s in sets)
            {
                foreach (var f in s.Frames)
                {
                    if (f.Width != art.Cell || f.Height != art.Cell)
                    {
                        throw new ForgeException($"{art.Sheet}: frame of '{s.Name}' is {f.Width}x{f.Height}, cells are {art.Cell}");
                    }
                }
                sheet.Animation(s.Name, s.Fps, s.Loop, s.Frames);
            }
            foreach (GeneratedFile f in sheet.Build("sprites"))
            {
                yield return f;
            }
        }
    }
}
