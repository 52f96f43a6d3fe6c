using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Demo;

/// <summary>Items flying in arcs between stacks on the host's tweens, and the pools they come from.</summary>
sealed class DemoFlights : Component
{
    const float FlightSeconds = 0.38f;
    const float ArcHeight = 1.3f;

    // One arc in the air. Pooled with its callbacks so a steady stream of flights allocates nothing.
    sealed class Flight
    {
        readonly DemoFlights owner;
        public GameObject Item = null!;
        public Vector3 From;
        public DemoStack To = null!;
        public int Slot;
        public readonly Action<float> Step;
        public readonly Action Land;

        public Flight(DemoFlights owner)
        {
            this.owner = owner;
            Step = Move;
            Land = Arrive;
        }

        void Move(float t)
        {
            var target = To.Anchor.TransformPoint(To.SlotPosition(Slot));
            Item.Transform.Position = Vector3.Lerp(From, target, t) + new Vector3(0f, 4f * ArcHeight * t * (1f - t), 0f);
            Item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * MathF.PI * 2f);
        }

        void Arrive()
        {
            To.Land(Item);
            owner.spare.Push(this);
        }
    }

    readonly Stack<Flight> spare = new();
    readonly Dictionary<string, Stack<GameObject>> pools = new();

    /// <summary>A fresh (or recycled) item of the model at the position.</summary>
    public GameObject Borrow(string modelId, Vector3 position)
    {
        var pool = Pool(modelId);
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
        return item;
    }

    public void Return(GameObject item)
    {
        item.Transform.SetParent(null);
        item.SetActive(false);
        Pool(item.GetComponent<MeshRenderer>()!.ModelId).Push(item);
    }

    /// <summary>Sends an item on an arc to the next free slot of the stack.</summary>
    public void Send(GameObject item, DemoStack to)
    {
        var flight = spare.Count > 0 ? spare.Pop() : new Flight(this);
        flight.From = item.Transform.Position;
        item.Transform.SetParent(null);
        item.Transform.Position = flight.From;
        flight.Item = item;
        flight.To = to;
        flight.Slot = to.Reserve();
        Host.Tweens.FromTo(0f, 1f, FlightSeconds, flight.Step).SetEase(Ease.Linear).OnComplete(flight.Land);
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

    Stack<GameObject> Pool(string modelId)
    {
        if (!pools.TryGetValue(modelId, out var pool)) pools[modelId] = pool = new Stack<GameObject>();
        return pool;
    }
}
