using CandyMarts.Engine;

namespace OloSdk.Services.Audio;

/// <summary>
/// Reusable sound players under one parent. It starts with a few and grows as needed, up to a cap, so a
/// burst of sounds never piles up into noise.
/// </summary>
public sealed class OloAudioPool
{
    readonly Transform parent;
    readonly Stack<OloAudioItem> free = new();
    readonly List<OloAudioItem> busy = new();

    public OloAudioPool(Transform parent, int initialCount, int maxCount)
    {
        this.parent = parent;
        MaxCount = Math.Max(1, maxCount);
        for (int i = 0; i < Math.Min(initialCount, MaxCount); i++) free.Push(Create());
    }

    /// <summary>Most players that exist at once.</summary>
    public int MaxCount { get; }

    /// <summary>Players made so far.</summary>
    public int Count { get; private set; }

    /// <summary>Players busy with a sound.</summary>
    public IReadOnlyList<OloAudioItem> Busy => busy;

    /// <summary>A free player (activated), a new one while under the cap, else null.</summary>
    public OloAudioItem? Borrow()
    {
        OloAudioItem item;
        if (free.Count > 0) item = free.Pop();
        else if (Count < MaxCount) item = Create();
        else return null;
        item.poolManager = this;
        item.GameObject.SetActive(true);
        busy.Add(item);
        return item;
    }

    /// <summary>Takes a player back and deactivates it.</summary>
    public void Return(OloAudioItem item)
    {
        int i = busy.IndexOf(item);
        if (i < 0) return;
        busy[i] = busy[^1];
        busy.RemoveAt(busy.Count - 1);
        item.GameObject.SetActive(false);
        free.Push(item);
    }

    OloAudioItem Create()
    {
        Count++;
        var go = new GameObject(parent.GameObject.Scene, "OloAudioItem", parent);
        var item = go.AddComponent<OloAudioItem>();
        go.SetActive(false);
        return item;
    }
}
