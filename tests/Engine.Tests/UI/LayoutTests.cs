/*
 * Checks the arithmetic of the vertical, horizontal and grid layouts by comparing children's
 * LocalRect with values worked out by hand. Panel builds a parent of known size, Child adds
 * children to it, and the test calls Arrange itself, so no screen or frame is involved. Children
 * must be added before Arrange, because that call is what writes their positions and, with
 * FitContent, the panel's own size.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.UI;

public class LayoutTests
{
    static UINode Panel(UILayout layout, float width = 400f, float height = 300f)
    {
        var canvas = new Canvas();
        var panel = new UINode("panel", canvas) { Layout = layout };
        panel.Place(Vector2.Zero, Vector2.Zero, new(width, height));
        return panel;
    }

    static UINode Child(UINode parent, float w, float h) => new("c", parent) { SizeDelta = new(w, h) };

    [Fact]
    public void Vertical_layout_stacks_children_with_padding_and_spacing_skipping_inactive_ones()
    {
        var panel = Panel(new UIVerticalLayout { Padding = new UIPadding(10f, 20f, 10f, 5f), Spacing = 8f, CrossAlign = 0.5f });
        var a = Child(panel, 100f, 40f);
        var hidden = Child(panel, 100f, 40f);
        hidden.Active = false;
        var b = Child(panel, 200f, 60f);

        panel.Layout!.Arrange(panel);

        // Padding leaves 380 of the 400 width, so the first child sits at 10 + (380 - 100) / 2 =
        // 150. The next starts at 20 + 40 + 8 = 68; a slot for the hidden child would have pushed
        // it to 116.
        Assert.Equal(new UIRect(150f, 20f, 100f, 40f), a.LocalRect);
        Assert.Equal(new UIRect(100f, 68f, 200f, 60f), b.LocalRect);
    }

    [Fact]
    public void Horizontal_layout_centres_its_row_and_can_stretch_children()
    {
        var panel = Panel(new UIHorizontalLayout { Spacing = 20f, MainAlign = 0.5f, StretchCross = true, Padding = UIPadding.All(10f) });
        var a = Child(panel, 100f, 10f);
        var b = Child(panel, 80f, 10f);

        panel.Layout!.Arrange(panel);

        // The row is 100 + 20 + 80 = 200 wide within 380, so it starts at 10 + 90 = 100.
        // Stretching replaces the height of 10 with 300 - 20 = 280.
        Assert.Equal(new UIRect(100f, 10f, 100f, 280f), a.LocalRect);
        Assert.Equal(new UIRect(220f, 10f, 80f, 280f), b.LocalRect);
    }

    [Theory]
    [InlineData(0, 7, 3, 3)]
    [InlineData(2, 7, 2, 4)]
    [InlineData(0, 0, 3, 0)]
    public void Grid_fills_rows_left_to_right_and_fits_its_height(int columns, int count, int expectedColumns, int expectedRows)
    {
        var grid = new UIGridLayout { CellSize = new(120f, 100f), Spacing = 10f, RowSpacing = 5f, Columns = columns, FitContent = true };
        var panel = Panel(grid, width: 400f);
        var cells = new List<UINode>();
        // The children ask for 1 by 1, so the expected 120 by 100 can come from CellSize alone.
        for (int i = 0; i < count; i++) cells.Add(Child(panel, 1f, 1f));

        grid.Arrange(panel);

        Assert.Equal(expectedColumns, grid.ColumnsFor(400f));
        float expectedHeight = expectedRows == 0 ? 0f : expectedRows * 100f + (expectedRows - 1) * 5f;
        Assert.Equal(expectedHeight, panel.SizeDelta.Y);
        for (int i = 0; i < count; i++)
        {
            int col = i % expectedColumns, row = i / expectedColumns;
            // With three columns, index 4 is column 1 of row 1 and lands at (130, 105), a step
            // being the cell size plus its gap.
            Assert.Equal(new UIRect(col * 130f, row * 105f, 120f, 100f), cells[i].LocalRect);
        }
    }

    [Fact]
    public void Fitted_column_grows_with_its_children()
    {
        var panel = Panel(new UIVerticalLayout { FitContent = true, Spacing = 10f, Padding = new UIPadding(0f, 5f, 0f, 5f) });
        Child(panel, 10f, 50f);
        Child(panel, 10f, 70f);

        panel.Layout!.Arrange(panel);

        // That is 5 + 50 + 10 + 70 + 5, replacing the height of 300 the panel started with.
        Assert.Equal(140f, panel.SizeDelta.Y);
    }

    [Fact]
    public void Child_that_ignores_the_layout_keeps_its_place()
    {
        var panel = Panel(new UIVerticalLayout());
        var free = Child(panel, 30f, 30f);
        free.IgnoreLayout = true;
        // Anchored to the bottom right, the child ends at (400, 300). It was added first, yet the
        // next child still starts at the top, so it takes up no slot.
        free.Place(Anchor.BottomRight, Vector2.Zero, new(30f, 30f));
        var placed = Child(panel, 50f, 50f);

        panel.Layout!.Arrange(panel);

        Assert.Equal(new UIRect(370f, 270f, 30f, 30f), free.LocalRect);
        Assert.Equal(new UIRect(0f, 0f, 50f, 50f), placed.LocalRect);
    }
}
