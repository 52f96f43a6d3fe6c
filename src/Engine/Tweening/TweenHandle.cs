namespace CandyMarts.Engine;

/// <summary>
/// Names one tween and configures it builder-style:
/// <c>host.Tweens.Move(t, to, 0.2f).SetEase(Ease.InSine).OnComplete(done)</c>. The pooled tween behind
/// it is reused once it ends, so the handle carries its run's number; on a stale handle every call
/// does nothing.
/// </summary>
public readonly struct TweenHandle
{
    internal readonly Tween? tween;
    internal readonly int generation;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        generation = tween.Generation;
    }

    /// <summary>True while the tween is running or waiting out its delay.</summary>
    public bool IsActive => tween != null && tween.Generation == generation;

    /// <summary>Waits this many seconds before starting; the start value is read when it starts.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive && !tween!.Begun) tween.DelayLeft = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Sets the easing curve.</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) tween!.Ease = ease;
        return this;
    }

    /// <summary>Runs on real time, so it keeps going while the time scale is 0.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (IsActive) tween!.Unscaled = unscaled;
        return this;
    }

    /// <summary>Called after every step that changed the value.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        if (IsActive) tween!.UpdateCallback = callback;
        return this;
    }

    /// <summary>Called once when the tween ends on its own or is completed; never when it is killed.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (IsActive) tween!.CompleteCallback = callback;
        return this;
    }

    /// <summary>
    /// Sets what <see cref="TweenManager.KillTarget"/> matches. A scene object, transform or component
    /// target also kills the tween when its object is destroyed.
    /// </summary>
    public TweenHandle SetTarget(object? target)
    {
        if (IsActive)
        {
            tween!.Target = target;
            tween.TargetObject = TargetObject.Of(target);
        }
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times in all (-1 forever); yoyo plays every other loop backwards.</summary>
    public TweenHandle SetLoops(int loops, bool yoyo = false)
    {
        if (IsActive)
        {
            tween!.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            tween.Yoyo = yoyo;
        }
        return this;
    }

    /// <summary>Stops the tween where it is (or at its end when <paramref name="complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) tween!.Manager.Kill(this, complete);
    }

    /// <summary>Jumps to the end and runs the completion.</summary>
    public void Complete()
    {
        if (IsActive) tween!.Manager.Complete(this);
    }
}
