/*
 * Checks who puts the stick on the screen and that a key press reaches the shopkeeper. Two tests
 * load a whole mart and feed the D key frame by frame, calling BeginFrame before the key is set
 * and the host ticks. The other two use a bare host with one JoystickController, to see that it
 * respects a stick that is already registered and takes its own away when destroyed.
 */
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Game.Tests.Support;

namespace CandyMarts.Game.Tests.characters;

public class MartJoystickTests
{
    [Fact]
    public void A_mart_brings_its_own_stick_so_the_keyboard_walks_the_shopkeeper()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        Assert.NotNull(f.host.UI.Events.Joystick);
        var player = f.Session!.Player.Transform;
        var start = player.Position;
        var input = f.host.UI.Input;
        // Thirty frames of 1/60 s make half a second, so covering more than 1 unit takes an
        // average speed above 2 units a second.
        for (int frame = 0; frame < 30; frame++)
        {
            input.BeginFrame();
            input.SetKey(Key.D, true);
            f.host.Tick(1f / 60f);
        }
        Assert.True(System.Numerics.Vector3.Distance(start, player.Position) > 1f, "half a second of D should walk the shopkeeper");
    }

    [Fact]
    public void A_key_pressed_in_a_frame_moves_the_shopkeeper_in_that_same_frame()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var player = f.Session!.Player.Transform;
        var input = f.host.UI.Input;
        // One fixed step long, so the frame holds exactly one physics step.
        float step = f.host.Time.FixedDeltaTime;
        // A frame without the key runs first, so the distance measured below belongs to the single
        // step in which D went down.
        input.BeginFrame();
        f.host.Tick(step);
        var before = player.Position;
        input.BeginFrame();
        input.SetKey(Key.D, true);
        f.host.Tick(step);
        Assert.True(System.Numerics.Vector3.Distance(before, player.Position) > 0.01f, "the frame the key went down should already walk");
    }

    [Fact]
    public void A_stick_already_on_the_screen_is_kept_and_the_mart_adds_none()
    {
        var host = BareServices.Install(new GameHost(), components: false);
        var canvas = host.UI.Add(new Canvas("Front"));
        var own = new Joystick("Own", canvas);
        host.UI.Events.Joystick = own;
        var controller = host.Scenes.Active.CreateObject("Joystick").AddComponent<JoystickController>();
        host.Tick(1f / 60f);
        Assert.Same(own, host.UI.Events.Joystick);
        Assert.Single(host.UI.Canvases);
        // Destroying the controller must clean up only what it added: the stick registered before
        // it has to remain the same object.
        controller.GameObject.Destroy();
        host.Tick(1f / 60f);
        Assert.Same(own, host.UI.Events.Joystick);
    }

    [Fact]
    public void Leaving_the_mart_takes_its_stick_off_the_screen()
    {
        var host = BareServices.Install(new GameHost(), components: false);
        var controller = host.Scenes.Active.CreateObject("Joystick").AddComponent<JoystickController>();
        host.Tick(1f / 60f);
        Assert.NotNull(host.UI.Events.Joystick);
        controller.GameObject.Destroy();
        host.Tick(1f / 60f);
        Assert.Null(host.UI.Events.Joystick);
        // A canvas left behind would fail here even if the Joystick reference had been cleared.
        Assert.Empty(host.UI.Canvases);
    }
}
