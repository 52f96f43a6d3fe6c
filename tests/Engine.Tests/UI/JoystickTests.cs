/*
 * Checks the on-screen joystick in its fixed, floating and dynamic modes, and how it shares the
 * pointer and keyboard with the rest of the screen. Setup attaches a stick to the screen's event
 * system, which must happen before pointer steps can reach it, and tests then read BaseCenter,
 * Direction and Touching. Direction is the thumb's offset from the base divided by the radius of
 * 100 and capped at length 1, with up as positive y although screen y grows downwards.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.UI;

public class JoystickTests
{
    static (UITestScreen t, Joystick stick) Setup(JoystickMode mode)
    {
        var t = new UITestScreen();
        var stick = new Joystick("stick", t.AddCanvas()) { Mode = mode, Radius = 100f, HomeAnchor = Vector2.Zero, HomeOffset = new(200f, 500f) };
        t.Screen.Events.Joystick = stick;
        // One frame passes with no touch, so tests can check right after Setup whether the base
        // shows while idle.
        t.Idle();
        return (t, stick);
    }

    [Fact]
    public void Fixed_joystick_stays_at_home_and_shows_while_idle()
    {
        var (t, stick) = Setup(JoystickMode.Fixed);
        Assert.True(stick.Base.Active);

        // This press is 20 from home and so lands on the base; the next position is 200 away,
        // twice the radius, yet the base stays put and the direction is capped.
        t.Step(new Vector2(220f, 500f), true);
        t.Step(new Vector2(400f, 500f), true);

        Assert.Equal(new Vector2(200f, 500f), stick.BaseCenter);
        Assert.Equal(new Vector2(1f, 0f), stick.Direction);
    }

    [Fact]
    public void Fixed_joystick_ignores_a_touch_that_misses_its_base()
    {
        var (t, stick) = Setup(JoystickMode.Fixed);

        t.Step(new Vector2(900f, 300f), true);
        // The second position is there to reveal a wrongly taken touch: a move of 100 would
        // deflect the stick fully.
        t.Step(new Vector2(1000f, 300f), true);

        Assert.False(stick.Touching);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Floating_joystick_appears_where_pressed_and_stays_there()
    {
        var (t, stick) = Setup(JoystickMode.Floating);
        Assert.False(stick.Base.Active);

        t.Step(new Vector2(600f, 300f), true);
        Assert.True(stick.Base.Active);
        Assert.Equal(new Vector2(600f, 300f), stick.BaseCenter);

        // Screen y drops from 300 to 0, which is upwards, hence a direction of +1 in y.
        t.Step(new Vector2(600f, 0f), true);
        Assert.Equal(new Vector2(600f, 300f), stick.BaseCenter);
        Assert.Equal(new Vector2(0f, 1f), stick.Direction);

        t.Step(new Vector2(600f, 0f), false);
        Assert.False(stick.Base.Active);
        Assert.False(stick.IsActive);
    }

    [Fact]
    public void Dynamic_joystick_is_pulled_along_past_its_radius()
    {
        var (t, stick) = Setup(JoystickMode.Dynamic);

        t.Step(new Vector2(600f, 300f), true);
        t.Step(new Vector2(650f, 300f), true);
        Assert.Equal(new Vector2(600f, 300f), stick.BaseCenter);
        Assert.Equal(0.5f, stick.Direction.X, 3);

        // The thumb is 300 from the base at 600; the 200 beyond the radius drag the base to 800,
        // leaving the thumb exactly one radius away.
        t.Step(new Vector2(900f, 300f), true);

        Assert.Equal(new Vector2(800f, 300f), stick.BaseCenter);
        Assert.Equal(new Vector2(1f, 0f), stick.Direction);
    }

    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(300f, 1f)]
    public void Deflection_grows_with_the_thumb_distance_up_to_one(float distance, float magnitude)
    {
        var (t, stick) = Setup(JoystickMode.Floating);

        t.Step(new Vector2(600f, 300f), true);
        t.Step(new Vector2(600f - distance, 300f), true);

        Assert.Equal(magnitude, stick.Direction.Length(), 3);
    }

    [Fact]
    public void Keyboard_drives_the_joystick_unless_the_thumb_is_stronger()
    {
        var (t, stick) = Setup(JoystickMode.Floating);
        t.Screen.Input.SetKey(Key.W, true);
        t.Idle();
        Assert.Equal(new Vector2(0f, 1f), stick.Direction);
        Assert.True(stick.IsActive);

        t.Screen.Input.SetKey(Key.W, false);
        t.Step(new Vector2(600f, 300f), true);
        t.Screen.Input.SetKey(Key.A, true);
        t.Step(new Vector2(630f, 300f), true);
        // The thumb alone would give 0.3 to the right, the key gives a full 1 to the left. The
        // stronger one wins outright; adding them would have given -0.7.
        Assert.Equal(new Vector2(-1f, 0f), stick.Direction);

        t.Screen.Input.SetKey(Key.A, false);
        t.Step(new Vector2(630f, 300f), true);
        Assert.Equal(0.3f, stick.Direction.X, 3);
    }

    [Fact]
    public void Press_on_a_button_does_not_reach_the_joystick()
    {
        var (t, stick) = Setup(JoystickMode.Floating);
        // The button lies under the press point on the stick's own canvas, so it takes the press
        // first.
        var button = UITestScreen.Button(stick.Canvas!, 500f, 250f, 200f, 100f);

        t.Step(new Vector2(600f, 300f), true);
        t.Step(new Vector2(700f, 300f), true);

        Assert.False(stick.Touching);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.True(t.Screen.Events.PressIsOnUI);
        Assert.True(button.IsPressed);
    }

    [Fact]
    public void Short_press_off_the_ui_is_a_world_tap_and_a_drag_is_not()
    {
        var (t, _) = Setup(JoystickMode.Floating);
        var taps = new List<Vector2>();
        t.Screen.Events.WorldTapped += taps.Add;

        t.Tap(new Vector2(600f, 300f));
        t.Drag(new Vector2(600f, 300f), new Vector2(700f, 300f));

        Assert.Equal(new[] { new Vector2(600f, 300f) }, taps);
    }

    [Fact]
    public void Hiding_the_joysticks_canvas_ends_the_touch()
    {
        var (t, stick) = Setup(JoystickMode.Floating);
        t.Step(new Vector2(600f, 300f), true);
        t.Step(new Vector2(700f, 300f), true);

        stick.Canvas!.Active = false;
        // The pointer is still down and far from where it was pressed, so a touch that lived on
        // would show as full deflection.
        t.Step(new Vector2(750f, 300f), true);

        Assert.False(stick.Touching);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Hiding_the_joystick_ends_the_touch()
    {
        var (t, stick) = Setup(JoystickMode.Floating);
        t.Step(new Vector2(600f, 300f), true);
        t.Step(new Vector2(700f, 300f), true);

        // No frame runs before the assertions, so the touch has to end as soon as the stick is
        // hidden.
        stick.Active = false;

        Assert.False(stick.Touching);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
