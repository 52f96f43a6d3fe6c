using CandyMarts.Engine;

namespace CandyMarts.Spots;

/// <summary>A pooled object: lent out while <see cref="isUsing"/>, parked under its pool otherwise.</summary>
public class PoolItem : Component
{
    public bool isUsing;
    internal PoolManager? _manager;

    public PoolItem() => GiveBackAction = GiveBack;

    /// <summary>Returns the object to its pool at once; nothing happens without a pool.</summary>
    public void GiveBack() => _manager?.GiveBackObject(this);

    /// <summary>
    /// <see cref="GiveBack"/> as a callback for the many flights that end with it, made with the object
    /// (when its pool grows), not at its first flight in the middle of play.
    /// </summary>
    public Action GiveBackAction { get; }

    /// <summary>Returns the object to its pool one frame later.</summary>
    public void WaitGiveBack() => _manager?.GiveBackNextFrame(this);
}
