/*
 * Checks the banner that moves a message from the right edge to under the cap on the left, then
 * starts again until it is hidden. The toast controller owns it: ShowNotifyRun and HideNotifyRun
 * control it, and the tests read its position and run count through oloTextRun. Positions grow
 * more negative as the text moves left, so a larger RunX is nearer the start.
 */
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.sdk.ui;

/// <summary>The toasts' scrolling banner: a message that runs from the right edge out under the cap at the left, over and over, until hidden.</summary>
public class OloNotifyMessageTests
{
    readonly GameHost host = BareServices.Install(new(), toasts: false);
    readonly OloNotifyController toasts;

    public OloNotifyMessageTests()
    {
        toasts = host.Scenes.Active.CreateObject("Notify").AddComponent<OloNotifyController>();
        // These frames let the controller start before the tests use its banner.
        Frames(2);
    }

    OloNotifyMessage Run => toasts.oloTextRun;

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) host.Tick(1f / 60f);
    }

    [Fact]
    public void The_message_runs_at_its_speed_from_the_right_edge_to_under_the_cap_and_starts_over_while_the_game_is_paused()
    {
        Assert.False(Run.rectParent.Active);
        host.Time.TimeScale = 0f;
        const string message = "The summer sale is on: every machine works twice as fast!";
        toasts.ShowNotifyRun(message);
        Frames(1);
        Assert.True(Run.rectParent.Active);
        Assert.Equal(message, Run.txtInfo.Text);
        float width = host.UI.TextMeasurer.MeasureWidth(message, Run.txtInfo.FontSize, Run.txtInfo.Bold);
        float screen = toasts.canvas.Size.X;
        // The text has to cross the screen and its own width, less the cap that hides its end.
        // Travel is to the left, so the target is negative.
        Assert.Equal(-(width + screen - OloNotifyMessage.CAP), Run.RunTarget, 1);
        // The first frame after showing places the text at its start; movement is seen from the
        // next one.
        Assert.Equal(0f, Run.RunX);
        // The text stands just outside the strip's right edge, and ends just under the cap.
        var strip = Run.rectParent.ScreenRect;
        Assert.Equal(strip.Right, Run.rectText.ScreenRect.X, 1);

        float seconds = -Run.RunTarget / Run.speed;
        // Distance over speed gives the length of a run. Stopping two frames early must leave the
        // text within a tenth of a second's travel of the target, with no run counted; three more
        // frames carry it past the end.
        Frames((int)(seconds * 60f) - 2);
        Assert.Equal(0, Run.Runs);
        Assert.InRange(Run.RunX, Run.RunTarget, Run.RunTarget + Run.speed * 0.1f);
        Frames(3);
        Assert.Equal(1, Run.Runs);
        Frames(2);
        // Both values are negative, so being above half the target means the text has jumped back
        // toward the start.
        Assert.True(Run.RunX > Run.RunTarget * 0.5f, "the next run did not start from the beginning");
    }

    [Fact]
    public void Hidden_it_stops_and_shown_again_it_runs_the_new_message_from_the_start()
    {
        toasts.ShowNotifyRun("first");
        Frames(60);
        Assert.True(Run.RunX < 0f);
        toasts.HideNotifyRun();
        Frames(1);
        Assert.False(Run.rectParent.Active);
        float stoppedAt = Run.rectText.AnchoredPosition.X;
        Frames(30);
        // The text must keep its position while hidden, so the banner has stopped moving and is
        // not merely out of sight.
        Assert.Equal(stoppedAt, Run.rectText.AnchoredPosition.X);

        toasts.ShowNotifyRun("second");
        Frames(1);
        Assert.Equal("second", Run.txtInfo.Text);
        Assert.Equal(0, Run.Runs);
        // After one frame the text may have moved by at most 0.05 s of travel. Continuing from the
        // old position, about a second in, would fail this.
        Assert.True(Run.RunX > -Run.speed * 0.05f, $"the run went on from {Run.RunX}");
    }

    [Fact]
    public void Hiding_a_banner_never_shown_does_nothing()
    {
        // Hiding can come before any message was shown; it must not throw or switch the strip on.
        toasts.HideNotifyRun();
        Frames(1);
        Assert.False(Run.rectParent.Active);
    }
}
