namespace CandyMarts.Engine;

/// <summary>
/// Callbacks run once after a delay, in game time (stopped while the time scale is 0) or real time.
/// A call never runs in the frame it was made in, so even a zero delay lands in a later frame. Calls
/// can be killed by handle or by target, and a call whose target is a scene object, transform or
/// component dies with that object. A killed call never runs. Records are pooled.
/// </summary>
public sealed class DelayScheduler : IEngineSystem
{
    const double TimeEpsilon = 1e-5;

    readonly GameHost host;
    readonly List<DelayedCall> pending = new();
    readonly Stack<DelayedCall> spare = new();
    int liveCount;

    internal DelayScheduler(GameHost host) => this.host = host;

    /// <inheritdoc />
    public int Order => 110;

    /// <summary>Number of calls waiting to run.</summary>
    public int Count => liveCount;

    /// <summary>Runs the callback after the given seconds (game time, or real time when asked).</summary>
    public DelayHandle Call(float seconds, Action callback, object? target = null, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var time = host.Time;
        var c = spare.Count > 0 ? spare.Pop() : new DelayedCall();
        c.Callback = callback;
        c.Target = target;
        c.Owner = TargetObject.Of(target);
        c.RealTime = realTime;
        double wait = float.IsFinite(seconds) && seconds > 0f ? seconds : 0.0;
        c.Due = (realTime ? time.UnscaledTime : time.Time) + wait;
        c.CreatedFrame = time.FrameCount;
        pending.Add(c);
        liveCount++;
        return new DelayHandle(c);
    }

    /// <summary>True while the call is waiting.</summary>
    public bool IsActive(DelayHandle handle) => handle.IsActive;

    /// <summary>Cancels the call; returns false when it had already run or been killed.</summary>
    public bool Kill(DelayHandle handle)
    {
        if (!handle.IsActive) return false;
        End(handle.call!);
        return true;
    }

    /// <summary>Cancels every waiting call made with this target; returns how many.</summary>
    public int KillTarget(object? target)
    {
        if (target is null) return 0;
        int killed = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (!c.Dead && ReferenceEquals(c.Target, target)) { End(c); killed++; }
        }
        return killed;
    }

    /// <summary>Cancels every waiting call.</summary>
    public void KillAll()
    {
        for (int i = 0; i < pending.Count; i++)
            if (!pending[i].Dead) End(pending[i]);
    }

    /// <inheritdoc />
    void IEngineSystem.Update(GameTime time)
    {
        long frame = time.FrameCount;
        try
        {
            int count = pending.Count;
            for (int i = 0; i < count; i++)
            {
                var c = pending[i];
                if (c.Dead || c.CreatedFrame >= frame) continue;
                double now = c.RealTime ? time.UnscaledTime : time.Time;
                if (now + TimeEpsilon < c.Due) continue;
                var callback = c.Callback!;
                End(c);
                callback();
            }
        }
        finally
        {
            Compact();
        }
    }

    /// <inheritdoc />
    void IEngineSystem.ObjectDestroyed(GameObject gameObject)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (!c.Dead && c.Owner == gameObject) End(c);
        }
    }

    void End(DelayedCall c)
    {
        c.Dead = true;
        c.Generation++;
        liveCount--;
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (c.Dead)
            {
                c.Clear();
                spare.Push(c);
            }
            else pending[w++] = c;
        }
        if (w < pending.Count) pending.RemoveRange(w, pending.Count - w);
    }
}
