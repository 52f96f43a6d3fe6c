namespace CandyMarts.Engine;

/// <summary>
/// The one clock of a running game. Scaled time drives game timers; unscaled time drives screen
/// animations and anything that must keep going while the game is paused (time scale 0).
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest frame step in seconds; a stall longer than this is cut so characters do not jump.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Seconds between fixed (physics) steps.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 50f;

    /// <summary>Multiplier of game time; 0 pauses every scaled timer.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// Scaled seconds of the current frame, or the fixed step while fixed updates run (fixed steps are
    /// measured in game time already: a higher time scale runs more of them, not longer ones).
    /// </summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;

    /// <summary>Real seconds of the current frame (capped like <see cref="DeltaTime"/>, but never scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while fixed updates and physics steps run.</summary>
    public bool InFixedStep { get; internal set; }

    float timeScale = 1f;
    float deltaTime;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        deltaTime = realDelta * timeScale;
        UnscaledTime += realDelta;
        Time += deltaTime;
    }
}
