/*
 * Checks that, of all the open screens with a dim, only the top one shows it, during animations as
 * well as after them. The constructor adds one dimmed template per position to the fixture's
 * controller, with keys such as DimmedBootom. Tests open and close these and step the host, then
 * ask VisibleDims what would be drawn. That method walks the canvases themselves, so the result
 * does not rest on what the controller reports as its DimmingLayer.
 */
using CandyMarts.Engine;
using OloSdk.Ui;
using static OloSdk.Ui.OloLayer;

namespace CandyMarts.Game.Tests.sdk.ui;

/// <summary>Screens opened over screens: only the top-most dim is on screen, whatever is stacked under it.</summary>
public class LayerDimTests
{
    readonly LayerFixture f = new();

    public LayerDimTests()
    {
        foreach (Position p in Enum.GetValues<Position>())
        {
            var pos = p;
            f.controller.RegisterTemplate(new LayerKey("Dimmed" + p), go =>
            {
                var layer = go.AddComponent<RecordingLayer>();
                layer.position = pos;
                layer.layerAnimType = AnimType.Popup;
                layer.canvas = new Canvas("Dimmed" + pos);
                // The dim is put on the canvas while the layer is being built, and the tests later
                // reach it through the layer's goDim.
                UIKit.Dim(layer.canvas);
                return layer;
            });
        }
    }

    /// <summary>The dims drawn now: active, on an active canvas and not faded out.</summary>
    List<UINode> VisibleDims()
    {
        var seen = new List<UINode>();
        void Walk(UINode node)
        {
            // An inactive node ends the walk for its whole branch, since nothing below it is drawn
            // either.
            if (!node.Active) return;
            // EffectiveAlpha and not the node's own Alpha is compared, and anything up to 0.01
            // counts as faded out, so a tiny remainder at the end of a fade isn't taken for a
            // second dim.
            if (node is UIDim && node.EffectiveAlpha > 0.01f) seen.Add(node);
            foreach (var child in node.Children) Walk(child);
        }
        foreach (var canvas in f.host.UI.Canvases) Walk(canvas);
        return seen;
    }

    [Fact]
    public void Three_screens_opened_over_each_other_show_one_dim_that_of_the_top_one()
    {
        var layers = new List<RecordingLayer>();
        for (int i = 0; i < 3; i++)
        {
            layers.Add(f.Open("DimmedBootom"));
            // Each frame is checked and not just the last, because a hand-over that showed two
            // dims or none for a single frame would be seen as a flicker.
            for (int frame = 0; frame < 30; frame++)
            {
                f.Step(1);
                var dims = VisibleDims();
                Assert.Single(dims);
                Assert.Same(layers[^1].goDim, dims[0]);
            }
        }
        Assert.Same(layers[^1], f.controller.DimmingLayer);
    }

    [Fact]
    public void Closing_the_top_screen_hands_the_dim_to_the_one_below_and_the_last_keeps_its_own_until_it_is_gone()
    {
        var below = f.Open("DimmedBootom");
        var top = f.Open("DimmedBootom");
        f.Settle();
        top.Close();
        // The card fades out over the screen below, which dims from the first frame: never two, never none.
        for (int frame = 0; frame < 30; frame++)
        {
            // The check comes before the step, so the moment right after Close is covered before
            // any frame has run.
            Assert.Equal(new[] { below.goDim }, VisibleDims());
            f.Step(1);
        }
        below.Close();
        // With no screen below to take over, the closing one must keep its dim while its animation
        // runs; the dim is gone once Settle has finished.
        Assert.True(below.IsAnimating);
        Assert.Equal(new[] { below.goDim }, VisibleDims());
        f.Settle();
        Assert.Empty(VisibleDims());
        Assert.Null(f.controller.DimmingLayer);
    }

    [Fact]
    public void A_screen_of_a_higher_position_dims_over_the_lower_ones_and_a_dim_switched_off_passes_it_down()
    {
        var bottom = f.Open("DimmedBootom");
        var middle = f.Open("DimmedMiddle");
        var top = f.Open("DimmedTop");
        // Position decides here: the Top screen dims although two others are open below it, and
        // each of those has a dim of its own.
        f.Step(2);
        Assert.Equal(new[] { top.goDim }, VisibleDims());
        // A screen that lifts its dim for a moment (an effect playing behind it) lets the next one show.
        top.goDim!.Active = false;
        f.Step(1);
        Assert.Equal(new[] { middle.goDim }, VisibleDims());
        top.goDim.Active = true;
        // Closing a screen in the middle must not disturb the top one, and the bottom dim stays at
        // alpha 0.
        middle.Close();
        f.Step(1);
        Assert.Equal(new[] { top.goDim }, VisibleDims());
        Assert.Equal(0f, bottom.goDim!.Alpha);
    }

    [Fact]
    public void A_screen_without_a_dim_leaves_the_one_below_showing()
    {
        var dimmed = f.Open("DimmedBootom");
        // This template comes from LayerFixture, which gives its layers no dim, so although the
        // screen is on top it is passed over and the one below keeps dimming.
        var plain = f.Open("BootomPopup");
        f.Step(2);
        Assert.Null(plain.goDim);
        Assert.Equal(new[] { dimmed.goDim }, VisibleDims());
    }
}
