using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.UI;

/// <summary>Builds a raylib font from a <c>.font.json</c> pixel font, so measuring and drawing use the same glyph advances.</summary>
internal static unsafe class BitmapFontLoader
{
    public const string Suffix = ".font.json";

    public static bool Handles(string contentPath) => contentPath.EndsWith(Suffix, StringComparison.OrdinalIgnoreCase);

    public static Rl.Font Load(Font font)
    {
        var display = "content/" + font.path;
        var file = BitmapFontFile.Parse(File.ReadAllText(font.filePath), display);

        // The sheet is named from the font file's folder and must stay inside content/.
        var imagePath = TextureLibrary.NormalizeContentPath(Path.Combine(Path.GetDirectoryName(font.path) ?? "", file.Image).Replace('\\', '/'));
        var imageFile = Path.Combine(Path.GetDirectoryName(font.filePath) ?? "", file.Image);
        var texture = LoadTexture(imageFile);
        if (!IsTextureValid(texture))
        {
            throw new InvalidDataException($"{display}: the glyph sheet content/{imagePath} could not be loaded");
        }

        foreach (var g in file.Glyphs)
        {
            if (g.X + g.W > texture.Width || g.Y + g.H > texture.Height)
            {
                UnloadTexture(texture);
                throw new InvalidDataException($"{display}: glyph '{char.ConvertFromUtf32(g.CodePoint)}' reaches outside the {texture.Width}x{texture.Height} sheet");
            }
        }

        SetTextureFilter(texture, Rl.TextureFilter.Point);
        var count = file.Glyphs.Count;
        var native = new Rl.Font
        {
            BaseSize = file.LineHeight,
            GlyphCount = count,
            GlyphPadding = 0,
            Texture = texture,
            // raylib's own allocator, so UnloadFont frees them.
            Recs = (Rl.Rectangle*)MemAlloc((uint)(count * sizeof(Rl.Rectangle))),
            Glyphs = (Rl.GlyphInfo*)MemAlloc((uint)(count * sizeof(Rl.GlyphInfo))),
        };
        for (var i = 0; i < count; i++)
        {
            var g = file.Glyphs[i];
            native.Recs[i] = new Rl.Rectangle(g.X, g.Y, g.W, g.H);
            native.Glyphs[i] = new Rl.GlyphInfo
            {
                Value = g.CodePoint,
                OffsetX = 0,
                OffsetY = g.OffsetY(file.LineHeight, file.Baseline),
                // raylib adds one pixel of spacing per size step after every glyph; the file's advance already counts it.
                AdvanceX = Math.Max(1, g.Advance - 1),
            };
        }

        return native;
    }
}
