/*
 * Walks a ray through the grid by keeping, for each axis, the ray distance of the next cell border
 * and crossing whichever comes first. The constructor sets up the first cell and both distances;
 * each Next call then moves one cell along one axis. It is a mutable struct, so a copy advances on
 * its own.
 */
namespace Varnelholt.Engine.Physics;

/// <summary>Steps from grid cell to grid cell along a ray, in the order the ray enters them.</summary>
internal struct CellWalk
{
    readonly int _stepX;
    readonly int _stepY;
    readonly float _deltaX;
    readonly float _deltaY;
    float _nextX;
    float _nextY;

    public CellWalk(Vector2 origin, Vector2 direction, float start)
    {
        var p = origin + direction * start;
        X = SpatialHash.CellOf(p.X);
        Y = SpatialHash.CellOf(p.Y);
        Enter = start;
        const float Cell = SpatialHash.CellSize;
        _stepX = direction.X > 0 ? 1 : direction.X < 0 ? -1 : 0;
        _stepY = direction.Y > 0 ? 1 : direction.Y < 0 ? -1 : 0;
        // Ray distance between two borders of one axis: with a unit direction whose x is 0.5,
        // crossing a column takes two cell sizes. An axis without movement gets infinity and is
        // not chosen over a finite one.
        _deltaX = _stepX != 0 ? Cell / MathF.Abs(direction.X) : float.PositiveInfinity;
        _deltaY = _stepY != 0 ? Cell / MathF.Abs(direction.Y) : float.PositiveInfinity;
        // Moving right, the next border is the cell's far edge (X + 1); moving left, it is the
        // near edge X, where offset and direction are both negative and the quotient is not.
        _nextX = _stepX > 0 ? start + ((X + 1) * Cell - p.X) / direction.X
            : _stepX < 0 ? start + (X * Cell - p.X) / direction.X
            : float.PositiveInfinity;
        _nextY = _stepY > 0 ? start + ((Y + 1) * Cell - p.Y) / direction.Y
            : _stepY < 0 ? start + (Y * Cell - p.Y) / direction.Y
            : float.PositiveInfinity;
    }

    public int X { get; private set; }

    public int Y { get; private set; }

    /// <summary>Ray distance at which the current cell was entered.</summary>
    public float Enter { get; private set; }

    public void Next()
    {
        // On a tie Y steps first, so a ray through a cell corner passes through the vertical
        // neighbour before the diagonal one.
        if (_nextX < _nextY)
        {
            Enter = _nextX;
            X += _stepX;
            _nextX += _deltaX;
        }
        else
        {
            Enter = _nextY;
            Y += _stepY;
            _nextY += _deltaY;
        }
    }
}
