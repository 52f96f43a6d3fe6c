/*
 * Drives a scroll list one frame at a time through UITestScreen and compares its offset with
 * worked numbers. ListOf gives nearly every test the same setup: a 300 by 300 viewport whose top
 * left corner is at (100, 100), filled with rows 100 units high. The content is then rows × 100
 * long, and the offset runs from 0 to that length less 300, or stays 0 when the rows fit.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.UI;

public class ScrollListTests
{
    static (UITestScreen t, UIScrollList list) ListOf(int rows, float rowHeight = 100f)
    {
        var t = new UITestScreen();
        var list = new UIScrollList("list", t.AddCanvas());
        list.Place(Vector2.Zero, new(100f, 100f), new(300f, 300f));
        list.Content.Layout = new UIVerticalLayout { FitContent = true };
        for (int i = 0; i < rows; i++) new UIImage($"row{i}", list.Content) { SizeDelta = new(300f, rowHeight) };
        // A frame has to pass here so that the tests start from a list that is already laid out.
        t.Idle();
        return (t, list);
    }

    [Theory]
    [InlineData(10, -2000f, 700f)]
    [InlineData(10, -150f, 150f)]
    [InlineData(10, 500f, 0f)]
    [InlineData(2, -500f, 0f)]
    public void Dragging_moves_the_content_but_never_past_its_ends(int rows, float dragY, float expected)
    {
        var (t, list) = ListOf(rows);
        var from = new Vector2(250f, 250f);

        // The pointer stays down, so no fling adds to the offset. Moving up by 150 scrolls forward
        // by 150; moving up by 2000 stops at 1000 - 300 = 700.
        t.Drag(from, from + new Vector2(0f, dragY), steps: 1, release: false);

        Assert.Equal(expected, list.ScrollOffset, 1);
    }

    [Fact]
    public void Content_length_follows_the_rows()
    {
        var (_, list) = ListOf(10);

        Assert.Equal(1000f, list.ContentLength);
        Assert.Equal(700f, list.MaxOffset);
    }

    [Fact]
    public void Fling_keeps_moving_after_release_slows_down_and_stays_clamped()
    {
        var (t, list) = ListOf(30);
        // Thirty rows leave 2700 units to scroll, so a drag of 200 has room to run on after
        // release.
        t.Drag(new Vector2(250f, 380f), new Vector2(250f, 180f), steps: 4);
        float atRelease = list.ScrollOffset;

        t.Idle(5);
        float soon = list.ScrollOffset;
        t.Idle(600);

        Assert.True(soon > atRelease);
        Assert.Equal(0f, list.Velocity);
        Assert.InRange(list.ScrollOffset, soon, list.MaxOffset);
    }

    [Fact]
    public void Wheel_scrolls_by_steps_and_clamps()
    {
        var (t, list) = ListOf(10);
        var over = new Vector2(250f, 250f);

        t.Step(over, false, wheel: -2f);
        Assert.Equal(2f * list.WheelStep, list.ScrollOffset);

        t.Step(over, false, wheel: 10f);
        Assert.Equal(0f, list.ScrollOffset);
    }

    [Fact]
    public void Removing_rows_pulls_the_offset_back_inside()
    {
        var (t, list) = ListOf(10);
        list.ScrollTo(700f);

        // Three rows remain, exactly as tall as the viewport, so the furthest offset drops from
        // 700 to 0.
        for (int i = 9; i >= 3; i--) list.Content.Children[i].Active = false;
        t.Idle();

        Assert.Equal(0f, list.ScrollOffset);
    }

    [Theory]
    [InlineData(0f, 5, 300f)]
    [InlineData(0f, 1, 0f)]
    [InlineData(600f, 2, 200f)]
    [InlineData(600f, 7, 600f)]
    [InlineData(0f, 9, 700f)]
    public void Scrolling_a_row_into_view_moves_the_least_distance(float from, int row, float expected)
    {
        var (t, list) = ListOf(10);
        list.ScrollTo(from);
        t.Idle();

        // Row 5 spans 500 to 600, so from offset 0 its bottom edge needs 600 - 300 = 300. Row 2
        // lies above offset 600 and is aligned by its top, at 200. Rows already in view move
        // nothing.
        list.ScrollIntoView(list.Content.Children[row]);

        Assert.Equal(expected, list.ScrollOffset, 1);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_not_hit()
    {
        var (t, list) = ListOf(10);

        Assert.Same(list.Content.Children[2], t.Screen.HitTest(new Vector2(250f, 350f)));
        // Row 3 is laid out at this height, but the viewport ends at y = 400.
        Assert.Null(t.Screen.HitTest(new Vector2(250f, 450f)));
    }
}
