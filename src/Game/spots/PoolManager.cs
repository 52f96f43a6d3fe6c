/*
 * Keeps a growing list of reusable objects, parked inactive under this component's own transform.
 * Borrowing takes the first idle item that is not destroyed, or makes another, and only marks it
 * with isUsing; activating and placing it is left to the caller. Giving back clears that mark and
 * parks the object again, at once or through a queue that Update empties on a later frame.
 */
using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Spots;

/// <summary>Owns the objects made from one template; lends idle ones and makes more on demand.</summary>
public sealed class PoolManager : Component
{
    /// <summary>Builds one new object of the pool (the template); must add a <see cref="PoolItem"/>.</summary>
    public Func<GameObject, PoolItem>? template;
    public string templateName = "Item";
    public readonly List<PoolItem> pool = new();
    public Vector3 hidePosition;
    public int amountFirst;
    public int count = 1;

    readonly List<(PoolItem Item, long Frame)> giveBackLater = new();

    /// <summary>Number of objects made so far.</summary>
    public int Made => pool.Count;

    /// <summary>Number of objects lent out.</summary>
    public int Lent
    {
        get
        {
            int n = 0;
            foreach (var p in pool) if (p.isUsing) n++;
            return n;
        }
    }

    /// <summary>
    /// Tops the pool up to amountFirst, so a repeated call makes nothing more.
    /// </summary>
    public void Init()
    {
        while (pool.Count < amountFirst) Make();
    }

    protected override void Start() => Init();

    public GameObject BorrowObject() => BorrowItem().GameObject;

    public T? BorrowObject<T>() where T : class => BorrowItem().GameObject.GetComponent<T>();

    public PoolItem BorrowItem()
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var p = pool[i];
            if (p.isUsing || p.IsDestroyed) continue;
            p.isUsing = true;
            return p;
        }
        var made = Make();
        made.isUsing = true;
        return made;
    }

    public void GiveBackObject(PoolItem item)
    {
        // An item made by another pool is ignored, since parking it here would move it under the
        // wrong parent.
        if (item.IsDestroyed || item._manager != this) return;
        item.isUsing = false;
        var go = item.GameObject;
        go.SetActive(false);
        // Reparenting comes first because the local position and scale set below are relative to
        // the pool.
        go.Transform.SetParent(Transform, keepWorld: true);
        go.Transform.LocalPosition = hidePosition;
        go.Transform.Rotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
    }

    public void GiveBackObject(GameObject go)
    {
        var item = go.GetComponent<PoolItem>();
        if (item != null) GiveBackObject(item);
    }

    internal void GiveBackNextFrame(PoolItem item)
    {
        foreach (var (queued, _) in giveBackLater)
            if (queued == item) return;
        giveBackLater.Add((item, Time.FrameCount));
    }

    protected override void Update()
    {
        // Walks backwards so RemoveAt does not shift entries still to be visited.
        for (int i = giveBackLater.Count - 1; i >= 0; i--)
        {
            var (item, frame) = giveBackLater[i];
            // An item queued in frame 10 is skipped during frame 10 and returned by the first
            // Update from frame 11 on.
            if (frame >= Time.FrameCount) continue;
            giveBackLater.RemoveAt(i);
            // An item already given back directly while it waited is only dropped from the queue.
            if (item.isUsing) GiveBackObject(item);
        }
    }

    PoolItem Make()
    {
        var go = new GameObject(GameObject.Scene, templateName + count, Transform);
        count++;
        go.Transform.LocalPosition = hidePosition;
        go.SetActive(false);
        // Without a template, or when it returns null, a bare PoolItem is added.
        var item = template?.Invoke(go) ?? go.AddComponent<PoolItem>();
        item._manager = this;
        item.isUsing = false;
        pool.Add(item);
        return item;
    }
}
