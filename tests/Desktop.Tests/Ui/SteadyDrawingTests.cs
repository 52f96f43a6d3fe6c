/*
 * Checks that drawing allocates no managed memory once it has settled, using the built mart's
 * window as a class fixture shared by the tests. Each test first draws some frames so that caches
 * and buffers can grow, then takes the quietest of up to three measured runs and expects zero
 * bytes. Only the drawing is measured; the game tick and the preparation of a frame fall outside
 * the count.
 */
using System.Globalization;
using System.Numerics;
using CandyMarts.Desktop.Tests.Support;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Tests.Ui;

[Collection(GlWindowCollection.Name)]
public class SteadyDrawingTests : IClassFixture<BuiltMartWindow>
{
    readonly BuiltMartWindow window;

    public SteadyDrawingTests(BuiltMartWindow window) => this.window = window;

    [Fact]
    public void Drawing_the_built_mart_with_its_shoppers_bubbles_and_hud_allocates_nothing_in_a_steady_frame()
    {
        // Sped up, so bubbles change their counts and banknotes fly within each run of frames.
        window.Host.Time.FastForward = 8f;
        long allocated;
        try
        {
            // Warm-up at the same speed as the measured frames, so growth caused by the faster
            // play is not counted.
            for (int i = 0; i < 30; i++) window.Frame();
            allocated = BuiltMartWindow.Quietest(60, () => window.Frame());
        }
        finally
        {
            // The window is shared with the other tests, so the speed is put back even when a
            // frame throws.
            window.Host.Time.FastForward = 1f;
        }

        // An empty picture would also allocate nothing, so these two checks make the zero below
        // mean something.
        Assert.True(window.Scene.DrawCalls > 10, $"only {window.Scene.DrawCalls} draw calls: the mart was not drawn");
        Assert.True(window.Canvas.DrawnNodes > 20, $"only {window.Canvas.DrawnNodes} nodes drawn: the HUD and the labels were not drawn");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Rebuilding_the_merged_scenery_after_a_pad_opens_allocates_nothing()
    {
        var world = window.Host.Rendering;
        Assert.NotEmpty(world.StaticRenderers);
        // The first rebuild is left unmeasured. The mark is set before the byte count begins,
        // while the rebuild it causes happens during drawing and is counted.
        window.Frame(world.MarkStaticDirty);

        // Every frame rebuilds the whole store's scenery, as the frame after an unlock does.
        long allocated = BuiltMartWindow.Quietest(5, () => window.Frame(world.MarkStaticDirty));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_label_whose_count_is_written_from_characters_is_drawn_without_making_a_string()
    {
        var screen = new UIScreen();
        var canvas = screen.Add(new Canvas("Counter"));
        var label = new UIText("Count", canvas) { FontSize = 40f, OutlineColor = new Rgba(40, 20, 60), ShadowColor = new Rgba(0, 0, 0, 90) };
        label.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 80f));
        var digits = new char[16];
        int value = 0;
        long Draw()
        {
            value.TryFormat(digits, out int n, provider: CultureInfo.InvariantCulture);
            label.SetText(digits.AsSpan(0, n));
            // The number changes on every draw, so a text cached from the last frame cannot serve.
            // Formatting and SetText come before the count starts, which leaves only the drawing
            // measured.
            value += 7;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            window.Canvas.Draw(screen);
            Raylib.EndDrawing();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (int i = 0; i < 5; i++) Draw();

        long allocated = BuiltMartWindow.Quietest(30, Draw);

        Assert.Equal(1, window.Canvas.DrawnNodes);
        Assert.Equal(0, allocated);
    }
}
