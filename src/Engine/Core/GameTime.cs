namespace CandyMarts.Engine;

/// <summary>
/// The one clock of a running game. Scaled time drives game timers; unscaled time drives screen
/// animations and anything that must keep going while the game is paused (time scale 0). A time
/// scale is a number of whole game frames per real frame, not a longer frame: see <see cref="GameHost.Tick(float)"/>.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest frame step in seconds; a stall longer than this is cut so characters do not jump.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Seconds between fixed (physics) steps.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 50f;

    /// <summary>
    /// The game's own pace: game frames per frame; 0 pauses every scaled timer (a full-screen ad, a pause
    /// screen), 0.5 runs a game frame every other frame. Real-time timers go on while it is 0.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// Fast-forward: frames run per real frame, on top of the game's own pace (a headless run at speed 100).
    /// A paused game still runs this many frames of real time alone, so an advert's real-time count-down ends
    /// as many times sooner as the game runs faster, and a run at any speed is the same run, only sooner.
    /// </summary>
    public float FastForward
    {
        get => fastForward;
        set => fastForward = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    float fastForward = 1f;

    /// <summary>
    /// Game seconds of the current frame, or the fixed step while fixed updates run. Each game frame is
    /// as long as the real frame it runs in, however many run in it; 0 in a frame that runs no game time.
    /// </summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;

    /// <summary>
    /// Real seconds of the current frame (capped like <see cref="DeltaTime"/>, never scaled). Counted once
    /// per real frame: the further game frames of a sped-up real frame see 0.
    /// </summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time => timeBase + timeSum;

    /// <summary>Real seconds since the host started.</summary>
    public double UnscaledTime => unscaledBase + unscaledSum;

    /// <summary>Frames the components have seen since the host started (game frames and paused ones); the first is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while fixed updates and physics steps run.</summary>
    public bool InFixedStep { get; internal set; }

    float timeScale = 1f;
    float deltaTime;
    // The clocks start from a base and add frames with a compensated sum, so a clock that starts late
    // (or has run for days) measures a wait exactly as one that starts at 0.
    double timeBase, timeSum, timeCarry;
    double unscaledBase, unscaledSum, unscaledCarry;

    /// <summary>
    /// Sets both clocks before the first frame, as though the host had already run that long (a long
    /// session replayed from its late part). Throws once a frame has run.
    /// </summary>
    public void StartAt(double gameSeconds, double realSeconds)
    {
        if (FrameCount > 0) throw new InvalidOperationException("The clocks can only be set before the first frame.");
        if (!double.IsFinite(gameSeconds) || gameSeconds < 0 || !double.IsFinite(realSeconds) || realSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(gameSeconds), "Clock starts are finite and not negative.");
        timeBase = gameSeconds;
        unscaledBase = realSeconds;
    }

    /// <summary>The real frame length the host steps by: finite, not negative, at most <see cref="MaximumDeltaTime"/>.</summary>
    internal float ClampReal(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) return 0f;
        return realDelta > MaximumDeltaTime ? MaximumDeltaTime : realDelta;
    }

    /// <summary>Begins one frame the components see: <paramref name="gameDelta"/> of game time, <paramref name="realDelta"/> of real time.</summary>
    internal void BeginFrame(float gameDelta, float realDelta)
    {
        FrameCount++;
        deltaTime = gameDelta;
        UnscaledDeltaTime = realDelta;
        Add(ref timeSum, ref timeCarry, gameDelta);
        Add(ref unscaledSum, ref unscaledCarry, realDelta);
    }

    static void Add(ref double sum, ref double carry, double value)
    {
        double y = value - carry;
        double t = sum + y;
        carry = t - sum - y;
        sum = t;
    }
}
