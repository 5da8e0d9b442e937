/*
 * Lays children out in equal cells, child i going to column i % cols and row i / cols. Columns
 * settles the column count from the constraint, and both PreferredSize and Arrange take their rows
 * from it, so measuring and placing agree as long as the width stays the same. In flexible mode
 * the preferred height therefore depends on the current width.
 */
using System.Numerics;

namespace Steelhand.Engine;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns used for a number of children: fixed, derived from fixed rows, or as many as fit the width.</summary>
    public int Columns(int childCount)
    {
        if (childCount <= 0) return 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                // Rounds up, which makes the constraint a ceiling on rows: 4 children with 3 rows
                // give (4 + 2) / 3 = 2 columns, and so 2 rows.
                return Math.Max(1, (childCount + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
            default:
                var width = RectTransform.Rect.Width - Padding.Horizontal;
                // The last column needs no gap after it, so one spacing is added to the width: 320
                // with cells of 100 and spacing 10 gives 330 / 110 = 3. The small term keeps
                // rounding from losing a column that just fits.
                var fit = (int)MathF.Floor((width + Spacing.X + 1e-3f) / MathF.Max(1e-3f, CellSize.X + Spacing.X));
                return Math.Clamp(fit, 1, childCount);
        }
    }

    public override Vector2 PreferredSize(IReadOnlyList<RectTransform> children)
    {
        var n = children.Count;
        var cols = Math.Min(Columns(n), Math.Max(1, n));
        var rows = n == 0 ? 0 : (n + cols - 1) / cols;
        var w = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X + Padding.Horizontal;
        var h = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y + Padding.Vertical;
        return new Vector2(w, h);
    }

    public override void Arrange(IReadOnlyList<RectTransform> children)
    {
        var n = children.Count;
        if (n == 0) return;
        var cols = Columns(n);
        var rows = (n + cols - 1) / cols;
        // Alignment counts occupied columns only: 2 children in 5 fixed columns are aligned as a
        // block 2 cells wide.
        var usedCols = Math.Min(cols, n);
        var rect = RectTransform.Rect;
        var blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var x0 = Padding.Left + MathF.Max(0f, rect.Width - Padding.Horizontal - blockW) * AlignX;
        var y0 = Padding.Top + MathF.Max(0f, rect.Height - Padding.Vertical - blockH) * AlignY;
        for (var i = 0; i < n; i++)
        {
            var col = i % cols;
            var row = i / cols;
            Place(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
