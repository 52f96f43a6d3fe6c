using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>
/// The bot's hands on the controls: a pad stick to walk and pointer taps on buttons, written into the
/// same input state the front end fills. With no front end beginning frames (headless), the bot begins
/// them itself so the UI still reads each frame's input once.
/// </summary>
public sealed class BotHands
{
    readonly InputState input;
    long lastFrame = -1;
    Vector2 tapAt;
    int tapPhase;
    Vector2 wheelAt;
    float wheel;

    public BotHands(InputState input) => this.input = input;

    /// <summary>A tap is on its way (press this frame, release the next).</summary>
    public bool Tapping => tapPhase > 0;

    /// <summary>Queues a tap at a screen point; ignored while another tap is under way.</summary>
    public bool Tap(Vector2 screenPoint)
    {
        if (tapPhase > 0 || !float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y)) return false;
        tapAt = screenPoint;
        tapPhase = 1;
        return true;
    }

    /// <summary>Queues a turn of the mouse wheel with the pointer over a screen point (a list scrolls under it); ignored while a tap is under way.</summary>
    public bool Scroll(Vector2 screenPoint, float notches)
    {
        if (tapPhase > 0 || !float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y) || !float.IsFinite(notches)) return false;
        wheelAt = screenPoint;
        wheel = notches;
        return true;
    }

    /// <summary>Writes this frame's stick (right and up positive, length 0..1) and any tap or wheel turn under way.</summary>
    public void Write(Vector2 stick)
    {
        if (input.FrameNumber == lastFrame) input.BeginFrame();
        input.GamepadConnected = true;
        input.SetLeftStick(stick);
        if (wheel != 0f)
        {
            input.SetPointer(wheelAt, false);
            input.WheelDelta += wheel;
            wheel = 0f;
        }
        if (tapPhase == 1)
        {
            input.SetPointer(tapAt, true);
            tapPhase = 2;
        }
        else if (tapPhase == 2)
        {
            input.SetPointer(tapAt, false);
            tapPhase = 0;
        }
        lastFrame = input.FrameNumber;
    }

    /// <summary>Lets go of the stick so the character stops.</summary>
    public void Release()
    {
        if (input.FrameNumber == lastFrame) input.BeginFrame();
        input.SetLeftStick(Vector2.Zero);
        if (tapPhase == 2)
        {
            input.SetPointer(tapAt, false);
            tapPhase = 0;
        }
        lastFrame = input.FrameNumber;
    }
}
