/*
 * Places a group's children in equal cells, at a size that ignores each child's own. Apply takes
 * the eligible children from LayoutChildren, settles the column and row counts, aligns the block
 * of cells within the padding, then hands each child to Place. The child list is one static list
 * shared by all layout groups, so it must be used up before LayoutChildren runs again.
 */
using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>Children in a grid of equal cells.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize { get; set; } = new(100f, 100f);
    public Vector2 spacing { get; set; }
    public Corner startCorner { get; set; } = Corner.UpperLeft;

    /// <summary>The direction cells fill first.</summary>
    public Axis startAxis { get; set; } = Axis.Horizontal;

    public Constraint constraint { get; set; } = Constraint.Flexible;
    public int constraintCount { get; set; } = 2;

    internal override void Apply(RectTransform self, in Rect rect)
    {
        var kids = LayoutChildren(gameObject);
        int n = kids.Count;
        if (n == 0) return;
        var cell = cellSize;
        var sp = spacing;
        float innerW = rect.width - padding.horizontal;
        float innerH = rect.height - padding.vertical;
        // A count below 1 is read as 1, which keeps the divisions below from dividing by zero.
        int count = Math.Max(1, constraintCount);

        int cols, rows;
        if (constraint == Constraint.FixedColumnCount)
        {
            cols = count;
            rows = (n + cols - 1) / cols;
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            rows = count;
            cols = (n + rows - 1) / rows;
        }
        else if (startAxis == Axis.Horizontal)
        {
            // n cells need only n - 1 gaps, so one spacing is added before dividing: 320 wide with
            // cells of 100 and spacing 10 gives 330 / 110 = 3 columns. The 0.001 keeps rounding
            // error from losing a cell that fits exactly. Seven children then take (7 + 2) / 3 = 3
            // rows.
            cols = Math.Max(1, (int)MathF.Floor((innerW + sp.X + 0.001f) / (cell.X + sp.X)));
            rows = (n + cols - 1) / cols;
        }
        else
        {
            rows = Math.Max(1, (int)MathF.Floor((innerH + sp.Y + 0.001f) / (cell.Y + sp.Y)));
            cols = (n + rows - 1) / rows;
        }

        int perMain = startAxis == Axis.Horizontal ? cols : rows;
        // Two children in a five-column grid align as a block two cells wide, not five.
        int usedX = startAxis == Axis.Horizontal ? Math.Min(cols, n) : cols;
        int usedY = startAxis == Axis.Horizontal ? rows : Math.Min(rows, n);
        float needW = usedX * cell.X + (usedX - 1) * sp.X;
        float needH = usedY * cell.Y + (usedY - 1) * sp.Y;
        float x0 = padding.left + (innerW - needW) * TextAnchorUtil.Horizontal(childAlignment);
        float y0 = padding.top + (innerH - needH) * TextAnchorUtil.FromTop(childAlignment);

        for (int i = 0; i < n; i++)
        {
            int px, py;
            if (startAxis == Axis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            // Mirrors within the used cells: with three used columns, index 0 becomes 2, so a
            // partly filled row starts from the right.
            if (startCorner == Corner.UpperRight || startCorner == Corner.LowerRight) px = usedX - 1 - px;
            if (startCorner == Corner.LowerLeft || startCorner == Corner.LowerRight) py = usedY - 1 - py;
            Place(kids[i], x0 + px * (cell.X + sp.X), y0 + py * (cell.Y + sp.Y), cell.X, cell.Y);
        }
    }
}
