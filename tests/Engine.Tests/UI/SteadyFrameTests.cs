/*
 * Checks that steady UI work allocates no managed memory, by reading the thread's allocation
 * counter before and after a measured stretch. One test warms up a screen with a list, buttons,
 * labels and a joystick, then repeats the same gestures; the other feeds a single label ever
 * longer numbers. Setup and assertions stay outside the measured stretch, because they may
 * allocate.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void A_steady_ui_frame_allocates_nothing()
    {
        var t = new UITestScreen();
        var canvas = t.AddCanvas();
        var list = new UIScrollList("list", canvas);
        list.Place(Vector2.Zero, Vector2.Zero, new(400f, 400f));
        list.Content.Layout = new UIVerticalLayout { FitContent = true, Spacing = 4f };
        for (int i = 0; i < 20; i++)
        {
            var row = new UIButton($"row{i}", list.Content) { SizeDelta = new(400f, 80f) };
            new UIText("label", row, "Row").Fill();
        }
        var stick = new Joystick("stick", canvas);
        t.Screen.Events.Joystick = stick;
        var pointer = new Vector2(100f, 100f);
        // These rounds let first-time allocations, such as growing buffers, happen before the
        // counter is read.
        for (int i = 0; i < 30; i++) t.Drag(pointer, pointer + new Vector2(0f, -50f), steps: 2);
        t.Drag(new Vector2(800f, 500f), new Vector2(900f, 500f), steps: 2);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            t.Drag(pointer, pointer + new Vector2(0f, -50f), steps: 2);
            t.Drag(new Vector2(800f, 500f), new Vector2(900f, 500f), steps: 2);
            t.Idle();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_label_whose_number_gains_digits_keeps_its_buffer()
    {
        var label = new UIText("money", new UITestScreen().AddCanvas(), "0");
        Span<char> digits = stackalloc char[20];
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 1, 12, 123, ... up to "123,456,789,123": a wallet growing through the game.
        for (long value = 1, next = 2; value < 1_000_000_000_000; value = value * 10 + next, next = next % 9 + 1)
        {
            // Formatting into the stack buffer creates no string, which leaves SetText as the call
            // being measured.
            value.TryFormat(digits, out int n, "N0", System.Globalization.CultureInfo.InvariantCulture);
            label.SetText(digits[..n]);
        }
        // Taken before label.Text is read, so a string built by that read is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("123,456,789,123", label.Text);
        Assert.Equal(0, allocated);
    }
}
