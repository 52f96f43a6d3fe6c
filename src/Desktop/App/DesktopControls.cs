using System.Numerics;
using Raylib_cs;

namespace CandyMarts.Desktop.App;

/// <summary>
/// Keyboard, gamepad and mouse read once a frame into a move vector and a few presses. A mouse drag
/// works as a floating joystick: it centres where the button went down.
/// </summary>
sealed class DesktopControls
{
    /// <summary>Pixels of drag that push the floating stick all the way.</summary>
    public const float DragRadius = 90f;
    const float StickDeadZone = 0.2f;

    /// <summary>Wanted move: x to the right of the screen, y up the screen; length 0..1.</summary>
    public Vector2 Move { get; private set; }

    /// <summary>True in the frame Esc (or the gamepad's back button) went down.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Mouse position in window pixels.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Where the current drag started, while the left button is held.</summary>
    public Vector2? DragOrigin { get; private set; }

    /// <summary>True in the frame the left button went down / came up.</summary>
    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>When set, a press that this returns true for is a UI press and starts no drag.</summary>
    public Func<Vector2, bool>? IsOverUi { get; set; }

    public void Read()
    {
        Pointer = Raylib.GetMousePosition();
        PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape) || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleLeft));

        if (PointerPressed && !(IsOverUi?.Invoke(Pointer) ?? false)) DragOrigin = Pointer;
        if (!Raylib.IsMouseButtonDown(MouseButton.Left)) DragOrigin = null;

        var move = Keys();
        if (move == Vector2.Zero) move = Stick();
        if (move == Vector2.Zero && DragOrigin is Vector2 origin)
        {
            var d = (Pointer - origin) / DragRadius;
            move = new Vector2(d.X, -d.Y);
        }
        Move = move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
    }

    static Vector2 Keys()
    {
        float x = 0f, y = 0f;
        if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left)) x -= 1f;
        if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right)) x += 1f;
        if (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up)) y += 1f;
        if (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down)) y -= 1f;
        return new Vector2(x, y);
    }

    static Vector2 Stick()
    {
        if (!Raylib.IsGamepadAvailable(0)) return Vector2.Zero;
        var v = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return v.Length() < StickDeadZone ? Vector2.Zero : v;
    }
}
