/*
 * Exercises the layer stack: opening, covering, closing, caching and the Escape key. Each test has
 * its own LayerFixture, whose Open shows a layer by key, while Step and Settle let animations
 * progress. Layers record their life cycle in calls, and the fixture's log keeps the order across
 * layers. Each position has its own stack, in which the newest layer takes input and those under
 * it are disabled. A closed layer goes to a cache and is reused the next time its key is opened.
 */
using CandyMarts.Engine;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.sdk.ui;

public class OloLayerControllerTests
{
    /// <summary>
    /// The trigger depends on the animation type: popups use OpenPopup, normal and slide layers use
    /// Open, and a layer without animation has none. The life cycle calls are the same for the
    /// four.
    /// </summary>
    [Theory]
    [InlineData("BootomPopup", "Start,Show,Enable", "OpenPopup")]
    [InlineData("MiddleNormal", "Start,Show,Enable", "Open")]
    [InlineData("TopSlide", "Start,Show,Enable", "Open")]
    [InlineData("BootomNone", "Start,Show,Enable", null)]
    public void Opening_by_key_calls_the_life_cycle_in_order(string key, string expected, string? trigger)
    {
        var f = new LayerFixture();
        var layer = f.Open(key);
        Assert.Equal(expected, string.Join(",", layer.calls));
        Assert.Equal(trigger, layer.LastTrigger?.ToString());
        Assert.True(f.controller.IsCurrentLayer(new LayerKey(key)));
    }

    [Theory]
    [InlineData("BootomPopup")]
    [InlineData("MiddleNormal")]
    [InlineData("TopSlide")]
    [InlineData("BootomNone")]
    public void Closing_runs_before_hide_then_hide_and_reopening_reuses_the_cached_instance(string key)
    {
        var f = new LayerFixture();
        var layer = f.Open(key);
        f.Settle();
        layer.calls.Clear();

        layer.Close();
        // BeforeHide must come during Close itself, before any time passes; Hide is checked once
        // the closing has settled.
        Assert.Equal("BeforeHide", layer.calls[0]);
        f.Settle();
        Assert.Equal("BeforeHide,Hide", string.Join(",", layer.calls));
        Assert.False(layer.GameObject.ActiveInHierarchy);
        Assert.False(layer.canvas!.Active);
        Assert.Same(layer, f.controller.GetLayerCache(new LayerKey(key)));

        layer.calls.Clear();
        var again = f.Open(key);
        Assert.Same(layer, again);
        // Start is missing because the cached instance was started at its first opening. Code that
        // must run on each opening therefore belongs in Show or Enable.
        Assert.Equal("Show,Enable", string.Join(",", again.calls));
    }

    [Fact]
    public void Opening_over_a_layer_disables_it_before_enabling_the_new_one()
    {
        var f = new LayerFixture();
        var first = f.Open("BootomPopup");
        f.log.Clear();
        var second = f.Open("BootomNormal");
        // The new layer is started and shown before the old one is disabled, and is enabled last,
        // so the two do not hold input together.
        Assert.Equal(new[] { "BootomNormal.Start", "BootomNormal.Show", "BootomPopup.Disable", "BootomNormal.Enable" }, f.log);
        Assert.False(first.canvas!.InputEnabled);
        Assert.Equal(first.canvas.SortingOrder + f.controller.deepOrder, second.canvas!.SortingOrder);
        // In drawing order, besides the stack's loading overlay.
        Assert.Equal(new[] { first.canvas, second.canvas }, f.host.UI.Canvases.Where(c => c != f.controller.layerLoading.Canvas));
    }

    [Fact]
    public void Closing_the_top_reloads_and_enables_the_layer_below_and_leaves_other_positions_alone()
    {
        var f = new LayerFixture();
        var bottom = f.Open("BootomPopup");
        var top = f.Open("BootomNormal");
        var other = f.Open("TopPopup");
        f.Settle();
        bottom.calls.Clear();
        other.calls.Clear();

        top.Close();
        f.Settle();

        Assert.Equal("Reload,Enable", string.Join(",", bottom.calls));
        Assert.True(bottom.RaycasterEnabled);
        // The popup at the Top position has its own stack, so a close at the bottom must cause no
        // calls on it.
        Assert.Empty(other.calls);
        Assert.Same(other, f.controller.GetCurrentLayer(OloLayer.Position.Top));
    }

    [Fact]
    public void Closing_a_covered_layer_reindexes_those_above_and_reloads_but_does_not_enable_the_one_below()
    {
        var f = new LayerFixture();
        var a = f.Open("BootomNone");
        var b = f.Open("BootomNone");
        var c = f.Open("BootomNone");
        a.calls.Clear();

        // These layers have no animation, so the result can be checked at once. Closing index 1
        // moves c from 2 to 1; a is still covered by c, so it reloads but its raycaster stays off.
        b.Close();

        Assert.Equal("Reload", string.Join(",", a.calls));
        Assert.Equal(new[] { a, c }, f.controller.LayersAt(OloLayer.Position.Bootom));
        Assert.Equal(1, c.layerIndex);
        Assert.False(a.RaycasterEnabled);
    }

    /// <summary>
    /// The first instance is still open and so cannot be reused. The second opening creates
    /// another, and the name suffix tells them apart.
    /// </summary>
    [Fact]
    public void The_same_key_twice_stacks_two_instances_and_look_up_finds_the_newer()
    {
        var f = new LayerFixture();
        var first = f.Open("BootomPopup");
        var second = f.Open("BootomPopup");
        Assert.NotSame(first, second);
        Assert.EndsWith("_1", first.Name);
        Assert.EndsWith("_2", second.Name);
        Assert.Same(second, f.controller.GetLayer(new LayerKey("BootomPopup")));
    }

    [Fact]
    public void A_double_close_runs_the_close_action_once_and_a_reused_layer_has_no_stale_action()
    {
        var f = new LayerFixture();
        var layer = f.Open("BootomPopup");
        int closed = 0;
        layer.SetActionClose(() => closed++);
        layer.Close();
        // The second Close comes before the first has settled and must change nothing, or the
        // action and Hide would run twice.
        layer.Close();
        f.Settle();
        Assert.Equal(1, closed);
        Assert.Equal(1, layer.calls.Count(c => c == "Hide"));

        var reused = f.Open("BootomPopup");
        Assert.Same(layer, reused);
        // The action belongs to one opening; if it stayed on the cached layer, the next close
        // would run it again.
        Assert.Null(reused.onActionClose);
    }

    [Fact]
    public void Animations_run_on_real_time_and_finish_while_the_game_is_paused()
    {
        var f = new LayerFixture();
        // A scale of zero stops game time, so an animation driven by it would not finish and the
        // mini mask would stay up.
        f.host.Time.TimeScale = 0f;
        var layer = f.Open("MiddleNormal");
        f.Settle();
        Assert.True(layer.isLayerAnimOpenDone);
        Assert.Equal(1f, layer.ContentAlpha);
        layer.Close();
        f.Settle();
        Assert.False(layer.GameObject.ActiveInHierarchy);
        Assert.False(f.controller.MiniMaskActive);
    }

    /// <summary>
    /// Covering a slide layer plays its hide, which ends later. If that ending still took effect
    /// after the layer was uncovered, it would switch off the screen the player is back on.
    /// </summary>
    [Fact]
    public void A_late_slide_hide_never_switches_off_the_layer_that_is_on_top_again()
    {
        var f = new LayerFixture();
        var below = f.Open("BootomSlide");
        f.Settle();
        var above = f.Open("BootomSlide");
        f.Step(14);          // the covered layer's hide is under way
        above.Close();       // uncovering it starts its reopening
        f.Settle();

        Assert.True(below.GameObject.ActiveInHierarchy);
        Assert.True(below.RaycasterEnabled);
        Assert.True(below.isLayerAnimOpenDone);
        Assert.False(above.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The first layer is covered while its open animation is still running, so the end of that
    /// animation must not turn its raycaster back on.
    /// </summary>
    [Fact]
    public void A_covered_layer_does_not_take_input_when_its_open_animation_ends()
    {
        var f = new LayerFixture();
        var first = f.Open("BootomNormal");
        f.Open("BootomNone");
        f.Settle();
        Assert.False(first.RaycasterEnabled);
    }

    /// <summary>
    /// An unknown key gives null and one logged error instead of an exception, so callers have to
    /// allow for null.
    /// </summary>
    [Fact]
    public void An_unknown_key_opens_nothing_and_logs_the_key()
    {
        var f = new LayerFixture();
        Assert.Null(f.controller.ShowLayer(new LayerKey("LNothing")));
        Assert.Equal(new[] { "LNothing Layer not found from local" }, f.errors);
    }

    [Fact]
    public void A_popup_ignores_hide_and_reopen()
    {
        var f = new LayerFixture();
        var layer = f.Open("BootomPopup");
        f.Settle();
        // For a popup the Hide key starts no animation and leaves it marked as fully open.
        layer.PlayAnimation(OloLayer.AnimKey.Hide);
        Assert.False(layer.IsAnimating);
        Assert.True(layer.isLayerAnimOpenDone);
    }

    [Fact]
    public void Escape_closes_the_top_screen_but_never_the_base_one()
    {
        var f = new LayerFixture();
        var hud = f.Open("BootomNone");
        var popup = f.Open("TopNone");
        // BeginFrame comes before the key change, so the tick sees Escape as pressed in this
        // frame.
        f.host.UI.Input.BeginFrame();
        f.host.UI.Input.SetKey(Key.Escape, true);
        f.host.Tick(1f / 60f);
        Assert.False(f.controller.IsOpen(popup));
        f.host.UI.Input.BeginFrame();
        f.host.UI.Input.SetKey(Key.Escape, false);
        f.host.Tick(1f / 60f);
        // The key is released by now and the popup is gone, so this Back meets the base screen
        // alone and must leave it open.
        f.controller.Back();
        Assert.True(f.controller.IsOpen(hud));
    }
}
