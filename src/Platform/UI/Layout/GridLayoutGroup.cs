/*
 * Gives children equal cells, whatever size they ask for themselves. Shape turns the child count
 * and the constraint into columns and rows, and BlockSize turns those into the extent of the cells
 * and their gaps. PreferredSize and Arrange both use this pair, so for the same width and children
 * the reported size matches the placement.
 */
using System.Numerics;

namespace Quorvel.Platform.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }

    public int ConstraintCount
    {
        get => constraintCount;
        set => constraintCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A grid needs at least one column or row.");
    }

    private (int Columns, int Rows) Shape(int count)
    {
        if (count == 0) return (0, 0);
        int columns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, so the row count is an upper limit: 4 children with 3 rows give 2
                // columns and only 2 rows.
                columns = (count + constraintCount - 1) / constraintCount;
                break;
            default:
                var width = RectTransform.Size.X - Padding.Horizontal;
                // The last column needs no gap after it, so one spacing is added: width 320 with
                // cells of 100 and spacing 10 gives 330 / 110 = 3 columns.
                columns = Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                break;
        }
        columns = Math.Clamp(columns, 1, count);
        return (columns, (count + columns - 1) / columns);
    }

    private Vector2 BlockSize(int columns, int rows) => new(
        columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X,
        rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);

    public override Vector2 PreferredSize
    {
        get
        {
            var (columns, rows) = Shape(LayoutChildren().Count);
            return BlockSize(columns, rows) + new Vector2(Padding.Horizontal, Padding.Vertical);
        }
    }

    protected internal override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        var (columns, rows) = Shape(children.Count);
        var inner = RectTransform.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        // A block larger than the inner area counts as no free space, so it starts at the padding
        // and overflows right or down.
        var free = Vector2.Max(Vector2.Zero, inner - BlockSize(columns, rows));
        var origin = new Vector2(Padding.Left, Padding.Top) + free * AlignmentFraction;
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(children[i], origin.X + column * (CellSize.X + Spacing.X), origin.Y + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
