/*
 * Checks the order of events a UIPointerArea raises for taps, drags and small movements. Setup
 * subscribes to five events and writes a word per call into one shared list, so a test can compare
 * the whole sequence and would notice an extra or misplaced event.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.UI;

public class PointerAreaTests
{
    static (UITestScreen t, UIPointerArea area, List<string> seen) Setup()
    {
        var t = new UITestScreen();
        var area = new UIPointerArea("area", t.AddCanvas());
        area.Place(Vector2.Zero, Vector2.Zero, new(400f, 400f));
        var seen = new List<string>();
        area.Pressed += _ => seen.Add("press");
        area.Clicked += _ => seen.Add("click");
        area.DragBegan += _ => seen.Add("begin");
        area.Dragged += _ => seen.Add("drag");
        area.DragEnded += _ => seen.Add("end");
        return (t, area, seen);
    }

    [Fact]
    public void Tap_on_the_area_is_a_press_and_a_click()
    {
        var (t, _, seen) = Setup();

        t.Tap(new Vector2(100f, 100f));

        Assert.Equal(new[] { "press", "click" }, seen);
    }

    [Fact]
    public void Drag_on_the_area_reports_the_drag_and_no_click()
    {
        var (t, _, seen) = Setup();

        t.Drag(new Vector2(100f, 100f), new Vector2(200f, 100f), steps: 2);

        // The begin event comes before the first movement report, and the drag replaces the click.
        Assert.Equal(new[] { "press", "begin", "drag", "drag", "end" }, seen);
    }

    [Fact]
    public void Small_wobble_stays_a_click()
    {
        var (t, _, seen) = Setup();

        // The pointer drifts by 5 and 3, about 5.8 in all, which stays below the distance that
        // starts a drag.
        t.Drag(new Vector2(100f, 100f), new Vector2(105f, 103f), steps: 2);

        Assert.Equal(new[] { "press", "click" }, seen);
    }

    [Fact]
    public void Drag_events_carry_the_movement()
    {
        var (t, area, _) = Setup();
        var total = Vector2.Zero;
        area.Dragged += e => total += e.Delta;

        t.Drag(new Vector2(100f, 100f), new Vector2(100f, 250f), steps: 3);

        // The deltas add up to the full 150, so the stretch travelled before the drag was
        // recognised is not lost.
        Assert.Equal(150f, total.Y, 3);
    }
}
