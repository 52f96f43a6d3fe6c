/*
 * Checks how the joystick controller turns a stored number into a joystick mode, writes changes
 * back, hides and restores the stick's colours, and gives way when another controller already
 * exists. xUnit builds a new instance of the class for each test case, so the host, the in-memory
 * preferences and the joystick start fresh. A test that needs a stored choice writes it before
 * calling Controller(), whose single tick is all the time the controller gets to apply it.
 */
using CandyMarts.Characters;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.characters;

public class JoystickControllerTests
{
    readonly GameHost host = new();
    readonly Prefs prefs = Prefs.InMemory();
    readonly Joystick joystick = new();

    public JoystickControllerTests() => host.Services.TryAdd(prefs);

    JoystickController Controller()
    {
        var controller = host.Scenes.Active.CreateObject("Joystick").AddComponent<JoystickController>();
        controller.joystick = joystick;
        host.Tick(1f / 60f);
        return controller;
    }

    [Theory]
    [InlineData(null, JoystickMode.Dynamic)]
    [InlineData(0, JoystickMode.Dynamic)]
    [InlineData(1, JoystickMode.Floating)]
    [InlineData(7, JoystickMode.Dynamic)]
    public void The_stored_choice_picks_the_joystick_mode(int? stored, JoystickMode mode)
    {
        // Null leaves the key absent, as on a first start, and 7 stands for a value outside 0 and
        // 1; both rows must end in Dynamic.
        if (stored.HasValue) prefs.SetInt("JOYSTICK_FIXED", stored.Value);
        Controller();
        Assert.Equal(mode, joystick.Mode);
    }

    [Fact]
    public void Changing_the_choice_stores_it_and_applies_it_at_once()
    {
        var controller = Controller();
        controller.SetJoystickFixed(true);
        Assert.Equal(1, prefs.GetInt("JOYSTICK_FIXED"));
        Assert.Equal(JoystickMode.Floating, joystick.Mode);
        controller.SetJoystickFixed(false);
        Assert.Equal(0, prefs.GetInt("JOYSTICK_FIXED"));
        Assert.Equal(JoystickMode.Dynamic, joystick.Mode);
    }

    [Fact]
    public void A_hidden_joystick_is_invisible_still_works_and_comes_back_with_its_own_look()
    {
        var controller = Controller();
        var look = joystick.Base.Color;
        controller.HideJoystick();
        // The second hide finds the colours already transparent. If it saved those as the look to
        // restore, ShowJoystick would bring back an invisible stick.
        controller.HideJoystick();
        Assert.Equal(Rgba.Transparent, joystick.Base.Color);
        Assert.Equal(Rgba.Transparent, joystick.Knob.Color);
        joystick.SetExternalVector(new System.Numerics.Vector2(1, 0));
        Assert.Equal(1f, joystick.Horizontal);

        controller.ShowJoystick();
        Assert.Equal(look, joystick.Base.Color);
    }

    [Fact]
    public void A_second_controller_removes_itself()
    {
        var first = Controller();
        var second = Controller();
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }
}
