/*
 * Checks that what BotHands writes into the UI input arrives at a joystick, a button and finally a
 * walking player. The constructor registers the stick with the UI's events, so a test can write,
 * tick the host and read stick.Direction. The tests cover both owners of an input frame: the hands
 * alone, and a front end that calls BeginFrame before every tick.
 */
using System.Numerics;
using CandyMarts.Autoplay;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;

namespace CandyMarts.Game.Tests.autoplay;

public class BotHandsTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no input state passes from one
    /// test to another.
    /// </summary>
    readonly GameHost host = new();
    readonly Joystick stick;

    public BotHandsTests()
    {
        var canvas = host.UI.Add(new Canvas("Stick"));
        stick = new Joystick("Stick", canvas);
        host.UI.Events.Joystick = stick;
    }

    [Fact]
    public void With_no_front_end_it_begins_the_input_frames_itself_so_the_joystick_follows_every_change()
    {
        // Nothing in this test calls BeginFrame, so each new direction reaches the stick only if
        // the hands begin the frame.
        var hands = new BotHands(host.UI.Input);
        hands.Write(new Vector2(0.6f, 0.8f));
        host.Tick(1f / 60f);
        Assert.Equal(new Vector2(0.6f, 0.8f), stick.Direction);
        hands.Write(new Vector2(-1f, 0f));
        host.Tick(1f / 60f);
        Assert.Equal(new Vector2(-1f, 0f), stick.Direction);
        hands.Release();
        host.Tick(1f / 60f);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Under_a_front_end_that_begins_frames_it_writes_over_the_frame_without_beginning_another()
    {
        var input = host.UI.Input;
        var hands = new BotHands(input);
        for (int frame = 0; frame < 3; frame++)
        {
            input.BeginFrame();
            input.GamepadConnected = false;
            // The front end zeroes the stick before the hands write, so the (0, 1) read after the
            // tick can only come from the bot. Writing before this line would be wiped out.
            input.SetLeftStick(Vector2.Zero);
            // Taken after the front end's BeginFrame, so an unchanged number shows that Write
            // began no frame of its own.
            long number = input.FrameNumber;
            hands.Write(new Vector2(0f, 1f));
            Assert.Equal(number, input.FrameNumber);
            host.Tick(1f / 60f);
            Assert.Equal(new Vector2(0f, 1f), stick.Direction);
        }
    }

    [Fact]
    public void A_tap_presses_and_releases_on_the_button_and_clicks_it_once()
    {
        var canvas = host.UI.Add(new Canvas("Buttons"));
        var button = new UIButton("Ok", canvas);
        button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f));
        int clicks = 0;
        button.OnClick += () => clicks++;
        // The layout has to run before ScreenRect is read, because the tap is aimed at the
        // button's centre on the screen.
        host.UI.LayoutAll();
        var hands = new BotHands(host.UI.Input);

        Assert.True(hands.Tap(button.ScreenRect.Center));
        // A second tap is refused while the first is still under way.
        Assert.False(hands.Tap(Vector2.Zero));
        // Four frames of writes and ticks are enough for the press and the release; after them the
        // click must have counted exactly once.
        for (int frame = 0; frame < 4; frame++)
        {
            hands.Write(Vector2.Zero);
            host.Tick(1f / 60f);
        }
        Assert.Equal(1, clicks);
        Assert.False(hands.Tapping);
        Assert.False(stick.Touching);
    }

    [Fact]
    public void Under_a_window_that_reads_its_own_devices_each_frame_the_bot_still_walks_and_taps_at_speed_one()
    {
        using var f = new GameFixture(start: false);
        f.Start(h => AutoPlay.Enable(h));
        Assert.True(f.RunUntilMartLoaded());
        var session = f.Session!;
        var input = f.host.UI.Input;
        var start = session.Player.Transform.Position;
        int openAtStart = session.Spots.Builds.Count(b => b != null && session.Spots.IsOpen(session.Spots.IndexOf(b)));
        double walked = 0;
        var last = start;
        // 60 * 90 = 5,400 ticks of 1/60 s make 90 seconds.
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            // What a window does each real frame before the game's: no pad, the mouse resting, nothing pressed.
            input.BeginFrame();
            input.GamepadConnected = false;
            input.SetLeftStick(Vector2.Zero);
            input.SetPointer(new Vector2(5f, 5f), false);
            f.host.Tick(1f / 60f);
            var here = session.Player.Transform.Position;
            // Adds up the distance of each frame, so a walk that ends near its start still counts
            // in full.
            walked += Vector3.Distance(here, last);
            last = here;
        }
        int openNow = session.Spots.Builds.Count(b => b != null && session.Spots.IsOpen(session.Spots.IndexOf(b)));
        Assert.True(walked > 20, $"the player walked {walked:0.0} m in a minute and a half");
        Assert.True(openNow > openAtStart, "the bot opened no spot");
    }
}
