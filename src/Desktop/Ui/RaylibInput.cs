/*
 * Copies Raylib's polled device state into the engine's InputState, so engine code can ask about
 * its own Key and PadButton values. Read does the work, in order: frame start, screen size,
 * pointer and wheel, keys, then the pad. Two static tables pair engine values with Raylib ones,
 * and Read walks each from start to end, so a key or button missing from its table is not
 * reported. The tables are built once, when the class is first used, and are only read after that.
 */
using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Ui;

/// <summary>Fills the engine's input state from Raylib once per frame: mouse, keyboard and the first game pad.</summary>
static class RaylibInput
{
    /// <summary>
    /// Built once by BuildKeyMap, so Read loops over a ready array each frame and allocates no
    /// list.
    /// </summary>
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();

    /// <summary>
    /// Face buttons are paired by position rather than by printed label: South is the lower button
    /// of the right-hand group, whatever the pad calls it.
    /// </summary>
    static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    {
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    };

    /// <summary>Reads this frame's input into the state (call once per frame, after polling events).</summary>
    public static void Read(InputState state)
    {
        state.BeginFrame();
        state.ScreenWidth = Raylib.GetScreenWidth();
        state.ScreenHeight = Raylib.GetScreenHeight();
        state.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        state.WheelDelta = Raylib.GetMouseWheelMove();

        for (int i = 0; i < Keys.Length; i++) state.SetKey(Keys[i].Key, Raylib.IsKeyDown(Keys[i].Raylib));

        bool pad = Raylib.IsGamepadAvailable(0);
        state.GamepadConnected = pad;
        // With no pad, the stick and buttons are written as neutral rather than skipped, so a
        // button held while the pad is unplugged reads as up from this frame on.
        if (!pad)
        {
            state.SetLeftStick(Vector2.Zero);
            for (int i = 0; i < PadButtons.Length; i++) state.SetPadButton(PadButtons[i].Button, false);
            return;
        }
        // Raylib's stick axis points down; the engine's points up.
        state.SetLeftStick(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        for (int i = 0; i < PadButtons.Length; i++) state.SetPadButton(PadButtons[i].Button, Raylib.IsGamepadButtonDown(0, PadButtons[i].Raylib));
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Adding i steps the enum's number, so the pairs match only while both enums number A to Z
        // in a row: i = 2 gives Key.A + 2 and KeyboardKey.C. The digit and function key loops
        // below rest on the same rule.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Delete, KeyboardKey.Delete));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((Key.RightAlt, KeyboardKey.RightAlt));
        map.Add((Key.Minus, KeyboardKey.Minus));
        map.Add((Key.Equal, KeyboardKey.Equal));
        map.Add((Key.PageUp, KeyboardKey.PageUp));
        map.Add((Key.PageDown, KeyboardKey.PageDown));
        map.Add((Key.Home, KeyboardKey.Home));
        map.Add((Key.End, KeyboardKey.End));
        return map.ToArray();
    }
}
