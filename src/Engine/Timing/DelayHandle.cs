namespace CandyMarts.Engine;

/// <summary>Names one delayed call; stale once it has run or been killed (its record is reused).</summary>
public readonly struct DelayHandle
{
    internal readonly DelayedCall? call;
    internal readonly int generation;

    internal DelayHandle(DelayedCall call)
    {
        this.call = call;
        generation = call.Generation;
    }

    /// <summary>True while the call is still waiting to run.</summary>
    public bool IsActive => call != null && call.Generation == generation;
}

/// <summary>One pending delayed call. Pooled.</summary>
internal sealed class DelayedCall
{
    public int Generation = 1;
    public bool Dead;
    public Action? Callback;
    public object? Target;
    public GameObject? Owner;
    public bool RealTime;
    public double Due;
    public long CreatedFrame;

    public void Clear()
    {
        Callback = null;
        Target = null;
        Owner = null;
        Dead = false;
    }
}
