using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// The host's colliders. At each fixed step it finds the pairs in contact where at least one side is
/// a trigger, and tells <see cref="ITriggerListener"/> components on both objects when a contact
/// begins, continues and ends. A collider that is switched off, or whose object is disabled or
/// destroyed, leaves silently: its pairs are dropped without an exit on either side.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    enum ContactPhase : byte { Enter, Stay, Exit }

    readonly record struct Contact(ColliderPair Pair, ContactPhase Phase);

    readonly List<Collider> colliders = new();
    ColliderShape[] shapes = new ColliderShape[64];
    readonly GridBroadPhase broadPhase = new();
    // Room for a busy store from the start, so a new high of contacts does not grow them mid-play.
    readonly List<int> candidates = new(256);
    HashSet<ColliderPair> current = new(256);
    HashSet<ColliderPair> previous = new(256);
    readonly List<Contact> contacts = new(256);

    /// <summary>Runs after the other systems' fixed steps, so volumes moved by them are seen at once.</summary>
    public int Order => 100;

    /// <summary>Edge of a broad-phase grid cell in world units; about the size of a typical volume.</summary>
    public float CellSize
    {
        get => broadPhase.CellSize;
        set => broadPhase.CellSize = float.IsFinite(value) && value > 0.05f ? value : broadPhase.CellSize;
    }

    /// <summary>Pairs in contact after the last fixed step.</summary>
    public int ContactCount => previous.Count;

    internal void Add(Collider collider)
    {
        if (collider.Slot >= 0) return;
        collider.Generation++;
        collider.Slot = colliders.Count;
        colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        int slot = collider.Slot;
        if (slot < 0 || slot >= colliders.Count || colliders[slot] != collider) return;
        int last = colliders.Count - 1;
        if (slot != last)
        {
            colliders[slot] = colliders[last];
            colliders[slot].Slot = slot;
        }
        colliders.RemoveAt(last);
        collider.Slot = -1;
    }

    /// <inheritdoc />
    public void FixedStep(GameTime time) => Step();

    /// <summary>Finds contacts and sends the events; the frame loop calls it at each fixed step.</summary>
    public void Step()
    {
        FindContacts();
        CollectEvents();
        (previous, current) = (current, previous);
        current.Clear();
        Dispatch();
    }

    void FindContacts()
    {
        int count = colliders.Count;
        if (shapes.Length < count) shapes = new ColliderShape[Math.Max(count, shapes.Length * 2)];
        broadPhase.Clear(count);
        for (int i = 0; i < count; i++)
        {
            shapes[i] = colliders[i].ComputeShape();
            broadPhase.Insert(i, shapes[i]);
        }
        for (int i = 0; i < count; i++)
        {
            candidates.Clear();
            broadPhase.Candidates(i, shapes[i], candidates);
            for (int k = 0; k < candidates.Count; k++) TestPair(i, candidates[k]);
        }
        var big = broadPhase.Oversized;
        for (int k = 0; k < big.Count; k++)
            for (int j = 0; j < count; j++)
            {
                int b = big[k];
                // Two oversized volumes meet once, from the higher index.
                if (j == b || (j > b && IsOversized(j))) continue;
                TestPair(b, j);
            }
    }

    bool IsOversized(int index)
    {
        var big = broadPhase.Oversized;
        for (int k = 0; k < big.Count; k++)
            if (big[k] == index) return true;
        return false;
    }

    void TestPair(int i, int j)
    {
        var a = colliders[i];
        var b = colliders[j];
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (a.GameObject == b.GameObject) return;
        if (!ShapeOverlap.Test(shapes[i], shapes[j])) return;
        current.Add(new ColliderPair(a, b));
    }

    void CollectEvents()
    {
        contacts.Clear();
        foreach (var pair in current)
            contacts.Add(new Contact(pair, previous.Contains(pair) ? ContactPhase.Stay : ContactPhase.Enter));
        foreach (var pair in previous)
            if (!current.Contains(pair) && pair.IsLive) contacts.Add(new Contact(pair, ContactPhase.Exit));
    }

    void Dispatch()
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            var (pair, phase) = contacts[i];
            // A listener earlier in this step may have switched either side off.
            if (!pair.IsLive) continue;
            Notify(pair.A, pair.B, phase);
            if (!pair.IsLive) continue;
            Notify(pair.B, pair.A, phase);
        }
        contacts.Clear();
    }

    static void Notify(Collider self, Collider other, ContactPhase phase)
    {
        var components = self.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsActiveAndEnabled) continue;
            switch (phase)
            {
                case ContactPhase.Enter: listener.OnTriggerEnter(other); break;
                case ContactPhase.Stay: listener.OnTriggerStay(other); break;
                default: listener.OnTriggerExit(other); break;
            }
        }
    }

    /// <summary>
    /// Casts a ray against the colliders and reports the nearest hit. Triggers are skipped unless
    /// <paramref name="hitTriggers"/>; only objects whose layer bit is in <paramref name="layerMask"/> count.
    /// A ray starting inside a volume does not hit that volume.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len) || !(maxDistance >= 0f)) return false;
        var dir = direction / len;
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger && !hitTriggers) continue;
            if (!InMask(c.GameObject.Layer, layerMask)) continue;
            var shape = c.ComputeShape();
            if (!ShapeRaycast.Test(shape, origin, dir, out float distance, out var normal) || distance > best) continue;
            best = distance;
            hit = new RaycastHit(c, origin + dir * distance, normal, distance);
            found = true;
        }
        return found;
    }

    static bool InMask(int layer, int mask) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
