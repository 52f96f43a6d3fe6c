using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Autoplay;

/// <summary>
/// The bot's hands on the controls: a pad stick to walk and pointer taps on buttons, written into the
/// same input state the front end fills. With no front end beginning frames (headless), the bot begins
/// them itself so the UI still reads each frame's input once. Hands on a host write at the start of the
/// next frame, after the front end has read the real devices and before anything reads the input, so a
/// window's own reading never wipes what the bot holds.
/// </summary>
public sealed class BotHands
{
    readonly InputState input;
    readonly Func<long>? hostFrame;
    readonly BotHandsSystem? system;
    long lastFrame = -1;
    bool pending, releasing;
    Vector2 pendingStick;
    Vector2 tapAt;
    int tapPhase;
    Vector2 wheelAt;
    float wheel;

    /// <summary>What the bot's hands on one input last did, shared by every pair of them.</summary>
    sealed class Shared
    {
        public long hostFrame = -1, inputFrame = -1;
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<InputState, Shared> shared = new();

    /// <summary>
    /// Hands on the input. With <paramref name="hostFrame"/> (the host's frame count), several pairs of
    /// hands share the input: only the first to write in a host frame begins the input frame, so no pair
    /// wipes the press another has just made.
    /// </summary>
    public BotHands(InputState input, Func<long>? hostFrame = null)
    {
        this.input = input;
        this.hostFrame = hostFrame;
    }

    /// <summary>Hands on the host's input that write at the start of each frame; <see cref="Detach"/> them when their owner goes.</summary>
    public BotHands(GameHost host) : this(host.UI.Input, () => host.Time.FrameCount)
    {
        system = host.System<BotHandsSystem>();
        system.Add(this);
    }

    /// <summary>Takes the hands off the controls for good, letting go of whatever they last held.</summary>
    public void Detach()
    {
        ApplyPending();
        system?.Remove(this);
    }

    /// <summary>What was written since the last frame began goes into the input now.</summary>
    internal void ApplyPending()
    {
        if (!pending) return;
        pending = false;
        if (releasing) ReleaseNow();
        else WriteNow(pendingStick);
    }

    /// <summary>Begins the input frame when no front end has begun it since the bot last wrote.</summary>
    void BeginIfNeeded()
    {
        if (hostFrame == null)
        {
            if (input.FrameNumber == lastFrame) input.BeginFrame();
            return;
        }
        var state = shared.GetOrCreateValue(input);
        long frame = hostFrame();
        if (frame != state.hostFrame && input.FrameNumber == state.inputFrame) input.BeginFrame();
        state.hostFrame = frame;
        state.inputFrame = input.FrameNumber;
    }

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
        if (system != null)
        {
            pending = true;
            releasing = false;
            pendingStick = stick;
            return;
        }
        WriteNow(stick);
    }

    void WriteNow(Vector2 stick)
    {
        BeginIfNeeded();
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
        if (system != null)
        {
            pending = true;
            releasing = true;
            return;
        }
        ReleaseNow();
    }

    void ReleaseNow()
    {
        BeginIfNeeded();
        input.SetLeftStick(Vector2.Zero);
        if (tapPhase == 2)
        {
            input.SetPointer(tapAt, false);
            tapPhase = 0;
        }
        lastFrame = input.FrameNumber;
    }
}

/// <summary>Puts every pair of bot hands' writes into the input at the start of a frame, before the UI reads it.</summary>
public sealed class BotHandsSystem : IEngineSystem
{
    readonly List<BotHands> hands = new();

    /// <summary>Before the UI (which reads the frame's input first of all).</summary>
    public int Order => -2000;

    internal void Add(BotHands pair) => hands.Add(pair);

    internal void Remove(BotHands pair) => hands.Remove(pair);

    public void BeginFrame(GameTime time)
    {
        for (int i = 0; i < hands.Count; i++) hands[i].ApplyPending();
    }
}
