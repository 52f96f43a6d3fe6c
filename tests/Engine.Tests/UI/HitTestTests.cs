/*
 * Checks which node HitTest returns at one point when several overlap there. Candidates are ranked
 * by canvas sorting order, then by the order canvases were added, then by sibling order, with the
 * later one on top. Nodes that are inactive, clipped away or set to pass input are skipped in
 * favour of what lies beneath, whereas non-interactable ones still take the hit. The tests stack
 * nodes over the same point and compare the result by reference.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.UI;

public class HitTestTests
{
    static readonly Vector2 Point = new(50f, 25f);

    [Fact]
    public void Canvas_with_the_higher_sorting_order_is_hit_first()
    {
        var t = new UITestScreen();
        var low = UITestScreen.Button(t.AddCanvas(5), 0f, 0f, name: "low");
        var high = UITestScreen.Button(t.AddCanvas(10), 0f, 0f, name: "high");

        Assert.Same(high, t.Screen.HitTest(Point));

        // The order is changed on a canvas already on the screen, so a ranking fixed when canvases
        // were added would still return the other button.
        low.Canvas!.SortingOrder = 20;
        Assert.Same(low, t.Screen.HitTest(Point));
    }

    [Fact]
    public void Canvases_with_equal_orders_stack_in_the_order_they_were_added()
    {
        var t = new UITestScreen();
        UITestScreen.Button(t.AddCanvas(), 0f, 0f);
        var second = UITestScreen.Button(t.AddCanvas(), 0f, 0f);

        Assert.Same(second, t.Screen.HitTest(Point));
    }

    [Fact]
    public void Later_sibling_is_on_top_until_the_order_changes()
    {
        var t = new UITestScreen();
        var canvas = t.AddCanvas();
        var first = UITestScreen.Button(canvas, 0f, 0f);
        var second = UITestScreen.Button(canvas, 0f, 0f);

        Assert.Same(second, t.Screen.HitTest(Point));

        first.SetAsLastSibling();
        Assert.Same(first, t.Screen.HitTest(Point));
    }

    [Theory]
    [InlineData("self inactive")]
    [InlineData("parent inactive")]
    [InlineData("group passes input")]
    [InlineData("canvas input off")]
    [InlineData("clipped away")]
    public void Pointer_reaches_the_button_below_when_the_top_one_cannot_take_it(string why)
    {
        var t = new UITestScreen();
        var below = UITestScreen.Button(t.AddCanvas(0), 0f, 0f, name: "below");
        var topCanvas = t.AddCanvas(1);
        var group = new UINode("group", topCanvas).Fill();
        // The clip node covers the full 1280 by 720 area, so it hides nothing until the last case
        // moves it.
        var clip = new UINode("clip", group) { ClipChildren = true };
        clip.Place(Vector2.Zero, Vector2.Zero, new(1280f, 720f));
        var top = UITestScreen.Button(clip, 0f, 0f, name: "top");

        // Each case switches off one thing. A name without a case would leave the top button
        // reachable, and the assertion would fail.
        switch (why)
        {
            case "self inactive": top.Active = false; break;
            case "parent inactive": group.Active = false; break;
            case "group passes input": group.BlocksInput = false; break;
            case "canvas input off": topCanvas.InputEnabled = false; break;
            // The two shifts cancel out: the button still covers x = 50 on the screen, but its
            // clipping parent now starts at x = 200, so clipping alone excludes the point.
            case "clipped away": clip.AnchoredPosition = new Vector2(200f, 0f); top.AnchoredPosition = new Vector2(-200f, 0f); break;
        }

        Assert.Same(below, t.Screen.HitTest(Point));
    }

    [Fact]
    public void Non_interactable_group_still_blocks_the_pointer_but_its_buttons_do_not_click()
    {
        var t = new UITestScreen();
        var below = UITestScreen.Button(t.AddCanvas(0), 0f, 0f, name: "below");
        // Interactable is inherited from the group but does not affect hit testing, unlike
        // BlocksInput; the tap is swallowed here and reaches neither button's click.
        var group = new UINode("group", t.AddCanvas(1)) { Interactable = false }.Fill();
        var top = UITestScreen.Button(group, 0f, 0f, name: "top");

        t.Tap(Point);

        Assert.Same(top, t.Screen.HitTest(Point));
        Assert.Equal(0, top.ClickCount);
        Assert.Equal(0, below.ClickCount);
    }

    [Fact]
    public void Plain_nodes_and_texts_let_the_pointer_through()
    {
        var t = new UITestScreen();
        var canvas = t.AddCanvas();
        var button = UITestScreen.Button(canvas, 0f, 0f);
        // The label and the empty node come later than the button and cover the point, so they
        // would win if they took input.
        new UIText("label", canvas, "Hello").Place(Vector2.Zero, Vector2.Zero, new(100f, 50f));
        new UINode("empty", canvas).Fill();

        Assert.Same(button, t.Screen.HitTest(Point));
    }

    [Fact]
    public void Event_system_reports_whether_the_pointer_is_over_the_ui()
    {
        var t = new UITestScreen();
        UITestScreen.Button(t.AddCanvas(), 0f, 0f);

        t.Step(Point, false);
        Assert.True(t.Screen.Events.IsPointerOverUI);

        t.Step(new Vector2(600f, 600f), false);
        Assert.False(t.Screen.Events.IsPointerOverUI);
    }
}
