/*
 * Checks the UI as GameHost runs it, and how canvases follow the screen's size. The host tests set
 * TimeScale to 0, so whatever still moves must be running on unscaled time. They feed input by
 * hand in a fixed order for each frame: BeginFrame, SetPointer, then Tick. The canvas tests use
 * UITestScreen, where a changed size or scaler takes effect when the next frame is processed.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.UI;

public class UIScreenHostTests
{
    [Fact]
    public void Host_frame_turns_the_input_into_clicks_even_while_the_game_is_paused()
    {
        var host = new GameHost();
        host.Time.TimeScale = 0f;
        var canvas = host.UI.Add(new Canvas());
        var button = UITestScreen.Button(canvas, 0f, 0f);
        var input = host.UI.Input;

        input.BeginFrame();
        input.SetPointer(new Vector2(20f, 20f), true);
        host.Tick(1f / 60f);
        // The release needs a frame of its own, because press and release are told apart by
        // comparing frames.
        input.BeginFrame();
        input.SetPointer(new Vector2(20f, 20f), false);
        host.Tick(1f / 60f);

        Assert.Same(host.UI, host.UI);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void Fade_tween_drives_a_node_and_its_subtree_on_the_unscaled_clock()
    {
        var host = new GameHost();
        host.Time.TimeScale = 0f;
        var panel = new UINode("panel", host.UI.Add(new Canvas()));
        var child = new UINode("child", panel) { Alpha = 0.5f };

        // Without SetUnscaled the tween would stand still at time scale 0. Five ticks of 0.1 s
        // outlast its 0.2 s.
        host.Tweens.Fade(panel, 0f, 0.2f).SetUnscaled();
        for (int i = 0; i < 5; i++) host.Tick(0.1f);

        Assert.Equal(0f, panel.Alpha);
        // The child keeps its own alpha of 0.5; its effective alpha is 0 because the parent's is.
        Assert.Equal(0f, child.EffectiveAlpha);
    }

    [Fact]
    public void Screen_size_reported_with_the_input_resizes_every_canvas()
    {
        var t = new UITestScreen();
        var canvas = t.AddCanvas();
        // Match 0 scales by width alone: 2560 / 1280 = 2, which leaves 1280 by 720 units.
        canvas.Scaler.Match = 0f;

        t.Screen.Input.ScreenWidth = 2560;
        t.Screen.Input.ScreenHeight = 1440;
        t.Idle();

        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1280f, 720f), canvas.UnitSize);
    }

    [Fact]
    public void Changing_the_scaler_applies_at_the_next_frame()
    {
        // The two axes disagree on purpose: the width ratio is 1920 / 1280 = 1.5 and the height
        // ratio 720 / 720 = 1, so the result shows which one Match picked.
        var t = new UITestScreen(1920, 720);
        var canvas = t.AddCanvas();
        canvas.Scaler.Match = 0f;
        t.Idle();
        Assert.Equal(1.5f, canvas.ScaleFactor, 3);

        canvas.Scaler.Match = 1f;
        t.Idle();
        Assert.Equal(1f, canvas.ScaleFactor, 3);

        // Match is still 1, so the height decides: 720 / 360 = 2.
        canvas.Scaler.ReferenceResolution = new Vector2(960f, 360f);
        t.Idle();
        Assert.Equal(2f, canvas.ScaleFactor, 3);
    }

    [Fact]
    public void Fling_keeps_going_while_the_game_clock_is_stopped()
    {
        var host = new GameHost();
        host.Time.TimeScale = 0f;
        var list = new UIScrollList("list", host.UI.Add(new Canvas()));
        list.Place(Vector2.Zero, Vector2.Zero, new(300f, 300f));
        list.Content.Layout = new UIVerticalLayout { FitContent = true };
        for (int i = 0; i < 20; i++) new UIImage("row", list.Content) { SizeDelta = new(300f, 100f) };
        var input = host.UI.Input;
        void Frame(float y, bool down)
        {
            input.BeginFrame();
            input.SetPointer(new Vector2(150f, y), down);
            host.Tick(1f / 60f);
        }

        Frame(280f, false);
        Frame(280f, true);
        // Five moves of 40 units, one a frame, give the list a speed to carry on with after
        // release.
        for (float y = 240f; y >= 80f; y -= 40f) Frame(y, true);
        Frame(80f, false);
        float atRelease = list.ScrollOffset;
        // The pointer is up and still, so any further scrolling comes from the fling.
        for (int i = 0; i < 10; i++) Frame(80f, false);

        Assert.True(list.ScrollOffset > atRelease);
    }
}
