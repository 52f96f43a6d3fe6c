/*
 * Checks the toast service: which messages are shown, queued or dropped, how long they stay, and
 * when a second box is made. The constructor creates the service and ticks the host so it can
 * start before a test adds messages. AddNotify hands a message to a box in notis, which shows it
 * or queues it in contents. Run lets time pass, while Watch also records what reaches the screen.
 */
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using OloSdk.Ui;
using static OloSdk.Ui.OloNotifyController;

namespace CandyMarts.Game.Tests.sdk.ui;

public class OloNotifyControllerTests
{
    readonly GameHost host = BareServices.Install(new(), toasts: false);
    readonly OloNotifyController toasts;

    public OloNotifyControllerTests()
    {
        toasts = host.Scenes.Active.CreateObject("Notify").AddComponent<OloNotifyController>();
        // Two ticks let the component start before the first message arrives.
        Run(0.1f);
    }

    void Run(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f) host.Tick(0.05f);
    }

    /// <summary>Every message that reaches the screen, in order, sampled every frame.</summary>
    List<string> Watch(float seconds)
    {
        var shown = new List<string>();
        for (float t = 0; t < seconds; t += 0.05f)
        {
            // A message is recorded when it differs from the last one noted, so one that stays up
            // for many frames is listed once. Two equal messages in a row would also merge into
            // one entry.
            host.Tick(0.05f);
            foreach (var n in toasts.notis)
                if (n.IsVisible && n.currentItem != null && (shown.Count == 0 || shown[^1] != n.currentItem.Content))
                    shown.Add(n.currentItem.Content);
        }
        return shown;
    }

    [Fact]
    public void The_same_error_twice_while_shown_is_displayed_once()
    {
        toasts.AddNotify("CHECK INTERNET. PLEASE TRY AGAIN", TypeNotify.Error);
        toasts.AddNotify("CHECK INTERNET. PLEASE TRY AGAIN", TypeNotify.Error);
        Assert.Single(toasts.notis);
        // Watch cannot tell a direct repeat from one long showing, so the empty queue is what
        // proves the second message was dropped.
        Assert.Empty(toasts.notis[0].contents);
        Assert.Equal(new[] { "CHECK INTERNET. PLEASE TRY AGAIN" }, Watch(12f));
    }

    [Fact]
    public void A_repeat_is_dropped_only_while_it_is_on_screen_or_last_in_the_queue()
    {
        toasts.AddNotify("A");
        toasts.AddNotify("B");
        toasts.AddNotify("A");           // A is still on screen
        toasts.AddNotify("B");           // B is last in the queue
        var item = toasts.notis[0];
        // Four calls leave A on screen and one B waiting. The check looks at the screen and the
        // end of the queue, not at past messages, which is why A is accepted again later.
        Assert.Single(item.contents);
        while (item.currentItem?.Content != "B") host.Tick(0.05f);
        toasts.AddNotify("A");           // A has left the screen: it shows again
        Assert.Equal(new[] { "B", "A" }, Watch(15f));
    }

    /// <summary>
    /// Whole groups of fifteen characters count: 45 adds 3 s to a base of 2, 14 adds nothing, and
    /// 30 adds 2 to a base of 1.
    /// </summary>
    [Theory]
    [InlineData(45, 2f, 5f)]
    [InlineData(14, 2f, 2f)]
    [InlineData(30, 1f, 3f)]
    public void A_message_stays_its_base_time_plus_a_second_per_fifteen_characters(int length, float delay, float expected)
    {
        // The first message creates the box, so its timeDelay can be changed. Twelve seconds let
        // it leave, and the next message reuses the same box.
        toasts.AddNotify("warm");
        var item = toasts.notis[0];
        Run(12f);
        item.timeDelay = delay;
        toasts.AddNotify(new string('x', length));
        Assert.Equal(expected, item.ShowSeconds, 3);
        // The box is sampled 0.1 s before and 0.1 s after its expected end, so a wrong duration
        // fails on one side or the other.
        Run(expected - 0.1f);
        Assert.True(item.isActive);
        Run(0.2f);
        Assert.False(item.isActive);
    }

    [Fact]
    public void A_message_added_while_the_box_slides_away_goes_to_a_second_box()
    {
        toasts.AddNotify("first");
        var first = toasts.notis[0];
        while (first.isActive) host.Tick(0.05f);
        // A box that is no longer active can still be visible while it slides out. It takes no new
        // message in that state, so a second box is created.
        Assert.True(first.IsVisible);
        toasts.AddNotify("second");
        Assert.Equal(2, toasts.notis.Count);
        Assert.Equal("second", toasts.notis[1].currentItem!.Content);
    }

    /// <summary>
    /// The message is dropped before a box is made, so notis stays empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_messages_are_ignored(string? content)
    {
        toasts.AddNotify(content, TypeNotify.Error);
        Assert.Empty(toasts.notis);
    }

    [Fact]
    public void Toasts_come_and_go_while_the_game_is_paused()
    {
        host.Time.TimeScale = 0f;
        toasts.AddNotify("paused");
        Run(10f);
        Assert.False(toasts.notis[0].IsVisible);
    }

    [Fact]
    public void A_second_toast_service_destroys_itself()
    {
        // The duplicate removes itself once the host ticks, and the lookup for this host still
        // returns the first service.
        var second = host.Scenes.Active.CreateObject("Notify2").AddComponent<OloNotifyController>();
        Run(0.1f);
        Assert.True(second.IsDestroyed);
        Assert.Same(toasts, OloNotifyController.Instance(host));
    }
}
