using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// Runs the host's tweens after the components' updates. A tween never advances in the frame it was
/// made in, so its completion always lands in a later frame. Game-time tweens stop while the time
/// scale is 0; unscaled ones keep going. Tweens are pooled: a steady frame allocates nothing.
/// </summary>
public sealed class TweenManager : IEngineSystem
{
    readonly GameHost host;
    readonly List<Tween> active = new();
    readonly Stack<Tween> spare = new();
    int liveCount;

    internal TweenManager(GameHost host) => this.host = host;

    /// <inheritdoc />
    public int Order => 120;

    /// <summary>Number of tweens running or waiting out a delay.</summary>
    public int Count => liveCount;

    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="to"/>.</summary>
    public TweenHandle To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var t = Make(TweenKind.Float, duration);
        t.GetFloat = getter ?? throw new ArgumentNullException(nameof(getter));
        t.SetFloat = setter ?? throw new ArgumentNullException(nameof(setter));
        t.To = new Vector4(to, 0f, 0f, 0f);
        return new TweenHandle(t);
    }

    /// <summary>Tweens a 2-vector from its current value to <paramref name="to"/>.</summary>
    public TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        var t = Make(TweenKind.Vector2, duration);
        t.GetVector2 = getter ?? throw new ArgumentNullException(nameof(getter));
        t.SetVector2 = setter ?? throw new ArgumentNullException(nameof(setter));
        t.To = new Vector4(to, 0f, 0f);
        return new TweenHandle(t);
    }

    /// <summary>Tweens a 3-vector from its current value to <paramref name="to"/>.</summary>
    public TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        var t = Make(TweenKind.Vector3, duration);
        t.GetVector3 = getter ?? throw new ArgumentNullException(nameof(getter));
        t.SetVector3 = setter ?? throw new ArgumentNullException(nameof(setter));
        t.To = new Vector4(to, 0f);
        return new TweenHandle(t);
    }

    /// <summary>Tweens a 4-vector (a colour, say) from its current value to <paramref name="to"/>.</summary>
    public TweenHandle To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration)
    {
        var t = Make(TweenKind.Vector4, duration);
        t.GetVector4 = getter ?? throw new ArgumentNullException(nameof(getter));
        t.SetVector4 = setter ?? throw new ArgumentNullException(nameof(setter));
        t.To = to;
        return new TweenHandle(t);
    }

    /// <summary>
    /// Feeds the setter values from <paramref name="from"/> to <paramref name="to"/>. With 0 → 1 this
    /// drives any motion the caller computes itself (an arc, a colour ramp).
    /// </summary>
    public TweenHandle FromTo(float from, float to, float duration, Action<float> setter)
    {
        var t = Make(TweenKind.Float, duration);
        t.SetFloat = setter ?? throw new ArgumentNullException(nameof(setter));
        t.From = new Vector4(from, 0f, 0f, 0f);
        t.FromGiven = true;
        t.To = new Vector4(to, 0f, 0f, 0f);
        return new TweenHandle(t);
    }

    /// <summary>Feeds the setter 2-vectors from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public TweenHandle FromTo(Vector2 from, Vector2 to, float duration, Action<Vector2> setter)
    {
        var t = Make(TweenKind.Vector2, duration);
        t.SetVector2 = setter ?? throw new ArgumentNullException(nameof(setter));
        t.From = new Vector4(from, 0f, 0f);
        t.FromGiven = true;
        t.To = new Vector4(to, 0f, 0f);
        return new TweenHandle(t);
    }

    /// <summary>Feeds the setter 3-vectors from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public TweenHandle FromTo(Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
    {
        var t = Make(TweenKind.Vector3, duration);
        t.SetVector3 = setter ?? throw new ArgumentNullException(nameof(setter));
        t.From = new Vector4(from, 0f);
        t.FromGiven = true;
        t.To = new Vector4(to, 0f);
        return new TweenHandle(t);
    }

    /// <summary>Feeds the setter 4-vectors from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public TweenHandle FromTo(Vector4 from, Vector4 to, float duration, Action<Vector4> setter)
    {
        var t = Make(TweenKind.Vector4, duration);
        t.SetVector4 = setter ?? throw new ArgumentNullException(nameof(setter));
        t.From = from;
        t.FromGiven = true;
        t.To = to;
        return new TweenHandle(t);
    }

    /// <summary>Moves a transform in a straight line, in world space or (when <paramref name="local"/>) in its parent's.</summary>
    public TweenHandle Move(Transform transform, Vector3 to, float duration, bool local = false) =>
        Drive(transform, local ? TweenKind.LocalPosition : TweenKind.Position, to, duration);

    /// <summary>Scales a transform's local scale to <paramref name="to"/>.</summary>
    public TweenHandle Scale(Transform transform, Vector3 to, float duration) =>
        Drive(transform, TweenKind.LocalScale, to, duration);

    /// <summary>Fades anything with an opacity to <paramref name="to"/>.</summary>
    public TweenHandle Fade(IFadable target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Make(TweenKind.Fade, duration);
        t.Fadable = target;
        t.Target = target;
        t.DrivenObject = TargetObject.Of(target);
        t.To = new Vector4(to, 0f, 0f, 0f);
        return new TweenHandle(t);
    }

    /// <summary>True while the tween is running or waiting out its delay.</summary>
    public bool IsActive(TweenHandle handle) => handle.IsActive;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(TweenHandle handle, bool complete = false)
    {
        if (!handle.IsActive) return;
        if (complete) Complete(handle);
        else End(handle.tween!, runCompletion: false);
    }

    /// <summary>Jumps the tween to its end value, then runs its update and completion callbacks.</summary>
    public void Complete(TweenHandle handle)
    {
        if (!handle.IsActive || handle.tween!.Completing) return;
        var t = handle.tween;
        t.Completing = true;
        t.JumpToEnd();
        if (handle.IsActive) End(t, runCompletion: true);
    }

    /// <summary>
    /// Stops every tween whose target is this object (the moved transform or faded object unless
    /// another target was set); a scene object also matches tweens whose target belongs to it.
    /// Returns how many were stopped.
    /// </summary>
    public int KillTarget(object? target, bool complete = false)
    {
        if (target is null) return 0;
        var go = target as GameObject;
        int killed = 0;
        // Tweens started by completions during this call are not the ones asked about.
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.Dead) continue;
            if (!ReferenceEquals(t.Target, target) && (go is null || t.TargetObject != go)) continue;
            if (complete) Complete(new TweenHandle(t));
            else End(t, runCompletion: false);
            killed++;
        }
        return killed;
    }

    /// <summary>Stops every tween without completing it (a session ending, say).</summary>
    public void KillAll()
    {
        for (int i = 0; i < active.Count; i++) End(active[i], runCompletion: false);
    }

    /// <inheritdoc />
    void IEngineSystem.Update(GameTime time)
    {
        long frame = time.FrameCount;
        float scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        try
        {
            int count = active.Count;
            for (int i = 0; i < count; i++)
            {
                var t = active[i];
                if (t.Dead || t.CreatedFrame >= frame) continue;
                float dt = t.Unscaled ? unscaled : scaled;
                if (dt <= 0f) continue;
                bool finished;
                try { finished = t.Step(dt); }
                catch
                {
                    // A setter that throws would throw again every frame; drop the tween.
                    End(t, runCompletion: false);
                    throw;
                }
                if (finished && !t.Dead) End(t, runCompletion: true);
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
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.Dead && (t.DrivenObject == gameObject || t.TargetObject == gameObject)) End(t, runCompletion: false);
        }
    }

    TweenHandle Drive(Transform transform, TweenKind kind, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Make(kind, duration);
        t.Transform = transform;
        t.Target = transform;
        t.DrivenObject = transform.GameObject;
        t.To = new Vector4(to, 0f);
        return new TweenHandle(t);
    }

    Tween Make(TweenKind kind, float duration)
    {
        var t = spare.Count > 0 ? spare.Pop() : new Tween { Manager = this };
        t.Kind = kind;
        t.Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        t.CreatedFrame = host.Time.FrameCount;
        active.Add(t);
        liveCount++;
        return t;
    }

    void End(Tween t, bool runCompletion)
    {
        if (t.Dead) return;
        t.Dead = true;
        t.Generation++;
        liveCount--;
        if (runCompletion) t.CompleteCallback?.Invoke();
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Dead)
            {
                t.Clear();
                spare.Push(t);
            }
            else active[w++] = t;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }
}
