using Varnelholt.Levels.Sources;

namespace Varnelholt.Levels.Tiles;

/// <summary>
/// Picks every tile from the map's cells: ground gets its edge, corner, ledge or pillar tile from which of its four
/// sides are open (a slope closes the side it is full on), inner corners where a step meets a wall, and plain tops
/// and fills (the tileset's variants break those up when the game draws them); slopes are 45° for one '/' in a row
/// and 26.5° for two; one-way platforms get their ends. Legend tiles go to the layer their kind belongs on, a choice
/// of tiles (<c>a|b|c</c>) picked per cell by a hash of the cell and the level's name.
/// </summary>
internal sealed class AutoTiler
{
    const string Top = "ground_top", Fill = "ground_fill";

    readonly TilesetInfo _tiles;
    readonly TileGrid _grid;
    readonly uint _salt;
    readonly Func<int, int, SourcePos> _where;
    readonly string?[] _slopeRoles;

    public AutoTiler(TilesetInfo tiles, TileGrid grid, string salt, Func<int, int, SourcePos> where)
    {
        _tiles = tiles;
        _grid = grid;
        _salt = CellHash.Of(salt);
        _where = where;
        _slopeRoles = new string?[grid.Width * grid.Height];
    }

    public TileLayers Build()
    {
        var size = _grid.Width * _grid.Height;
        var layers = new TileLayers(new int[size], new int[size], new int[size]);
        for (var row = 0; row < _grid.Height; row++)
        {
            ReadSlopeRuns(row);
            for (var x = 0; x < _grid.Width; x++)
            {
                var i = (row * _grid.Width) + x;
                switch (_grid[x, row])
                {
                    case CellKind.Ground:
                        layers.Ground[i] = 1 + Tile(GroundRole(x, row), x, row);
                        break;
                    case CellKind.SlopeUp or CellKind.SlopeDown:
                        layers.Ground[i] = 1 + Tile(_slopeRoles[i]!, x, row);
                        break;
                    case CellKind.Platform:
                        layers.Platforms[i] = 1 + Tile(PlatformRole(x, row), x, row);
                        break;
                    case CellKind.Fixed:
                        var fixedRole = _grid.RoleAt(x, row)!;
                        var layer = _tiles.KindOf(fixedRole) switch
                        {
                            "ground" or "slope" or "solid" => layers.Ground,
                            "platform" => layers.Platforms,
                            _ => layers.Decoration,
                        };
                        layer[i] = 1 + _tiles.Pick(fixedRole, CellHash.Of(_salt ^ CellHash.Of(fixedRole), x, row));
                        break;
                }
            }
        }

        return layers;
    }

    /// <summary>One '/' in a row is a 45° slope, two side by side a 26.5° one (low half, then high); longer runs are no slope the tiles can draw.</summary>
    void ReadSlopeRuns(int row)
    {
        for (var x = 0; x < _grid.Width;)
        {
            var kind = _grid[x, row];
            if (kind is not (CellKind.SlopeUp or CellKind.SlopeDown))
            {
                x++;
                continue;
            }

            var run = 1;
            while (_grid[x + run, row] == kind)
            {
                run++;
            }

            var up = kind == CellKind.SlopeUp;
            var mark = up ? '/' : '\\';
            string[] roles = run switch
            {
                1 => [up ? "slope45_up" : "slope45_down"],
                2 => up ? ["slope26_up_low", "slope26_up_high"] : ["slope26_down_high", "slope26_down_low"],
                _ => throw new LevelSourceException(_where(x, row), $"{run} '{mark}' in a row: a 45° slope is one '{mark}' per row, a 26.5° slope two"),
            };
            for (var k = 0; k < run; k++)
            {
                _slopeRoles[(row * _grid.Width) + x + k] = roles[k];
            }

            x += run;
        }
    }

    string GroundRole(int x, int row)
    {
        bool up = Open(x, row - 1, Side.Bottom), down = Open(x, row + 1, Side.Top);
        bool left = Open(x - 1, row, Side.Right), right = Open(x + 1, row, Side.Left);
        if (up)
        {
            return (left, right, down) switch
            {
                (true, true, true) => "ground_single",
                (true, true, false) => "pillar_top",
                (true, false, true) => "ledge_left",
                (true, false, false) => "ground_top_left",
                (false, true, true) => "ledge_right",
                (false, true, false) => "ground_top_right",
                (false, false, true) => "ledge_middle",
                _ => Top,
            };
        }

        return (left, right, down) switch
        {
            (true, true, true) => "pillar_bottom",
            (true, true, false) => "pillar_middle",
            (true, false, true) => "ground_bottom_left",
            (true, false, false) => "ground_left",
            (false, true, true) => "ground_bottom_right",
            (false, true, false) => "ground_right",
            (false, false, true) => "ground_bottom",
            _ => InnerCorner(x, row) ?? Fill,
        };
    }

    /// <summary>A fill cell whose sides are all ground but one diagonal is open shows the corner of the step there.</summary>
    string? InnerCorner(int x, int row)
    {
        bool Plain(int cx, int cr) => _grid[cx, cr] == CellKind.Ground || !_grid.Inside(cx, cr);
        bool OpenCorner(int dx, int dy) => _grid.Inside(x + dx, row + dy) && _grid[x + dx, row + dy] is not (CellKind.Ground or CellKind.SlopeUp or CellKind.SlopeDown)
            && Plain(x + dx, row) && Plain(x, row + dy);

        return OpenCorner(-1, -1) ? "inner_top_left"
            : OpenCorner(1, -1) ? "inner_top_right"
            : OpenCorner(-1, 1) ? "inner_bottom_left"
            : OpenCorner(1, 1) ? "inner_bottom_right"
            : null;
    }

    enum Side
    {
        Top,
        Bottom,
        Left,
        Right,
    }

    /// <summary>Whether the neighbour leaves the ground cell's edge open: the map's border and ground close it, a slope where it is full.</summary>
    bool Open(int x, int row, Side side)
    {
        if (!_grid.Inside(x, row))
        {
            return false;
        }

        return _grid[x, row] switch
        {
            CellKind.Ground => false,
            CellKind.SlopeUp or CellKind.SlopeDown => side switch
            {
                Side.Top or Side.Bottom => false,
                // The slope's right side as seen from the cell right of it, its left side from the cell left of it.
                Side.Right => _slopeRoles[(row * _grid.Width) + x] is not ("slope45_up" or "slope26_up_high"),
                _ => _slopeRoles[(row * _grid.Width) + x] is not ("slope45_down" or "slope26_down_high"),
            },
            _ => true,
        };
    }

    string PlatformRole(int x, int row)
    {
        bool left = _grid[x - 1, row] == CellKind.Platform, right = _grid[x + 1, row] == CellKind.Platform;
        return (left, right) switch
        {
            (false, false) => "oneway_single",
            (false, true) => "oneway_left",
            (true, true) => "oneway_middle",
            _ => "oneway_right",
        };
    }

    int Tile(string role, int x, int row) =>
        _tiles.Has(role) ? _tiles.Pick(role, CellHash.Of(_salt ^ CellHash.Of(role), x, row))
        : throw new LevelSourceException(_where(x, row), $"{_tiles.File} has no tile '{role}' for this cell");
}
