using System.Numerics;
using System.Text.Json;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Maps;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Spots;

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
        factory.Register(LocationType.ATM, (go, _) => go.AddComponent<LocationATM>());
        factory.Register(LocationType.CAR, (go, row) => Vehicle(go.AddComponent<LocationCar>(), row, warn, "van"));
    }

    /// <summary>
    /// The vehicle of a bay: its model (hidden until it comes), the slots it is loaded on, and the street
    /// it drives in and out along ("from" and "to", [x, z]; straight through the bay by default).
    /// </summary>
    public static T Vehicle<T>(T car, SpotLayout row, ContentWarning warn, string model) where T : LocationCar
    {
        var p = new Params(row, warn);
        var go = car.GameObject;
        var vehicle = go.CreateChild("Vehicle");
        var body = vehicle.CreateChild("Model").AddComponent<MeshRenderer>();
        body.ModelId = p.Text("vehicle", model);
        // The order rides on the roof rack, two across and three along, piling up in layers.
        var rack = Anchor(vehicle, "Rack", new Vector3(0f, p.Float("rackHeight", 1.62f, 0.1f, 5f), p.Float("rackShift", -0.45f, -5f, 5f)));
        for (int i = 0; i < 6; i++)
            car.positions.Add(Anchor(rack.GameObject, "Slot" + i, new Vector3((i % 2 - 0.5f) * 0.55f, 0f, (i / 2 - 1f) * 0.5f)));
        car.yRange = 0.3f;
        car.goTarget = vehicle.Transform;
        var forward = new Vector3(MathF.Sin(row.yaw * MathF.PI / 180f), 0f, MathF.Cos(row.yaw * MathF.PI / 180f));
        car.laneFrom = p.Point("from", row.position - forward * 16f);
        car.laneTo = p.Point("to", row.position + forward * 16f);
        car.bubbleAnchor = Anchor(vehicle, "Bubble", new Vector3(0f, p.Float("bubbleHeight", 4.4f, 0.5f, 10f), 0f)).GameObject;
        car.vehicle = vehicle;
        vehicle.SetActive(false);
        return car;
    }

    static LocationCashier Cashier(GameObject go, SpotLayout row, ContentWarning warn)
    {
        var cashier = go.AddComponent<LocationCashier>();
        cashier.tranBox = Anchor(go, "Box", new Vector3(-0.45f, 0.97f, 0f));
        // The pile stands on the floor at the till's end, two banknotes wide and four deep, so it grows
        // into a stack the player sees from across the store.
        cashier.tranMoney = Anchor(go, "Money", new Vector3(1.62f, 0f, 0.2f));
        cashier.vStart = new Vector3(-0.26f, 0f, -0.405f);
        cashier.vRange = new Vector3(0.52f, 0.065f, 0.27f);
        cashier.xMax = 2;
        cashier.zMax = 4;
        cashier.yMax = 12;
        cashier.tranCashier = Anchor(go, "CashierPost", new Vector3(0f, 0f, 1.2f));
        // The thief steps up to the pile's open side and faces it.
        cashier.tranThief = Anchor(go, "ThiefPoint", new Vector3(2.55f, 0f, -0.35f));
        cashier.tranThief.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f);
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
        machine.boosterFactor = Math.Clamp(CharacterConfig.Of(go.Scene.Host).BOOSTER_MACHINE_SPEED, 0.05f, 1f);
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
        int capacity = p.Int("capacity", 8, 1, SHELF_MAX);
        var stack = new ItemPosition { itemType = p.Item("product"), currentMax = p.Int("start", Math.Min(6, capacity), 0, capacity) };
        var rows = Anchor(go, "Stock", Vector3.Zero);
        for (int i = 0; i < capacity; i++) stack.positions.Add(Anchor(rows.GameObject, "Slot" + i, ShelfSlot(i)));
        shelf.product = stack;
        shelf.queue.transQueues.Add(Anchor(go, "Queue0", new Vector3(-0.45f, 0f, 1.3f)));
        shelf.queue.transQueues.Add(Anchor(go, "Queue1", new Vector3(0.45f, 0f, 1.3f)));
        go.AddComponent<ShelfSign>();
        shelf.posProductCenter = Anchor(go, "StockSide", new Vector3(0f, 0f, 2.1f));
        return shelf;
    }

    /// <summary>Items across a shelf board.</summary>
    const int SHELF_COLUMNS = 3;

    /// <summary>The most a shelf holds in view: two rows deep on both boards and one layer piled on top.</summary>
    public const int SHELF_MAX = 18;

    /// <summary>Tops of the shelf's boards, the upper one first, metres.</summary>
    static readonly float[] ShelfBoards = { 0.69f, 0.12f };

    /// <summary>Depth of the front and back rows on a board and the gap between items in a row, metres.</summary>
    const float SHELF_FRONT = 0.12f, SHELF_BACK = -0.16f, SHELF_SPACING = 0.4f;

    /// <summary>
    /// Where a shelf's slot sits: a row of three across each board, the top board first so the stock
    /// the customers see fills first; a second row goes behind the front rows once both are full, and
    /// any more pile up on the top board, where nothing above them hides them.
    /// </summary>
    public static Vector3 ShelfSlot(int index)
    {
        int perRow = SHELF_COLUMNS * ShelfBoards.Length;
        if (index < 2 * perRow)
        {
            int column = index % SHELF_COLUMNS, board = index / SHELF_COLUMNS % ShelfBoards.Length, depth = index / perRow;
            return new Vector3(ShelfColumn(column), ShelfBoards[board], depth == 0 ? SHELF_FRONT : SHELF_BACK);
        }
        int extra = index - 2 * perRow;
        int layer = 1 + extra / (2 * SHELF_COLUMNS);
        return new Vector3(ShelfColumn(extra % SHELF_COLUMNS), ShelfBoards[0] + layer * PILE_STEP, extra / SHELF_COLUMNS % 2 == 0 ? SHELF_FRONT : SHELF_BACK);
    }

    static float ShelfColumn(int column) => (column - (SHELF_COLUMNS - 1) * 0.5f) * SHELF_SPACING;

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

    /// <summary>The points the tourists of a bus get off at ("stops", [[x, z], …]); beside the bay when none are given.</summary>
    public static List<Vector3> Stops(SpotLayout row, ContentWarning warn) => new Params(row, warn).Points("stops");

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

        public string Text(string key, string fallback)
        {
            var v = Get(key);
            if (v.ValueKind == JsonValueKind.Undefined) return fallback;
            if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } text) return text;
            Warn(key);
            return fallback;
        }

        /// <summary>A floor point written [x, z].</summary>
        public Vector3 Point(string key, Vector3 fallback)
        {
            var v = Get(key);
            if (v.ValueKind == JsonValueKind.Undefined) return fallback;
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 && v[0].TryGetSingle(out float x) && v[1].TryGetSingle(out float z)
                && float.IsFinite(x) && float.IsFinite(z))
                return new Vector3(x, 0f, z);
            Warn(key);
            return fallback;
        }

        /// <summary>Floor points written [[x, z], …]; unusable ones are reported and skipped.</summary>
        public List<Vector3> Points(string key)
        {
            var list = new List<Vector3>();
            var v = Get(key);
            if (v.ValueKind != JsonValueKind.Array) return list;
            foreach (var e in v.EnumerateArray())
                if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2 && e[0].TryGetSingle(out float x) && e[1].TryGetSingle(out float z))
                    list.Add(new Vector3(x, 0f, z));
                else Warn(key);
            return list;
        }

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
