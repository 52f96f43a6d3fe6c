/*
 * Checks the loading overlay that the layer controller shows above its screens. ShowLoading takes
 * an automatic end and a callback; the overlay then leaves after fifteen real seconds and calls
 * back once, unless it is hidden or shown again first. RealSeconds stops game time before it
 * ticks, so these waits prove that the timer does not follow the time scale.
 */
using CandyMarts.Engine;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.sdk.ui;

/// <summary>The layer stack's loading overlay: over every screen, holding taps, gone by itself after fifteen real seconds when asked.</summary>
public class OloLoadingTests
{
    readonly LayerFixture f = new();

    /// <summary>Real seconds pass while the game is paused, as behind a full-screen ad.</summary>
    void RealSeconds(float seconds)
    {
        // The scale stays at zero after this returns, so the rest of the test runs with the game
        // paused.
        f.host.Time.TimeScale = 0f;
        for (float t = 0; t < seconds - 1e-4f; t += 1f / 60f) f.host.Tick(1f / 60f);
    }

    [Fact]
    public void Shown_with_an_automatic_end_it_covers_every_screen_then_hides_itself_after_fifteen_real_seconds_and_calls_back_once()
    {
        var top = f.Open("TopPopup");
        int called = 0;
        f.controller.ShowLoading(true, () => called++);
        f.Step(1);
        Assert.True(f.controller.IsLayerLoadingActive());
        var overlay = f.controller.layerLoading.Canvas;
        Assert.True(overlay.Active);
        Assert.True(overlay.SortingOrder > top.canvas!.SortingOrder, "the overlay is under a screen");
        // A tap anywhere meets the overlay, not the screen under it.
        Assert.Same(overlay, f.host.UI.Canvases.Where(c => c.Active && c.InputEnabled).MaxBy(c => c.SortingOrder));

        RealSeconds(14.9f);
        Assert.True(f.controller.IsLayerLoadingActive());
        Assert.Equal(0, called);
        // The two waits sit either side of the limit: 14.9 s is too early, and 15.1 s is past it.
        RealSeconds(0.2f);
        Assert.False(f.controller.IsLayerLoadingActive());
        Assert.False(overlay.Active);
        Assert.Equal(1, called);
        RealSeconds(20f);
        Assert.Equal(1, called);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hidden_before_its_end_it_calls_nothing_and_without_an_automatic_end_it_stays(bool hideFirst)
    {
        int called = 0;
        // One flag sets both cases. When true, an automatic end is due at 15 s but the overlay is
        // hidden at 5 s, so the callback must be dropped. When false, it has no end and is still
        // up after 35 s.
        f.controller.ShowLoading(autoHide: hideFirst, actionCallback: () => called++);
        RealSeconds(5f);
        if (hideFirst) f.controller.HideLoading();
        RealSeconds(30f);
        Assert.Equal(!hideFirst, f.controller.IsLayerLoadingActive());
        Assert.Equal(0, called);
    }

    [Fact]
    public void Shown_again_it_takes_the_new_callback_and_starts_its_fifteen_seconds_over()
    {
        string called = "";
        f.controller.ShowLoading(true, () => called += "first");
        RealSeconds(10f);
        f.controller.ShowLoading(true, () => called += "second");
        // Twenty seconds have passed since the first call but ten since the second, so the overlay
        // is still up. Six more make 16 and end it. Appending to the string would reveal the first
        // callback if it ran as well.
        RealSeconds(10f);
        Assert.True(f.controller.IsLayerLoadingActive());
        RealSeconds(6f);
        Assert.Equal("second", called);
    }
}
