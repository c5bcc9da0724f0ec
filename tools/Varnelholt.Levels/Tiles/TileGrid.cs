namespace Varnelholt.Levels.Tiles;

/// <summary>The map as the auto-tiler sees it: a kind per cell, and for legend tiles the tile (or variant group) named.</summary>
internal sealed class TileGrid
{
    readonly CellKind[] _kinds;
    readonly string?[] _roles;

    public TileGrid(int width, int height)
    {
        Width = width;
        Height = height;
        _kinds = new CellKind[width * height];
        _roles = new string?[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public bool Inside(int x, int row) => x >= 0 && x < Width && row >= 0 && row < Height;

    public CellKind this[int x, int row] => Inside(x, row) ? _kinds[(row * Width) + x] : CellKind.Empty;

    public string? RoleAt(int x, int row) => _roles[(row * Width) + x];

    public void Set(int x, int row, CellKind kind, string? role = null)
    {
        _kinds[(row * Width) + x] = kind;
        _roles[(row * Width) + x] = role;
    }
}
