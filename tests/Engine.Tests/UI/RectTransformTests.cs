/*
 * Checks how anchors, pivots, scale and screen size turn a node's settings into a rectangle in
 * pixels. A canvas works in units of a 1280 by 720 reference, swapped to 720 by 1280 on portrait
 * screens unless the scaler is told otherwise, and its scale factor multiplies positions and
 * sizes. The tests place nodes on a canvas and compare ScreenRect, or ask CanvasScaler for the
 * factor directly.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The anchor picks a point of the parent, and the pivot is the point of the node put there,
    /// shifted by the position. For 1440 by 2560 the scale is 2, so the node is 400 by 160, with x
    /// = (1440 - 400) / 2 = 520 and y = 2560 - 80 - 160 = 2320.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, UIRect> Placements => new()
    {
        // screen, anchor, pivot, position, size → rectangle in pixels
        { 1280, 720, new(0f, 0f), new(0f, 0f), new(10f, 20f), new(100f, 50f), new UIRect(10f, 20f, 100f, 50f) },
        { 1280, 720, new(1f, 1f), new(1f, 1f), new(-10f, -20f), new(100f, 50f), new UIRect(1170f, 650f, 100f, 50f) },
        { 1280, 720, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(100f, 50f), new UIRect(590f, 335f, 100f, 50f) },
        { 720, 1280, new(1f, 1f), new(1f, 1f), new(-10f, -20f), new(100f, 50f), new UIRect(610f, 1210f, 100f, 50f) },
        { 2560, 1440, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(100f, 50f), new UIRect(1180f, 670f, 200f, 100f) },
        { 1440, 2560, new(0.5f, 1f), new(0.5f, 1f), new(0f, -40f), new(200f, 80f), new UIRect(520f, 2320f, 400f, 160f) },
        { 1280, 720, new(0f, 1f), new(0f, 0f), new(0f, -50f), new(40f, 40f), new UIRect(0f, 670f, 40f, 40f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_place_the_node_on_landscape_and_portrait_screens(
        int width, int height, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, UIRect expected)
    {
        var canvas = new Canvas();
        canvas.SetScreenSize(width, height);
        var node = new UINode("n", canvas);
        node.Place(anchor, position, size, pivot);

        AssertRect(expected, node.ScreenRect);
    }

    [Fact]
    public void Stretched_node_keeps_its_insets_free()
    {
        var canvas = new Canvas();
        var node = new UINode("n", canvas).Fill(new UIPadding(10f, 20f, 30f, 40f));

        // The insets are left, top, right and bottom: 1280 - 10 - 30 = 1240 and 720 - 20 - 40 =
        // 660.
        AssertRect(new UIRect(10f, 20f, 1240f, 660f), node.ScreenRect);
    }

    [Fact]
    public void Scale_shrinks_the_node_and_its_children_about_the_pivot()
    {
        var canvas = new Canvas();
        var panel = new UINode("panel", canvas);
        panel.Place(Anchor.Center, Vector2.Zero, new(400f, 200f));
        var child = new UINode("child", panel);
        child.Place(Vector2.Zero, Vector2.Zero, new(100f, 100f));

        // Unscaled, the panel starts at (440, 260). Halving it about its centre (640, 360) moves
        // that corner to (540, 310), and the child in the corner follows at half size.
        panel.Scale = new Vector2(0.5f, 0.5f);

        AssertRect(new UIRect(540f, 310f, 200f, 100f), panel.ScreenRect);
        AssertRect(new UIRect(540f, 310f, 50f, 50f), child.ScreenRect);
    }

    [Fact]
    public void Rectangles_follow_changes_of_position_parent_and_screen()
    {
        var canvas = new Canvas();
        var node = new UINode("n", canvas);
        node.Place(Vector2.Zero, new(10f, 10f), new(50f, 50f));
        // Reading the rectangle once gives any remembered value a chance to go stale, which the
        // checks below would expose.
        _ = node.ScreenRect;

        node.AnchoredPosition = new Vector2(30f, 40f);
        AssertRect(new UIRect(30f, 40f, 50f, 50f), node.ScreenRect);

        canvas.SetScreenSize(2560, 1440);
        AssertRect(new UIRect(60f, 80f, 100f, 100f), node.ScreenRect);

        var other = new UINode("other", canvas);
        other.Place(Vector2.Zero, new(100f, 0f), new(200f, 200f));
        // The node keeps its own position of (30, 40) under the new parent at x = 100, so x
        // becomes (100 + 30) * 2 = 260.
        other.AddChild(node);
        AssertRect(new UIRect(260f, 80f, 100f, 100f), node.ScreenRect);
    }

    [Theory]
    [InlineData(1920, 720, 0f, 1.5f)]
    [InlineData(1920, 720, 1f, 1f)]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(720, 1280, 0.5f, 1f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(0, 720, 0.5f, 1f)]
    public void Scaler_blends_width_and_height_by_its_match(int width, int height, float match, float expected)
    {
        var scaler = new CanvasScaler { Match = match };

        Assert.Equal(expected, scaler.ScaleFactor(width, height), 3);
    }

    [Fact]
    public void Scaler_without_orientation_following_keeps_the_landscape_reference_on_portrait()
    {
        var scaler = new CanvasScaler { Match = 0f, FollowOrientation = false };

        // Following the orientation would have given 1 here; against the unswapped reference the
        // width ratio is 0.5625.
        Assert.Equal(720f / 1280f, scaler.ScaleFactor(720, 1280), 3);
    }

    [Fact]
    public void Node_cannot_be_added_under_its_own_child()
    {
        var parent = new UINode("p");
        var child = new UINode("c", parent);

        // Accepting this would make each node the other's ancestor, so walking up the parents
        // would never end.
        Assert.Throws<InvalidOperationException>(() => child.AddChild(parent));
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back()
    {
        var canvas = new Canvas();
        canvas.SetScreenSize(2560, 1440);
        var node = new UINode("n", canvas);
        node.Place(Vector2.Zero, new(100f, 50f), new(200f, 200f));
        node.Scale = new Vector2(2f, 2f);

        // The node's corner is at (200, 100) on the screen, and canvas and node scale combine to
        // 4, so this point lies 50 units inside it on both axes.
        var local = node.ScreenToLocal(new Vector2(400f, 300f));

        Assert.Equal(new Vector2(400f, 300f), node.LocalToScreen(local));
        Assert.True(node.LocalRect.Contains(local));
    }

    /// <summary>
    /// Compares to two decimals, so float rounding from scaling does not fail a test.
    /// </summary>
    static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
