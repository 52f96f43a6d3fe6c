/*
 * Tracks a host's components from registration to removal and decides which of them get per-frame
 * calls. Register files a component under its exact runtime type, and Activated and Deactivated
 * pair OnEnable with OnDisable through its live flag. A component not yet started waits in a queue
 * until RunStarts, and once started it joins a SafeList for each per-frame hook its type
 * overrides. GameHost calls RunStarts first in a frame and then walks those lists, so hooks can
 * add or remove components mid-walk.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CandyMarts.Engine;

/// <summary>
/// Every live component of a host: per-type buckets for look-ups and the update lists the frame
/// loop walks. Lists tolerate adds and removes while they are being walked.
/// </summary>
public sealed class ComponentSet
{
    readonly GameHost host;
    readonly Dictionary<Type, List<Component>> buckets = new();
    /// <summary>
    /// Caches the buckets that fit each requested type. The arrays hold the bucket lists
    /// themselves, so components added to a known type show up without a rebuild.
    /// </summary>
    readonly Dictionary<Type, List<Component>[]> matches = new();
    readonly List<Component> startQueue = new();
    readonly List<Component> startBatch = new();
    internal readonly SafeList updates = new(), fixedUpdates = new(), lateUpdates = new();

    internal ComponentSet(GameHost host) => this.host = host;

    /// <summary>Adds every live component assignable to T (active only unless asked) to the list.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var bucket in BucketsFor(typeof(T)))
            for (int i = 0; i < bucket.Count; i++)
            {
                var c = bucket[i];
                if (c.IsDestroyed || (!includeInactive && !c.IsActiveAndEnabled)) continue;
                results.Add((c as T)!);
            }
    }

    /// <summary>First live component assignable to T, or null.</summary>
    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var bucket in BucketsFor(typeof(T)))
            for (int i = 0; i < bucket.Count; i++)
            {
                var c = bucket[i];
                if (c.IsDestroyed || (!includeInactive && !c.IsActiveAndEnabled)) continue;
                return c as T;
            }
        return null;
    }

    List<Component>[] BucketsFor(Type type)
    {
        if (matches.TryGetValue(type, out var found)) return found;
        var list = new List<List<Component>>();
        foreach (var (key, bucket) in buckets)
            if (type.IsAssignableFrom(key)) list.Add(bucket);
        found = list.ToArray();
        matches[type] = found;
        return found;
    }

    internal void Register(Component c)
    {
        var type = c.GetType();
        if (!buckets.TryGetValue(type, out var bucket))
        {
            bucket = new List<Component>();
            buckets[type] = bucket;
            // A new concrete type may fit requests already cached, including ones cached as empty,
            // so every answer is worked out again on demand.
            matches.Clear();
        }
        bucket.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (buckets.TryGetValue(c.GetType(), out var bucket)) bucket.Remove(c);
        RemoveFromLists(c);
        if (c.queuedToStart) { c.queuedToStart = false; startQueue.Remove(c); }
    }

    internal void Activated(Component c)
    {
        if (c.live) return;
        // Set before OnEnable so that a nested activation returns early and a deactivation from
        // inside the hook still gets its OnDisable.
        c.live = true;
        c.OnEnable();
        // OnEnable may have disabled or destroyed the component, which must then not be queued or
        // listed.
        if (!c.IsActiveAndEnabled) return;
        if (!c.started)
        {
            if (!c.queuedToStart) { c.queuedToStart = true; startQueue.Add(c); }
        }
        else AddToLists(c);
    }

    /// <summary>
    /// Leaves a waiting component in the start queue. RunStarts drops it if it is still inactive,
    /// and the next activation queues it again because started is still false.
    /// </summary>
    internal void Deactivated(Component c)
    {
        RemoveFromLists(c);
        if (!c.live) return;
        c.live = false;
        c.OnDisable();
    }

    /// <summary>Starts everything queued before this frame; components queued meanwhile wait a frame.</summary>
    internal void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        // Cleared for the whole batch before any Start runs, so a component dropped below can be
        // queued again later.
        foreach (var c in startBatch) c.queuedToStart = false;
        foreach (var c in startBatch)
        {
            // If A's Start switches B off and on while B is later in this batch, B is queued again
            // but also starts here; next frame the started check skips the second entry.
            if (c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            c.Start();
            if (c.IsActiveAndEnabled) AddToLists(c);
        }
        startBatch.Clear();
    }

    internal void CollectActive(List<Component> into)
    {
        foreach (var bucket in buckets.Values)
            foreach (var c in bucket)
                if (c.IsActiveAndEnabled) into.Add(c);
    }

    void AddToLists(Component c)
    {
        if (c.inUpdateLists) return;
        c.inUpdateLists = true;
        var hooks = Hooks.Of(c.GetType());
        if (hooks.Update) updates.Add(c);
        if (hooks.Fixed) fixedUpdates.Add(c);
        if (hooks.Late) lateUpdates.Add(c);
    }

    void RemoveFromLists(Component c)
    {
        if (!c.inUpdateLists) return;
        c.inUpdateLists = false;
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
    }

    /// <summary>Which per-frame hooks a component type overrides, so idle components cost nothing.</summary>
    readonly record struct Hooks(bool Update, bool Fixed, bool Late)
    {
        static readonly ConcurrentDictionary<Type, Hooks> cache = new();

        public static Hooks Of(Type type) => cache.GetOrAdd(type, static t => new Hooks(
            Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.FixedUpdate)), Overrides(t, nameof(Component.LateUpdate))));

        static bool Overrides(Type t, string name)
        {
            // Reflection finds the most derived version, so an override in an intermediate base
            // class counts too. A type overriding only Update gives (true, false, false) and joins
            // one list.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        }
    }
}

/// <summary>A list that can be walked by index while items are added (appended after the walk) or removed (left as holes).</summary>
internal sealed class SafeList
{
    readonly List<Component?> items = new();
    readonly Dictionary<Component, int> index = new(ReferenceEqualityComparer.Instance);
    readonly List<Component> pending = new();
    /// <summary>
    /// Depth of nested walks; positions may shift only when it is back to 0.
    /// </summary>
    int walking;
    bool holes;

    public int Count => items.Count;

    public void Add(Component c)
    {
        if (walking > 0) { pending.Add(c); return; }
        index[c] = items.Count;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        // An item removed and added again during one walk sits only in pending, so that is
        // searched first.
        if (pending.Remove(c)) return;
        if (!index.Remove(c, out int i)) return;
        items[i] = null;
        holes = true;
        if (walking == 0) Compact();
    }

    /// <summary>Calls the action on every live item present when the walk began.</summary>
    public void Walk(Action<Component> action)
    {
        walking++;
        try
        {
            int count = items.Count;
            for (int i = 0; i < count; i++)
            {
                var c = items[i];
                if (c != null) action(c);
            }
        }
        finally
        {
            walking--;
            if (walking == 0)
            {
                // Compacting comes before the pending items are appended, so the positions
                // recorded for them are final.
                if (holes) Compact();
                if (pending.Count > 0)
                {
                    foreach (var c in pending) { index[c] = items.Count; items.Add(c); }
                    pending.Clear();
                }
            }
        }
    }

    /// <summary>
    /// Slides live items down in order and updates their positions: [A, null, C, null] becomes A at
    /// 0 and C at 1, then the last two slots are cut.
    /// </summary>
    void Compact()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            index[c] = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = false;
    }
}
