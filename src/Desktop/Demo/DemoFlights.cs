using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Demo;

/// <summary>Items flying in arcs between stacks, and the pool they come from.</summary>
sealed class DemoFlights : Component
{
    const float FlightSeconds = 0.38f;
    const float ArcHeight = 1.3f;

    struct Flight
    {
        public GameObject Item;
        public Vector3 From;
        public DemoStack To;
        public int Slot;
        public float T;
    }

    readonly List<Flight> flights = new();
    readonly Dictionary<string, Stack<GameObject>> pools = new();

    /// <summary>A fresh (or recycled) item of the model at the position.</summary>
    public GameObject Borrow(string modelId, Vector3 position)
    {
        if (!pools.TryGetValue(modelId, out var pool)) pools[modelId] = pool = new Stack<GameObject>();
        GameObject item;
        if (pool.Count > 0)
        {
            item = pool.Pop();
            item.SetActive(true);
        }
        else
        {
            item = Host.Scenes.Active.CreateObject(modelId);
            var r = item.AddComponent<MeshRenderer>();
            r.ModelId = modelId;
            r.CastsShadow = false;
        }
        item.Transform.SetParent(null);
        item.Transform.Position = position;
        item.Transform.LocalScale = Vector3.One;
        return item;
    }

    public void Return(GameObject item)
    {
        item.Transform.SetParent(null);
        item.SetActive(false);
        var id = item.GetComponent<MeshRenderer>()!.ModelId;
        if (!pools.TryGetValue(id, out var pool)) pools[id] = pool = new Stack<GameObject>();
        pool.Push(item);
    }

    /// <summary>Sends an item on an arc to the next free slot of the stack.</summary>
    public void Send(GameObject item, DemoStack to)
    {
        var from = item.Transform.Position;
        item.Transform.SetParent(null);
        item.Transform.Position = from;
        flights.Add(new Flight { Item = item, From = from, To = to, Slot = to.Reserve() });
    }

    /// <summary>Moves the top item of one stack to another; false when there was nothing to move or no room.</summary>
    public bool Transfer(DemoStack from, DemoStack to)
    {
        if (!to.HasRoom) return false;
        var item = from.Pop();
        if (item == null) return false;
        Send(item, to);
        return true;
    }

    protected override void Update()
    {
        for (int i = flights.Count - 1; i >= 0; i--)
        {
            var f = flights[i];
            f.T += Time.DeltaTime / FlightSeconds;
            if (f.T >= 1f)
            {
                f.To.Land(f.Item);
                flights.RemoveAt(i);
                continue;
            }
            var target = f.To.Anchor.TransformPoint(f.To.SlotPosition(f.Slot));
            float t = f.T;
            var p = Vector3.Lerp(f.From, target, t) + new Vector3(0f, 4f * ArcHeight * t * (1f - t), 0f);
            f.Item.Transform.Position = p;
            f.Item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * MathF.PI * 2f);
            flights[i] = f;
        }
    }
}
