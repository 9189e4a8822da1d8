/*
 * Lays a node's active children out as a grid of equal cells. Arrange gathers them into the
 * inherited items list, settles columns and rows from the constraint, aligns the occupied block
 * inside the padding, then turns a child's index into a cell and passes its corner to Place.
 * PreferredSize answers ContentFitter from the same settings without moving anything. Both refill
 * items through Collect, so its contents only hold for the call in progress.
 */
using System.Numerics;

namespace Engine.UI.Layout;

/// <summary>
/// Children in cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, filling rows (or columns)
/// from <see cref="StartCorner"/>; the number of columns comes from the width (flexible) or is fixed, as
/// is the number of rows. Every child is sized to the cell.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>
    /// Only matters under the two fixed constraints; values below 1 count as 1, which keeps the
    /// divisions valid.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    internal override void Arrange(UIRect rect)
    {
        Collect();
        int n = items.Count;
        if (n == 0) return;
        var size = rect.Size;
        var padding = Padding;
        var cell = CellSize;
        var spacing = Spacing;
        int count = Math.Max(1, ConstraintCount);
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = count;
                rows = Ceil(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = count;
                columns = Ceil(n, rows);
                break;
            default:
                // Fit divides the padded length by one cell plus one gap: 320 wide with cells of
                // 100 and gaps of 10 gives 330 / 110 = 3 columns.
                columns = Fit(size.X - padding.Horizontal, cell.X, spacing.X);
                rows = Fit(size.Y - padding.Vertical, cell.Y, spacing.Y);
                break;
        }

        // perMain is how many children go along the start axis before wrapping. The used counts
        // are capped by the children present, so three children in a space for five columns align
        // as a block three wide.
        int perMain, usedX, usedY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMain = Math.Max(1, columns);
            usedX = Math.Clamp(columns, 1, n);
            usedY = Math.Clamp(rows, 1, Ceil(n, perMain));
        }
        else
        {
            perMain = Math.Max(1, rows);
            usedY = Math.Clamp(rows, 1, n);
            usedX = Math.Clamp(columns, 1, Ceil(n, perMain));
        }
        var required = new Vector2(usedX * cell.X + (usedX - 1) * spacing.X, usedY * cell.Y + (usedY - 1) * spacing.Y);
        // Free space is shared by alignment: a 320 block in 400 moves 40 when centred. A block
        // larger than the space gives a negative share, so it sticks out on both sides when
        // centred.
        float startX = padding.Left + (size.X - padding.Horizontal - required.X) * AlignX;
        float startY = padding.Top + (size.Y - padding.Vertical - required.Y) * AlignY;
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                x = i % perMain;
                y = i / perMain;
            }
            else
            {
                x = i / perMain;
                y = i % perMain;
            }
            // Mirrors the index within the used block: with three columns, column 0 becomes 2.
            if (fromRight) x = usedX - 1 - x;
            if (fromBottom) y = usedY - 1 - y;
            Place(items[i], startX + (cell.X + spacing.X) * x, startY + (cell.Y + spacing.Y) * y, cell, true);
        }
    }

    internal override Vector2 PreferredSize(UIRect rect)
    {
        Collect();
        int n = items.Count;
        var padding = Padding;
        var cell = CellSize;
        var spacing = Spacing;
        int count = Math.Max(1, ConstraintCount);
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => count,
            GridConstraint.FixedRowCount => Ceil(n, count),
            _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
        };
        int rows;
        if (Constraint == GridConstraint.FixedRowCount) rows = count;
        else
        {
            // Flexible rows come from the current width, not the square-root column count above.
            // ContentFitter fits the width first and then asks again, so the height follows the
            // fitted width.
            int fit = Constraint == GridConstraint.FixedColumnCount ? count : Fit(rect.Size.X - padding.Horizontal, cell.X, spacing.X);
            rows = Ceil(n, Math.Max(1, fit));
        }
        columns = Math.Max(columns, n > 0 ? 1 : 0);
        return new Vector2(
            padding.Horizontal + columns * cell.X + Math.Max(0, columns - 1) * spacing.X,
            padding.Vertical + rows * cell.Y + Math.Max(0, rows - 1) * spacing.Y);
    }

    /// <summary>
    /// Division rounded up: 7 children in rows of 3 need (7 + 2) / 3 = 3 rows.
    /// </summary>
    private static int Ceil(int n, int d) => d <= 0 ? n : (n + d - 1) / d;

    // How many cells fit in a length (at least one).
    private static int Fit(float length, float cell, float spacing) =>
        cell + spacing <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((length + spacing + 0.001f) / (cell + spacing)));
}
