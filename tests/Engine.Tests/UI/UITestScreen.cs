using System.Numerics;

namespace CandyMarts.Engine.Tests.UI;

/// <summary>A screen with helpers that move the pointer the way a player would, one frame at a time.</summary>
sealed class UITestScreen
{
    public const float Frame = 1f / 60f;

    public UIScreen Screen { get; } = new();

    public UITestScreen(int width = 1280, int height = 720)
    {
        Screen.Input.ScreenWidth = width;
        Screen.Input.ScreenHeight = height;
        Screen.SetScreenSize(width, height);
    }

    public Canvas AddCanvas(int sortingOrder = 0)
    {
        var c = new Canvas { SortingOrder = sortingOrder };
        return Screen.Add(c);
    }

    public void Step(Vector2 pointer, bool down, float wheel = 0f)
    {
        Screen.Input.BeginFrame();
        Screen.Input.SetPointer(pointer, down);
        Screen.Input.WheelDelta = wheel;
        Screen.Process(Frame);
    }

    public void Idle(int frames = 1)
    {
        // Repeats the last sample, so a pointer that was held down stays held; the wheel goes back
        // to 0.
        for (int i = 0; i < frames; i++) Step(Screen.Input.PointerPosition, Screen.Input.PointerDown);
    }

    public void Tap(Vector2 at)
    {
        Step(at, true);
        Step(at, false);
    }

    /// <summary>Presses at one point, moves in even steps to another, and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Step(from, true);
        // Counts from 1 because the press has already spent a frame at the start point: with 10
        // steps the first move goes a tenth of the way and the last lands exactly on the end. The
        // cast keeps the division from truncating to 0.
        for (int i = 1; i <= steps; i++) Step(Vector2.Lerp(from, to, i / (float)steps), true);
        if (release) Step(to, false);
    }

    public static UIButton Button(UINode parent, float x, float y, float w = 100f, float h = 50f, string name = "Button")
    {
        var b = new UIButton(name, parent);
        b.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return b;
    }
}
