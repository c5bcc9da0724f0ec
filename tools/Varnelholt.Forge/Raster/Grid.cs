/*
 * Keeps one character block together with its palette, its anchor and a location text used in
 * error messages. Rows may differ in length: Width is that of the longest, and At reads the
 * missing tail of a shorter row as empty.
 */
namespace Varnelholt.Forge.Raster;

/// <summary>A hand-drawn pixel block: one character per pixel, '.' or ' ' for empty, with an anchor point.</summary>
internal sealed class Grid
{
    public Grid(string name, string[] rows, int anchorX, int anchorY, Palette palette, string where)
    {
        Name = name;
        Rows = rows;
        Width = rows.Length == 0 ? 0 : rows.Max(r => r.Length);
        Height = rows.Length;
        AnchorX = anchorX;
        AnchorY = anchorY;
        Palette = palette;
        Where = where;
    }

    public string Name { get; }

    public string[] Rows { get; }

    public int Width { get; }

    public int Height { get; }

    public int AnchorX { get; }

    public int AnchorY { get; }

    public Palette Palette { get; }

    public string Where { get; }

    /// <summary>
    /// Only the upper bounds are tested, so x and y must not be negative.
    /// </summary>
    public char At(int x, int y) => y < Rows.Length && x < Rows[y].Length ? Rows[y][x] : '.';

    public static bool IsEmpty(char c) => c is '.' or ' ';
}
