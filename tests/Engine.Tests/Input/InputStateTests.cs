/*
 * Drives InputState the way a frame loop would: BeginFrame opens a frame, the Set methods feed raw
 * device readings, and the queries are read afterwards. Press and release answers are edges that
 * last until the next BeginFrame, while down answers persist until a new reading changes them. The
 * later tests check how keys, stick and pad buttons merge into one movement vector. Each test
 * builds its own InputState, so nothing carries over.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Pointer_press_and_release_last_one_frame_each()
    {
        var input = new InputState();

        input.BeginFrame();
        input.SetPointer(new Vector2(10f, 10f), true);
        Assert.True(input.PointerPressed);
        Assert.True(input.PointerDown);

        input.BeginFrame();
        // The button is still held, so there is no new press. The delta is measured from the
        // previous frame's position: 15 - 10 = 5 and 12 - 10 = 2.
        input.SetPointer(new Vector2(15f, 12f), true);
        Assert.False(input.PointerPressed);
        Assert.Equal(new Vector2(5f, 2f), input.PointerDelta);

        input.BeginFrame();
        input.SetPointer(new Vector2(15f, 12f), false);
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerDown);
    }

    [Theory]
    [InlineData(float.NaN, 5f)]
    [InlineData(5f, float.PositiveInfinity)]
    public void Broken_pointer_reading_keeps_the_last_good_position(float x, float y)
    {
        var input = new InputState();
        input.SetPointer(new Vector2(10f, 20f), false);

        input.BeginFrame();
        // One bad coordinate rejects the whole position: with (NaN, 5) the valid 5 is dropped too
        // and Y stays 20. The button state from the same reading still counts.
        input.SetPointer(new Vector2(x, y), true);

        Assert.Equal(new Vector2(10f, 20f), input.PointerPosition);
        Assert.True(input.PointerPressed);
    }

    [Fact]
    public void Key_edges_clear_at_the_next_frame_while_the_hold_stays()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.Escape, true);
        Assert.True(input.IsKeyPressed(Key.Escape));
        Assert.True(input.BackPressed());

        input.BeginFrame();
        Assert.False(input.IsKeyPressed(Key.Escape));
        Assert.True(input.IsKeyDown(Key.Escape));

        input.SetKey(Key.Escape, false);
        Assert.True(input.IsKeyReleased(Key.Escape));
        // A value outside the enum must answer false instead of throwing.
        Assert.False(input.IsKeyDown((Key)9999));
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.D, Key.W }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.Left, Key.S }, -0.7071f, -0.7071f)]
    public void Keyboard_vector_combines_wasd_and_arrows(Key[] held, float x, float y)
    {
        var input = new InputState();
        // Opposite keys cancel, and diagonals are scaled to length 1, so each axis gives 1/√2 ≈
        // 0.7071.
        foreach (var k in held) input.SetKey(k, true);

        var v = input.KeyboardVector();

        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
    }

    [Theory]
    [InlineData(0.1f, 0f, false, 0f)]
    [InlineData(0.5f, 0f, false, 0.5f)]
    [InlineData(0.5f, 0f, true, 1f)]
    [InlineData(3f, 4f, false, 1f)]
    public void Move_vector_takes_the_stronger_of_keyboard_and_stick(float stickX, float stickY, bool keyHeld, float expectedLength)
    {
        var input = new InputState { GamepadConnected = true };
        // A deflection of 0.1 is treated as rest, 0.5 passes through unscaled, and (3, 4) of
        // length 5 is cut to 1. With the key held, the keyboard's length 1 beats the stick's 0.5
        // and is not added to it.
        input.SetLeftStick(new Vector2(stickX, stickY));
        input.SetKey(Key.Right, keyHeld);

        Assert.Equal(expectedLength, input.MoveVector().Length(), 3);
    }

    [Fact]
    public void Stick_of_a_disconnected_pad_is_ignored()
    {
        var input = new InputState { GamepadConnected = false };
        input.SetLeftStick(new Vector2(1f, 0f));

        Assert.Equal(Vector2.Zero, input.MoveVector());
    }

    [Fact]
    public void Pad_direction_buttons_move_when_the_stick_rests()
    {
        var input = new InputState { GamepadConnected = true };
        input.SetPadButton(PadButton.DPadUp, true);

        Assert.Equal(new Vector2(0f, 1f), input.MoveVector());
        Assert.True(input.IsPadPressed(PadButton.DPadUp));
    }
}
