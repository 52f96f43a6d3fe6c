using System.Collections;

namespace CandyMarts.Engine;

/// <summary>
/// Runs iterator routines owned by components, after the components' updates. A routine runs at once
/// up to its first yield when started; from then on it resumes at most once a frame, in a later frame,
/// when its yield instruction is satisfied. Deactivating or destroying the owner's object, or destroying
/// the owner, stops its routines (disabling the component alone does not). Records are pooled.
/// </summary>
public sealed class RoutineScheduler : IEngineSystem
{
    const double TimeEpsilon = 1e-5;

    readonly GameHost host;
    readonly List<Routine> running = new();
    readonly Stack<Routine> spare = new();
    int liveCount;

    internal RoutineScheduler(GameHost host) => this.host = host;

    /// <inheritdoc />
    public int Order => 100;

    /// <summary>Number of routines running now.</summary>
    public int Count => liveCount;

    /// <summary>
    /// Starts a routine owned by the component. Returns an empty handle (and runs nothing) when the
    /// owner's object is not active or the owner is destroyed.
    /// </summary>
    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || owner.GameObject is null || !owner.GameObject.ActiveInHierarchy) return default;

        var r = spare.Count > 0 ? spare.Pop() : new Routine();
        r.Owner = owner;
        r.Stack.Add(body);
        running.Add(r);
        owner.routineCount++;
        liveCount++;
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    /// <summary>True while the handle's run is going.</summary>
    public bool IsRunning(RoutineHandle handle) => handle.IsRunning;

    /// <summary>Stops the owner's routine named by the handle; stale handles and other owners' routines are ignored.</summary>
    public void Stop(Component owner, RoutineHandle handle)
    {
        if (!handle.IsRunning || handle.routine!.Owner != owner) return;
        End(handle.routine);
    }

    /// <summary>Stops every routine of the owner.</summary>
    public void StopAll(Component owner)
    {
        if (owner.routineCount == 0) return;
        for (int i = 0; i < running.Count && owner.routineCount > 0; i++)
        {
            var r = running[i];
            if (!r.Dead && r.Owner == owner) End(r);
        }
    }

    /// <inheritdoc />
    void IEngineSystem.Update(GameTime time)
    {
        long frame = time.FrameCount;
        try
        {
            int count = running.Count;
            for (int i = 0; i < count; i++)
            {
                var r = running[i];
                if (r.Dead || r.YieldFrame >= frame || !IsReady(r, time)) continue;
                // The wait condition itself may have switched the owner off.
                if (!r.Dead) Advance(r);
            }
        }
        finally
        {
            // Ended records leave the list only here, so nothing shifts under a walk.
            Compact();
        }
    }

    /// <inheritdoc />
    void IEngineSystem.ObjectDeactivated(GameObject gameObject) => StopObject(gameObject);

    /// <inheritdoc />
    void IEngineSystem.ObjectDestroyed(GameObject gameObject) => StopObject(gameObject);

    /// <inheritdoc />
    void IEngineSystem.ComponentDestroyed(Component component) => StopAll(component);

    void StopObject(GameObject go)
    {
        if (!go.HasRoutines()) return;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.Dead && r.Owner!.GameObject == go) End(r);
        }
    }

    bool IsReady(Routine r, GameTime time)
    {
        switch (r.Waiting)
        {
            case RoutineWait.GameTime: return time.Time + TimeEpsilon >= r.Due;
            case RoutineWait.RealTime: return time.UnscaledTime + TimeEpsilon >= r.Due;
            case RoutineWait.Condition:
                try { return r.Condition!(); }
                catch
                {
                    End(r);
                    throw;
                }
            default: return true;
        }
    }

    /// <summary>Steps the routine until it yields something to wait for, or ends.</summary>
    void Advance(Routine r)
    {
        while (true)
        {
            var top = r.Stack[^1];
            bool moved;
            r.Executing = true;
            try { moved = top.MoveNext(); }
            catch
            {
                r.Executing = false;
                End(r);
                throw;
            }
            r.Executing = false;
            if (r.Dead)
            {
                // Stopped from inside its own body: the iterators can be closed now.
                r.DisposeStack();
                return;
            }
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0) { End(r); return; }
                continue;
            }
            if (Suspend(r, top.Current)) return;
        }
    }

    /// <summary>Records what the yielded value waits for; false when it is a nested iterator to run now.</summary>
    bool Suspend(Routine r, object? yielded)
    {
        var time = host.Time;
        r.YieldFrame = time.FrameCount;
        r.Condition = null;
        switch (yielded)
        {
            case IEnumerator nested:
                r.Stack.Add(nested);
                return false;
            case RestInstruction:
                // The iterators are kept as they are, to be started again.
                r.Stack.Clear();
                End(r);
                return true;
            case WaitSeconds w:
                r.Waiting = RoutineWait.GameTime;
                r.Due = time.Time + Sanitize(w.Seconds);
                Wait.Release(w);
                return true;
            case WaitRealSeconds w:
                r.Waiting = RoutineWait.RealTime;
                r.Due = time.UnscaledTime + Sanitize(w.Seconds);
                Wait.Release(w);
                return true;
            case WaitUntil w:
                r.Waiting = RoutineWait.Condition;
                r.Condition = w.Condition;
                Wait.Release(w);
                return true;
            default:
                r.Waiting = RoutineWait.NextFrame;
                return true;
        }
    }

    static double Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0.0;

    void End(Routine r)
    {
        if (r.Dead) return;
        r.Dead = true;
        r.Generation++;
        r.Owner!.routineCount--;
        liveCount--;
        if (!r.Executing) r.DisposeStack();
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Dead)
            {
                if (r.Executing) { running[w++] = r; continue; }
                r.Clear();
                spare.Push(r);
                continue;
            }
            running[w++] = r;
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
