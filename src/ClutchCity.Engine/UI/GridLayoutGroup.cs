/*
 * Computes a column and row count for the children, then uses it twice: Preferred turns it into
 * the size the group asks for, and Arrange turns it into cell positions. Both go through Shape, so
 * measuring and placing agree as long as the rectangle and settings are unchanged. Shape and
 * Arrange read self.LastRect, so the results depend on the rectangle already stored there.
 * Property setters go through UiInvalidation.Set rather than writing their fields directly.
 */
using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// Places children in a grid of equal cells, row by row from the top left, each child sized to
/// <see cref="cellSize"/>. The block of cells sits in the rectangle by <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSizeField = new(100f, 100f);

    /// <summary>The size of every cell.</summary>
    public Vector2 cellSize
    {
        get => cellSizeField;
        set => UiInvalidation.Set(ref cellSizeField, value, this);
    }

    private Vector2 spacingField;

    /// <summary>Room between columns (X) and rows (Y).</summary>
    public Vector2 spacing
    {
        get => spacingField;
        set => UiInvalidation.Set(ref spacingField, value, this);
    }

    private GridConstraint constraintField = GridConstraint.Flexible;

    /// <summary>How the number of columns is chosen.</summary>
    public GridConstraint constraint
    {
        get => constraintField;
        set => UiInvalidation.Set(ref constraintField, value, this);
    }

    private int constraintCountField = 2;

    /// <summary>The fixed column or row count.</summary>
    public int constraintCount
    {
        get => constraintCountField;
        set => UiInvalidation.Set(ref constraintCountField, value, this);
    }

    private protected override Vector2 Preferred(RectTransform self, List<RectTransform> items)
    {
        // An empty group gives 0 by 0, so Math.Max keeps the gap count from reaching -1 and only
        // the padding remains.
        var (cols, rows) = Shape(self, items.Count);
        return new Vector2(
            padding.horizontal + (cols * cellSize.X) + (Math.Max(0, cols - 1) * spacing.X),
            padding.vertical + (rows * cellSize.Y) + (Math.Max(0, rows - 1) * spacing.Y));
    }

    private protected override void Arrange(RectTransform self, List<RectTransform> items)
    {
        var n = items.Count;
        if (n == 0)
        {
            return;
        }

        var (cols, rows) = Shape(self, n);
        var r = self.LastRect;
        var blockW = (cols * cellSize.X) + ((cols - 1) * spacing.X);
        var blockH = (rows * cellSize.Y) + ((rows - 1) * spacing.Y);
        // Leftover room is split by the alignment fraction. It turns negative when the block is
        // wider than the inner area, so a fraction of 0.5 overhangs both sides equally.
        var left = padding.left + ((r.width - padding.horizontal - blockW) * AlignmentFraction(0));
        var top = padding.top + ((r.height - padding.vertical - blockH) * AlignmentFraction(1));
        for (var i = 0; i < n; i++)
        {
            var col = i % cols;
            var row = i / cols;
            Place(items[i], left + (col * (cellSize.X + spacing.X)), top + (row * (cellSize.Y + spacing.Y)), cellSize);
        }
    }

    private (int Cols, int Rows) Shape(RectTransform self, int n)
    {
        // Returning early also keeps Math.Clamp below from getting a maximum of 0 under its
        // minimum of 1, which would throw.
        if (n == 0)
        {
            return (0, 0);
        }

        int cols;
        var count = Math.Max(1, constraintCount);
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = count;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up so that count is an upper limit on rows: 7 items with a count of 3
                // give 3 columns and 3 rows.
                cols = (n + count - 1) / count;
                break;
            default:
                var inner = self.LastRect.width - padding.horizontal;
                // N columns need only N - 1 gaps, so one spacing is added before dividing: width
                // 320, cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps an exact
                // fit from rounding down to one column fewer, and the divisor's floor of 1
                // prevents division by zero.
                cols = Math.Max(1, (int)MathF.Floor((inner + spacing.X + 0.001f) / MathF.Max(1f, cellSize.X + spacing.X)));
                break;
        }

        cols = Math.Clamp(cols, 1, n);
        return (cols, (n + cols - 1) / cols);
    }
}
