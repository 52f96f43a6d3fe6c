using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>Places children in equal cells, row by row, left to right.</summary>
public sealed class UIGridLayout : UILayout
{
    /// <summary>Size of every cell in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gap between rows, in canvas units (<see cref="UILayout.Spacing"/> is the gap between columns).</summary>
    public float RowSpacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows (at least one).</summary>
    public int Columns { get; set; }

    /// <summary>The number of columns for a node of this inner width.</summary>
    public int ColumnsFor(float innerWidth)
    {
        if (Columns > 0) return Columns;
        float step = CellSize.X + Spacing;
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((innerWidth + Spacing) / step));
    }

    /// <inheritdoc />
    public override void Arrange(UINode node)
    {
        var children = node.Children;
        var size = node.LocalRect.Size;
        float innerWidth = size.X - Padding.Horizontal;
        int columns = ColumnsFor(innerWidth);
        int count = 0;
        for (int i = 0; i < children.Count; i++)
            if (Takes(children[i])) count++;

        int usedColumns = Math.Min(columns, Math.Max(1, count));
        float rowWidth = usedColumns * CellSize.X + (usedColumns - 1) * Spacing;
        float left = Padding.Left + MathF.Max(0f, innerWidth - rowWidth) * CrossAlign;

        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!Takes(c)) continue;
            int col = index % columns, row = index / columns;
            Put(c, new Vector2(left + col * (CellSize.X + Spacing), Padding.Top + row * (CellSize.Y + RowSpacing)), CellSize);
            index++;
        }

        if (!FitContent) return;
        int rows = count == 0 ? 0 : (count + columns - 1) / columns;
        float height = rows * CellSize.Y + Math.Max(0, rows - 1) * RowSpacing + Padding.Vertical;
        node.SizeDelta = new Vector2(node.SizeDelta.X, height);
    }
}
