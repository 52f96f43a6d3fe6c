namespace CandyMarts.Engine;

/// <summary>
/// Yield instructions for routines. <c>yield return null</c> waits one frame and
/// <c>yield return otherRoutine()</c> runs a nested iterator to its end; the factories here hand out
/// pooled instructions that go back to their pool the moment they are yielded, so a steady routine
/// allocates nothing. Yield a pooled instruction straight away; to keep one, build your own
/// (<c>new WaitSeconds(0.2f)</c>) and yield it as often as you like.
/// </summary>
public static class Wait
{
    // Routines run on the thread that ticks the host; per-thread pools keep parallel hosts apart.
    [ThreadStatic] static Stack<WaitSeconds>? seconds;
    [ThreadStatic] static Stack<WaitRealSeconds>? realSeconds;
    [ThreadStatic] static Stack<WaitUntil>? untils;

    /// <summary>
    /// Ends the run here but keeps the iterator: starting the same iterator again resumes right after this
    /// yield. A routine that is started again and again (a machine's cycle, a till's payment) loops in one
    /// iterator and rests at the end of each run, so no run makes a new iterator object.
    /// </summary>
    public static readonly object Rest = new RestInstruction();

    /// <summary>Waits this many seconds of game time (stops while the time scale is 0).</summary>
    public static WaitSeconds Seconds(float value)
    {
        var w = (seconds ??= new()).Count > 0 ? seconds.Pop() : new WaitSeconds(0f) { pooled = true };
        w.inPool = false;
        w.Seconds = value;
        return w;
    }

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float value)
    {
        var w = (realSeconds ??= new()).Count > 0 ? realSeconds.Pop() : new WaitRealSeconds(0f) { pooled = true };
        w.inPool = false;
        w.Seconds = value;
        return w;
    }

    /// <summary>Waits until the condition is true; it is checked once a frame, from the next frame on.</summary>
    public static WaitUntil Until(Func<bool> condition)
    {
        var w = (untils ??= new()).Count > 0 ? untils.Pop() : new WaitUntil(condition) { pooled = true };
        w.inPool = false;
        w.Condition = condition;
        return w;
    }

    // A pooled instruction kept and yielded twice must not enter its pool twice.
    internal static void Release(WaitSeconds w)
    {
        if (!w.pooled || w.inPool) return;
        w.inPool = true;
        (seconds ??= new()).Push(w);
    }

    internal static void Release(WaitRealSeconds w)
    {
        if (!w.pooled || w.inPool) return;
        w.inPool = true;
        (realSeconds ??= new()).Push(w);
    }

    internal static void Release(WaitUntil w)
    {
        if (!w.pooled || w.inPool) return;
        w.inPool = true;
        w.Condition = Never;
        (untils ??= new()).Push(w);
    }

    static readonly Func<bool> Never = static () => false;
}

sealed class RestInstruction { }

/// <summary>Yield to wait a number of seconds of game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    internal bool pooled, inPool;

    /// <summary>How long to wait, in game seconds.</summary>
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yield to wait a number of real (unscaled) seconds.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    internal bool pooled, inPool;

    /// <summary>How long to wait, in real seconds.</summary>
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yield to wait until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    internal bool pooled, inPool;

    /// <summary>Checked once a frame; the routine resumes in the first frame it returns true.</summary>
    public Func<bool> Condition { get; set; } = condition;
}
