using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// Pointer, keyboard and game pad as plain data, filled once per frame by the front end (or by a bot or
/// a test). Call <see cref="BeginFrame"/>, then the setters; the setters work out the pressed and released
/// edges from the previous state, so a key that was not set this frame keeps its held state.
/// Screen coordinates run right and down, in pixels.
/// </summary>
public sealed class InputState
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    /// <summary>Stick deflection below this counts as rest.</summary>
    public const float StickDeadZone = 0.15f;

    readonly bool[] keyDown = new bool[KeyCount];
    readonly bool[] keyPressed = new bool[KeyCount];
    readonly bool[] keyReleased = new bool[KeyCount];
    readonly bool[] padDown = new bool[PadButtonCount];
    readonly bool[] padPressed = new bool[PadButtonCount];

    /// <summary>Pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The primary button (or a finger) is held.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary button came up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Wheel notches this frame; positive scrolls towards the top.</summary>
    public float WheelDelta { get; set; }

    /// <summary>A game pad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Left stick, each axis in −1..1, up positive; zero inside the dead zone.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Screen width in pixels, as the front end last reported it.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>Screen height in pixels, as the front end last reported it.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>Counts <see cref="BeginFrame"/> calls, so a reader can tell a new frame from one it has handled.</summary>
    public long FrameNumber { get; private set; }

    /// <summary>Clears this frame's edges and wheel; held states stay. Call once at the start of every frame.</summary>
    public void BeginFrame()
    {
        FrameNumber++;
        Array.Clear(keyPressed);
        Array.Clear(keyReleased);
        Array.Clear(padPressed);
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
        WheelDelta = 0f;
    }

    /// <summary>Sets the pointer position and button, deriving this frame's press and release; a non-finite position is ignored.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        // A broken reading keeps the last good position rather than poisoning hit tests and the joystick.
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) position = PointerPosition;
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
        if (down && !PointerDown) PointerPressed = true;
        if (!down && PointerDown) PointerReleased = true;
        PointerDown = down;
    }

    /// <summary>Sets whether a key is held, deriving this frame's press and release.</summary>
    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if ((uint)i >= (uint)KeyCount || key == Key.None) return;
        if (down && !keyDown[i]) keyPressed[i] = true;
        if (!down && keyDown[i]) keyReleased[i] = true;
        keyDown[i] = down;
    }

    /// <summary>Sets whether a pad button is held, deriving this frame's press.</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        int i = (int)button;
        if ((uint)i >= (uint)PadButtonCount) return;
        if (down && !padDown[i]) padPressed[i] = true;
        padDown[i] = down;
    }

    /// <summary>Sets the left stick (up positive); deflections inside the dead zone become zero, longer ones are cut to 1.</summary>
    public void SetLeftStick(Vector2 stick)
    {
        float length = stick.Length();
        if (length < StickDeadZone || float.IsNaN(length)) { LeftStick = Vector2.Zero; return; }
        LeftStick = length > 1f ? stick / length : stick;
    }

    /// <summary>The key is held.</summary>
    public bool IsKeyDown(Key key) => (uint)key < (uint)KeyCount && keyDown[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool IsKeyPressed(Key key) => (uint)key < (uint)KeyCount && keyPressed[(int)key];

    /// <summary>The key came up this frame.</summary>
    public bool IsKeyReleased(Key key) => (uint)key < (uint)KeyCount && keyReleased[(int)key];

    /// <summary>The pad button is held.</summary>
    public bool IsPadDown(PadButton button) => (uint)button < (uint)PadButtonCount && padDown[(int)button];

    /// <summary>The pad button went down this frame.</summary>
    public bool IsPadPressed(PadButton button) => (uint)button < (uint)PadButtonCount && padPressed[(int)button];

    /// <summary>WASD and the arrow keys as a direction (right and up positive), length 1 or 0.</summary>
    public Vector2 KeyboardVector()
    {
        float x = 0f, y = 0f;
        if (IsKeyDown(Key.D) || IsKeyDown(Key.Right)) x += 1f;
        if (IsKeyDown(Key.A) || IsKeyDown(Key.Left)) x -= 1f;
        if (IsKeyDown(Key.W) || IsKeyDown(Key.Up)) y += 1f;
        if (IsKeyDown(Key.S) || IsKeyDown(Key.Down)) y -= 1f;
        var v = new Vector2(x, y);
        return x != 0f && y != 0f ? Vector2.Normalize(v) : v;
    }

    /// <summary>The stronger of the keyboard direction and the pad's left stick (or its direction pad); right and up positive, length 0..1.</summary>
    public Vector2 MoveVector()
    {
        var keys = KeyboardVector();
        var pad = GamepadConnected ? LeftStick : Vector2.Zero;
        if (GamepadConnected && pad == Vector2.Zero)
        {
            float x = (IsPadDown(PadButton.DPadRight) ? 1f : 0f) - (IsPadDown(PadButton.DPadLeft) ? 1f : 0f);
            float y = (IsPadDown(PadButton.DPadUp) ? 1f : 0f) - (IsPadDown(PadButton.DPadDown) ? 1f : 0f);
            pad = x != 0f && y != 0f ? Vector2.Normalize(new Vector2(x, y)) : new Vector2(x, y);
        }
        return pad.LengthSquared() > keys.LengthSquared() ? pad : keys;
    }

    /// <summary>Escape, or the pad's back button, went down this frame.</summary>
    public bool BackPressed() => IsKeyPressed(Key.Escape) || IsPadPressed(PadButton.East);
}
