/*
 * Checks the order in which WorldLabels stacks pinned nodes, by pinning bubbles, a panel and a
 * sign to one anchor and reading the child list of their shared parent, where a later child is
 * drawn over an earlier one.
 */
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using CandyMarts.Presentation;

namespace CandyMarts.Game.Tests.presentation;

public class WorldLabelsTests
{
    [Fact]
    public void An_order_panel_is_drawn_over_the_bubbles_pinned_before_and_after_it_and_bubbles_over_signs()
    {
        var host = BareServices.Install(new());
        var labels = host.Scenes.Active.CreateObject("WorldLabels").AddComponent<WorldLabels>();
        var at = host.Scenes.Active.CreateObject("Anchor").Transform;
        host.Tick(1f / 60f);
        var early = labels.Pin(new UINode("EarlyBubble"), at, default, WorldLabelKind.Bubble);
        var order = labels.Pin(new UINode("Order"), at, default, WorldLabelKind.Panel);
        // Customers who come in after the vehicle parked, and a pad's price.
        var late = labels.Pin(new UINode("LateBubble"), at, default, WorldLabelKind.Bubble);
        // Pinned last and without a kind, yet it has to end up under both bubbles, so the order of
        // pinning alone does not decide the stack.
        var sign = labels.Pin(new UINode("Price"), at, default);
        var drawn = order.Parent!.Children.ToList();
        Assert.Equal(drawn.Count - 1, drawn.IndexOf(order));
        Assert.True(drawn.IndexOf(sign) < drawn.IndexOf(early) && drawn.IndexOf(sign) < drawn.IndexOf(late));

        // With the vehicle gone, the next bubble is drawn over the rest again.
        labels.Unpin(order);
        // With no panel left, the newest bubble takes the last place.
        var next = labels.Pin(new UINode("NextBubble"), at, default, WorldLabelKind.Bubble);
        drawn = next.Parent!.Children.ToList();
        Assert.Equal(drawn.Count - 1, drawn.IndexOf(next));
    }
}
