/*
 * Checks that the extra canvases belonging to a layer keep their distance above it and share its
 * visibility and screen match. The constructor registers a template with two child canvases and
 * one child that has none, and each test opens it through the controller. Reopening returns the
 * cached layer at a new depth, which shows that the child orders are worked out again and not just
 * set at creation.
 */
using CandyMarts.Engine;
using OloSdk.Ui;
using static OloSdk.Ui.OloLayer;

namespace CandyMarts.Game.Tests.sdk.ui;

/// <summary>A layer's own extra canvases follow its sorting order wherever the stack puts it, and come and go with it.</summary>
public class OloLayerChildOrderTests
{
    readonly LayerFixture f = new();

    public OloLayerChildOrderTests()
    {
        f.controller.RegisterTemplate(new LayerKey("WithChildren"), go =>
        {
            var layer = go.AddComponent<RecordingLayer>();
            layer.position = Position.Bootom;
            // With no animation a close needs no settling time, so the first test can stack other
            // layers right after it.
            layer.layerAnimType = AnimType.None;
            OloLayerChildOrder.Add(layer, "Badge", 3);
            OloLayerChildOrder.Add(layer, "Over", 50);
            // One without a canvas keeps its order and moves nothing.
            var bare = layer.GameObject.CreateChild("Bare").AddComponent<OloLayerChildOrder>();
            bare.addOrder = 7;
            // This child is built by hand rather than through Add, so it has to be put in the list
            // here to take part in the reordering.
            layer.childOrders.Add(bare);
            return layer;
        });
    }

    [Fact]
    public void Each_child_canvas_sits_its_own_distance_above_the_layer_wherever_the_layer_is_stacked()
    {
        var first = (RecordingLayer)f.controller.ShowLayer(new LayerKey("WithChildren"))!;
        var orders = first.childOrders;
        // The nullable array lets the child without a canvas take part in the comparison as null.
        Assert.Equal(new int?[] { first.SortingOrder + 3, first.SortingOrder + 50, null }, orders.Select(c => c.canvas?.SortingOrder));

        // Opened again over another screen, it takes its new order and the children follow.
        first.Close();
        f.Open("BootomNone");
        f.Open("BootomNone");
        var again = (RecordingLayer)f.controller.ShowLayer(new LayerKey("WithChildren"))!;
        Assert.Same(first, again);
        // Two other layers are now below at indexes 0 and 1, so the reopened one has index 2 and
        // sits at twice deepOrder. Its badge is then at 2 * deepOrder + 3.
        Assert.Equal(2 * f.controller.deepOrder, again.SortingOrder);
        Assert.Equal(new int?[] { again.SortingOrder + 3, again.SortingOrder + 50, null }, orders.Select(c => c.canvas?.SortingOrder));
        Assert.Equal(7, orders[2].addOrder);
    }

    [Fact]
    public void The_child_canvases_hide_while_the_layer_is_cached_and_take_its_screen_match()
    {
        var layer = (RecordingLayer)f.controller.ShowLayer(new LayerKey("WithChildren"))!;
        var badge = layer.childOrders[0].canvas!;
        Assert.True(badge.Active);
        // The second argument is the match value that must reach the child's own scaler, not just
        // the layer's.
        layer.ReloadCanvasScale(2f, 1f);
        Assert.Equal(1f, badge.Scaler.Match);
        layer.Close();
        f.Step(1);
        Assert.False(badge.Active);
        f.controller.ShowLayer(new LayerKey("WithChildren"));
        Assert.True(badge.Active);
    }
}
