using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.UI;

/// <summary>
/// Puts the children in a grid of equal cells (a level-choice page): <see cref="cellSize"/> each, <see cref="spacing"/>
/// apart, filled row by row (or column by column) from <see cref="startCorner"/>. The grid sets the children's sizes.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    public enum Axis
    {
        /// <summary>Fill a row, then the next one.</summary>
        Horizontal,

        /// <summary>Fill a column, then the next one.</summary>
        Vertical,
    }

    public enum Constraint
    {
        /// <summary>As many columns (rows, when filling by column) as fit.</summary>
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    public Vector2 cellSize = new(100f, 100f);

    public Vector2 spacing;

    public Corner startCorner = Corner.UpperLeft;

    public Axis startAxis = Axis.Horizontal;

    public Constraint constraint = Constraint.Flexible;

    /// <summary>The columns or rows of a fixed constraint (at least 1).</summary>
    public int constraintCount = 2;

    internal override float Measure(RectTransform self, int axis, LayoutSizes.Kind kind)
    {
        var count = CountChildren(self.transform);
        int columns;
        int rows;
        if (constraint == Constraint.Flexible && axis == 0)
        {
            // Alone, a flexible grid needs one column; it would like a square.
            columns = kind == LayoutSizes.Kind.Min ? 1 : Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
            rows = 1;
        }
        else
        {
            (columns, rows) = Shape(count, self.rect.size);
        }

        var cells = axis == 0 ? columns : rows;
        var cell = LayoutSizes.Along(cellSize, axis);
        var gap = LayoutSizes.Along(spacing, axis);
        return PaddingAcross(axis) + (cells > 0 ? cells * cell + (cells - 1) * gap : 0f);
    }

    internal override void Arrange(RectTransform self, Rect rect, int axis)
    {
        var children = self.transform.children;
        var count = CountChildren(self.transform);
        if (count == 0)
        {
            return;
        }

        var (columns, rows) = Shape(count, rect.size);
        var block = new Vector2(columns * cellSize.X + (columns - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        var startX = padding.left + (rect.width - padding.horizontal - block.X) * AlignmentAlong(0);
        var startY = padding.top + (rect.height - padding.vertical - block.Y) * AlignmentAlong(1);
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutSizes.LaidOut(children[i], out var child))
            {
                continue;
            }

            var column = startAxis == Axis.Horizontal ? index % columns : index / rows;
            var row = startAxis == Axis.Horizontal ? index / columns : index % rows;
            if (startCorner is Corner.UpperRight or Corner.LowerRight)
            {
                column = columns - 1 - column;
            }

            if (startCorner is Corner.LowerLeft or Corner.LowerRight)
            {
                row = rows - 1 - row;
            }

            Pin(child);
            if (axis == 0)
            {
                Place(child, 0, startX + column * (cellSize.X + spacing.X), cellSize.X);
            }
            else
            {
                Place(child, 1, startY + row * (cellSize.Y + spacing.Y), cellSize.Y);
            }

            index++;
        }
    }

    /// <summary>Columns and rows for <paramref name="count"/> children in a rectangle of <paramref name="size"/>.</summary>
    (int Columns, int Rows) Shape(int count, Vector2 size)
    {
        var fixedCount = Math.Max(1, constraintCount);
        var n = Math.Max(1, count);
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                return (fixedCount, (n + fixedCount - 1) / fixedCount);
            case Constraint.FixedRowCount:
                return ((n + fixedCount - 1) / fixedCount, fixedCount);
        }

        if (startAxis == Axis.Horizontal)
        {
            var columns = Math.Clamp(Fit(size.X - padding.horizontal, cellSize.X, spacing.X), 1, n);
            return (columns, (n + columns - 1) / columns);
        }

        var rows = Math.Clamp(Fit(size.Y - padding.vertical, cellSize.Y, spacing.Y), 1, n);
        return ((n + rows - 1) / rows, rows);
    }

    static int Fit(float space, float cell, float gap)
        => cell + gap > 0f ? (int)MathF.Floor((space + gap + 0.001f) / (cell + gap)) : 1;

    static int CountChildren(Transform t)
    {
        var count = 0;
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutSizes.LaidOut(children[i], out _))
            {
                count++;
            }
        }

        return count;
    }
}
