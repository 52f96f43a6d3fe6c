using System.Numerics;
using System.Text.Json;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Maps;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Session;

/// <summary>
/// Builds the worker of each post from its scene-file row ("worker": the kind; "tasks": the products it
/// handles, all of them when not given), switched off until its post is bought.
/// </summary>
public static class StaffBuilder
{
    /// <summary>Carrying slots of a worker: room for every stack step a ladder may add.</summary>
    const int SLOTS = 14;
    const int CARRY = 4;
    /// <summary>The till's attendant stands still; walkers go round it.</summary>
    const int ATTENDANT_PRIORITY = 29;

    /// <summary>The model each kind of worker wears: the same teal uniform, with an apron, a visor or a chef's hat.</summary>
    public static string ModelOf(HumanType kind) => kind switch
    {
        HumanType.CASHIER => "staff_cashier",
        HumanType.SHELVES => "staff_stocker",
        HumanType.FARMER => "staff_farmer",
        _ => "staff_chef",
    };

    public static List<PlayerAIBase> Build(Scene scene, MapLayout layout, IReadOnlyList<LocationBase?> spots, ContentWarning warn)
    {
        var workers = new List<PlayerAIBase>();
        GameObject? root = null;
        for (int i = 0; i < spots.Count && i < layout.spots.Count; i++)
        {
            if (spots[i] is not LocationNone post || layout.spots[i] is not { } row) continue;
            var kind = Kind(row, warn);
            if (kind == HumanType.NONE) continue;
            root ??= scene.CreateObject("Staff");
            var worker = Worker(root, row, kind, warn);
            worker.Transform.Position = post.Transform.Position;
            post.playerAI = worker;
            workers.Add(worker);
        }
        return workers;
    }

    static HumanType Kind(SpotLayout row, ContentWarning warn)
    {
        var v = Param(row, "worker");
        if (v.ValueKind == JsonValueKind.Undefined) return HumanType.NONE;
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(v.GetString(), ignoreCase: false, out HumanType kind)
            && kind is HumanType.CASHIER or HumanType.SHELVES or HumanType.FARMER or HumanType.CHEF)
            return kind;
        warn($"spot {row.index} ({row.name}): 'worker' is not CASHIER, SHELVES, FARMER or CHEF; the post stays empty");
        return HumanType.NONE;
    }

    static PlayerAIBase Worker(GameObject root, SpotLayout row, HumanType kind, ContentWarning warn)
    {
        var go = root.CreateChild("Worker_" + row.index + "_" + kind);
        go.SetActive(false);
        go.Tag = kind switch { HumanType.CASHIER => Tags.CASHIER, HumanType.SHELVES => Tags.SHELVES, _ => "" };
        var model = go.CreateChild("Model");
        model.AddComponent<MeshRenderer>().ModelId = ModelOf(kind);
        var agent = go.AddComponent<NavAgent>();
        agent.Radius = 0.3f;
        PlayerAIBase worker = kind switch
        {
            HumanType.CASHIER => go.AddComponent<PlayerAICashier>(),
            HumanType.SHELVES => go.AddComponent<PlayerAIShelves>(),
            _ => go.AddComponent<PlayerAIMachine>(),
        };
        worker._humanType = kind;
        worker.navMeshAgent = agent;
        if (kind == HumanType.CASHIER) agent.AvoidancePriority = ATTENDANT_PRIORITY;
        worker.speedBase = worker.speed = CharacterConfig.Of(root.Scene.Host).STAFF_SPEED;
        agent.Speed = worker.speed;
        if (worker is PlayerAIStaff staff) Tasks(row, staff.taskItems, warn);

        // Workers carry in front, on a tray of slots, where the player carries on the back.
        var tray = go.CreateChild("Tray");
        tray.Transform.LocalPosition = new Vector3(0f, 0.82f, 0.45f);
        for (int i = 0; i < SLOTS; i++)
        {
            var slot = tray.CreateChild("Slot" + i).Transform;
            slot.LocalPosition = new Vector3(0f, i * 0.28f, 0f);
            worker.positions.Add(slot);
        }
        worker.currentMax = CARRY;
        MartScene.Body(worker, 0.3f);
        return worker;
    }

    static void Tasks(SpotLayout row, List<ItemType> into, ContentWarning warn)
    {
        var v = Param(row, "tasks");
        if (v.ValueKind != JsonValueKind.Array) return;
        foreach (var e in v.EnumerateArray())
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(e.GetString(), ignoreCase: false, out ItemType t) && (int)t >= 3) into.Add(t);
            else warn($"spot {row.index} ({row.name}): a 'tasks' entry is not a product; skipped");
    }

    static JsonElement Param(SpotLayout row, string key) =>
        row.parameters.ValueKind == JsonValueKind.Object && row.parameters.TryGetProperty(key, out var v) ? v : default;
}
