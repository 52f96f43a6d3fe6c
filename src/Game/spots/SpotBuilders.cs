using System.Numerics;
using System.Text.Json;
using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>
/// Builds the spots that hold items from their scene-file rows: slot anchors laid out on the model,
/// the product and material kinds, the cycle time and the capacities.
/// </summary>
public static class SpotBuilders
{
    /// <summary>Metres between stacked items in a pile.</summary>
    const float PILE_STEP = 0.32f;

    public static void RegisterAll(SpotFactory factory, ContentWarning warn)
    {
        factory.Register(LocationType.MACHINE, (go, row) => Machine(go, row, warn));
        factory.Register(LocationType.SHELVES, (go, row) => Shelves(go, row, warn));
        factory.Register(LocationType.TRASH, (go, _) => go.AddComponent<LocationTrash>());
        factory.Register(LocationType.CASHIER, (go, row) => Cashier(go, row, warn));
        factory.Register(LocationType.NEXTMAP, (go, _) => go.AddComponent<LocationNextMap>());
        factory.Register(LocationType.MAP, (go, _) => go.AddComponent<LocationMap>());
        factory.Register(LocationType.NONE, (go, _) => go.AddComponent<LocationNone>());
    }

    static LocationCashier Cashier(GameObject go, SpotLayout row, ContentWarning warn)
    {
        var cashier = go.AddComponent<LocationCashier>();
        cashier.tranBox = Anchor(go, "Box", new Vector3(-0.45f, 0.97f, 0f));
        cashier.tranMoney = Anchor(go, "Money", new Vector3(0.25f, 0.97f, 0.05f));
        cashier.tranCashier = Anchor(go, "CashierPost", new Vector3(0f, 0f, 1.2f));
        // Queue points are authored on the floor in world space, first at the till.
        if (row.parameters.ValueKind == JsonValueKind.Object && row.parameters.TryGetProperty("queue", out var queue) && queue.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var point in queue.EnumerateArray())
            {
                if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 2 || !point[0].TryGetSingle(out float x) || !point[1].TryGetSingle(out float z))
                {
                    warn($"spot {row.index} ({row.name}): a queue point is not [x, z]; skipped");
                    continue;
                }
                var anchor = go.CreateChild("Queue" + i++).Transform;
                anchor.Position = new Vector3(x, 0f, z);
                cashier.queue.transQueues.Add(anchor);
            }
        }
        if (cashier.queue.transQueues.Count == 0) cashier.queue.transQueues.Add(Anchor(go, "Queue0", new Vector3(0f, 0f, -1.3f)));
        return cashier;
    }

    static LocationMachine Machine(GameObject go, SpotLayout row, ContentWarning warn)
    {
        var machine = go.AddComponent<LocationMachine>();
        var p = new Params(row, warn);
        machine.timeMaking = p.Float("time", 3f, 0.1f, 600f);
        machine.keepMaterial = p.Bool("keepMaterial");
        machine.posMachine = Anchor(go, "Machine", new Vector3(0f, 0.9f, 0f));
        machine.posProductCenter = Anchor(go, "ProductSide", new Vector3(0f, 0f, 1.5f));
        int capacity = p.Int("capacity", 6, 1, 48);
        machine.product = Stack(go, "Product", p.Item("product"), capacity, p.Int("start", Math.Min(4, capacity), 0, capacity),
            new Vector3(0f, 0.15f, 1.0f), new Vector3(0.42f, 0f, 0f), 3);
        var materials = p.Items("materials");
        if (materials.Count > 0) machine.posMaterialCenter = Anchor(go, "MaterialSide", new Vector3(1.5f, 0f, 0f));
        int materialCapacity = p.Int("materialCapacity", 6, 1, 48);
        for (int i = 0; i < materials.Count; i++)
            machine.materials.Add(Stack(go, "Material" + i, materials[i], materialCapacity, p.Int("materialStart", Math.Min(4, materialCapacity), 0, materialCapacity),
                new Vector3(1.0f, 0.15f, -0.35f + i * 0.7f), new Vector3(0f, 0f, 0.3f), 2));
        return machine;
    }

    static LocationShelves Shelves(GameObject go, SpotLayout row, ContentWarning warn)
    {
        var shelf = go.AddComponent<LocationShelves>();
        var p = new Params(row, warn);
        int capacity = p.Int("capacity", 8, 1, 32);
        var stack = new ItemPosition { itemType = p.Item("product"), currentMax = p.Int("start", Math.Min(6, capacity), 0, capacity) };
        for (int i = 0; i < capacity; i++)
        {
            int column = i % 4, plank = i / 4 % 2, pile = i / 8;
            stack.positions.Add(Anchor(go, "Slot" + i, new Vector3(-0.6f + column * 0.4f, 0.55f + plank * 0.5f + pile * 0.22f, 0.05f)));
        }
        shelf.product = stack;
        shelf.queue.transQueues.Add(Anchor(go, "Queue0", new Vector3(-0.45f, 0f, 1.3f)));
        shelf.queue.transQueues.Add(Anchor(go, "Queue1", new Vector3(0.45f, 0f, 1.3f)));
        shelf.posProductCenter = Anchor(go, "StockSide", new Vector3(0f, 0f, 2.1f));
        return shelf;
    }

    /// <summary>Slots in columns along an axis, piling upward once a row is full.</summary>
    static ItemPosition Stack(GameObject go, string name, ItemType type, int capacity, int start, Vector3 origin, Vector3 step, int columns)
    {
        var stack = new ItemPosition { itemType = type, currentMax = start };
        var root = Anchor(go, name, origin);
        float offset = (columns - 1) * 0.5f;
        for (int i = 0; i < capacity; i++)
        {
            int column = i % columns, layer = i / columns;
            var local = step * (column - offset) + new Vector3(0f, layer * PILE_STEP, 0f);
            stack.positions.Add(Anchor(root.GameObject, "Slot" + i, local));
        }
        return stack;
    }

    static Transform Anchor(GameObject parent, string name, Vector3 local)
    {
        var t = parent.CreateChild(name).Transform;
        t.LocalPosition = local;
        return t;
    }

    /// <summary>The kind-specific parameters of a row, with defaults and a report for each unusable value.</summary>
    readonly struct Params(SpotLayout row, ContentWarning warn)
    {
        JsonElement Get(string key) =>
            row.parameters.ValueKind == JsonValueKind.Object && row.parameters.TryGetProperty(key, out var v) ? v : default;

        void Warn(string key) => warn($"spot {row.index} ({row.name}): '{key}' is not usable; the default stands");

        public int Int(string key, int fallback, int min, int max)
        {
            var v = Get(key);
            if (v.ValueKind == JsonValueKind.Undefined) return fallback;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return Math.Clamp(n, min, max);
            Warn(key);
            return fallback;
        }

        public float Float(string key, float fallback, float min, float max)
        {
            var v = Get(key);
            if (v.ValueKind == JsonValueKind.Undefined) return fallback;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) return Math.Clamp(f, min, max);
            Warn(key);
            return fallback;
        }

        public bool Bool(string key) => Get(key).ValueKind == JsonValueKind.True;

        public ItemType Item(string key)
        {
            var v = Get(key);
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse(v.GetString(), ignoreCase: false, out ItemType t) && (int)t >= 3) return t;
            Warn(key);
            return ItemType.NONE;
        }

        public List<ItemType> Items(string key)
        {
            var list = new List<ItemType>();
            var v = Get(key);
            if (v.ValueKind != JsonValueKind.Array) return list;
            foreach (var e in v.EnumerateArray())
                if (e.ValueKind == JsonValueKind.String && Enum.TryParse(e.GetString(), ignoreCase: false, out ItemType t) && (int)t >= 3) list.Add(t);
                else Warn(key);
            return list;
        }
    }
}
