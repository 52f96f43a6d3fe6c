using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Screens;
using CandyMarts.Session;

namespace CandyMarts.Spots;

/// <summary>
/// A phone-order car's parking bay. Now and then a car drives in with an order and a deadline; the player
/// loads the ordered products into its trunk one at a time, collects the reward on the order screen once
/// every line is in, and the car drives off. A car whose deadline passes drives off without paying.
/// The bay stays open all the while; only the car comes and goes.
/// </summary>
public partial class LocationCar : LocationBase, ITakesOneAtATime
{
    /// <summary>Seconds a car waits when nothing else was said.</summary>
    public const float DEFAULT_TIME = 540f;
    /// <summary>Most of one product an order may ask for; a save asking for more is cut to it.</summary>
    public const int MAX_QUANTITY = 999;
    /// <summary>Most items a restored trunk shows again.</summary>
    public const int MAX_TRUNK = 48;

    public GameObject? vehicle;
    /// <summary>Trunk slots, filled one by one, a layer higher each round.</summary>
    public readonly List<Transform> positions = new();
    public float yRange = 0.3f;
    public readonly List<TaskWork> taskWorks = new(MAX_LINES);
    public float timeRemain = DEFAULT_TIME;
    public readonly List<ItemBase> items = new();
    public int current;
    public int money;
    public bool isDone;
    /// <summary>The vehicle is leaving.</summary>
    public bool isFinish;
    public OrderBubble? bubble;
    /// <summary>Where the order bubble floats, above the vehicle.</summary>
    public GameObject? bubbleAnchor;
    /// <summary>What the camera looks at when the vehicle arrives.</summary>
    public Transform? goTarget;

    /// <summary>Products the car drove off with, for accounting.</summary>
    public int shipped;

    readonly List<ItemType> needs = new();
    readonly Stack<TaskWork> spareLines = new(MAX_LINES);

    /// <summary>Lines an order has at most (one per product of the biggest mart, with room to spare): made before any car comes.</summary>
    const int MAX_LINES = 16;
    PlayerMine? playerAt;
    DelayHandle ltOpenOrder;

    /// <summary>A vehicle is here, parked or driving in, and not leaving.</summary>
    public bool IsActiveCar => vehicle != null && vehicle.ActiveSelf && !isFinish;

    /// <summary>Parked and waiting for its order (or for the reward to be collected).</summary>
    public bool IsWaiting => IsActiveCar && parked;

    /// <summary>The order was filled and the reward not yet collected.</summary>
    public bool IsCollectable => IsWaiting && isDone;

    /// <summary>True for the tourist bus.</summary>
    public virtual bool IsBus => false;

    protected override void Start()
    {
        if (bubble == null && bubbleAnchor != null) bubble = new OrderBubble(WorldLabels.Of(Host), bubbleAnchor);
        // The lines of as long an order as the bubble shows are made now, not when a car comes.
        while (spareLines.Count < MAX_LINES) spareLines.Push(new TaskWork());
    }

    /// <summary>Sets up an order: its lines, reward and deadline; items already delivered are put back in the trunk.</summary>
    public void InitLocationCar(IReadOnlyList<TaskWork> tasks, int price, float second, bool zoom)
    {
        ClearOrder();
        // By index: a foreach over the read-only list would box its enumerator.
        for (int k = 0; k < tasks.Count; k++)
        {
            var t = tasks[k];
            if (!IsOrderLine(t)) continue;
            var line = BorrowLine(t.idItem, Math.Min(t.quantity, MAX_QUANTITY));
            line.current = Math.Clamp(t.current, 0, line.quantity);
            taskWorks.Add(line);
        }
        timeRemain = float.IsFinite(second) ? second : DEFAULT_TIME;
        money = Math.Max(0, price);
        var pool = ItemController.Of(Host);
        foreach (var line in taskWorks)
            for (int i = 0; i < line.current && items.Count < MAX_TRUNK; i++) CreateItem(pool.BorrowItem(line.idItem));
        bubble?.Load(taskWorks);
        isDone = IsDoneTask();
        bubble?.ShowDone(isDone);
        if (zoom) ZoomOnArrival();
    }

    /// <summary>A line worth ordering: a product (not a banknote, crate or marker) and at least one of it.</summary>
    public static bool IsOrderLine(TaskWork? line) =>
        line != null && line.quantity > 0 && ItemTypes.IsProduct(line.idItem);

    /// <summary>The kinds of the lines still short, in line order; none while the car is not waiting.</summary>
    public IReadOnlyList<ItemType>? GetNeedItems()
    {
        if (!IsWaiting || IsBus) return null;
        needs.Clear();
        foreach (var line in taskWorks)
            if (line.current < line.quantity && !needs.Contains(line.idItem)) needs.Add(line.idItem);
        return needs.Count > 0 ? needs : null;
    }

    /// <summary>Loads an item into the trunk; a kind the order does not want goes back to its pool.</summary>
    public void PushItem(ItemBase item)
    {
        if (item == null) return;
        TaskWork? line = null;
        foreach (var l in taskWorks)
            if (l.idItem == item._itemType && l.current < l.quantity) { line = l; break; }
        if (line == null || !IsWaiting)
        {
            item.GiveBack();
            return;
        }
        line.current++;
        bubble?.SetNumber(line.idItem, line.current, line.quantity);
        var (slot, local) = NextPlace();
        items.Add(item);
        current++;
        item.MoveParabol(slot, item.Transform.Position, local, Vector3.Zero, 0.15f, null, Ease.InSine);
        if (!isDone && IsDoneTask()) OrderComplete();
    }

    /// <summary>Puts an item straight into the next trunk place (a restored order).</summary>
    public void CreateItem(ItemBase item)
    {
        var (slot, local) = NextPlace();
        item.Transform.Attach(slot);
        item.Transform.LocalPosition = local;
        item.Transform.LocalRotation = Quaternion.Identity;
        item.GameObject.SetActive(true);
        items.Add(item);
        current++;
    }

    /// <summary>Trunk place k: slot k mod n, one layer of <see cref="yRange"/> up per round.</summary>
    (Transform Slot, Vector3 Local) NextPlace()
    {
        if (positions.Count == 0) return (Transform, new Vector3(0f, 1f + yRange * current, 0f));
        int n = positions.Count;
        return (positions[current % n], new Vector3(0f, yRange * (current / n), 0f));
    }

    public bool IsDoneTask()
    {
        foreach (var line in taskWorks)
            if (line.current < line.quantity) return false;
        return true;
    }

    /// <summary>Every line is in: the sign shows and, half a second later, the order screen opens.</summary>
    protected void OrderComplete()
    {
        isDone = true;
        bubble?.ShowDone(true);
        Host.Events.Publish(GameEvents.ORDER_DONE);
        Host.Delays.Kill(ltOpenOrder);
        openOrder ??= OpenOrder;
        ltOpenOrder = Host.Delays.Call(0.5f, openOrder, this);
    }

    Action? openOrder;

    void OpenOrder()
    {
        if (IsCollectable) LCarOrder.Open(Session, this);
    }

    /// <summary>Copies of the order lines for the map save; the live order is never changed by saving.</summary>
    public List<TaskWork> GetTaskSave()
    {
        var copy = new List<TaskWork>(taskWorks.Count);
        foreach (var line in taskWorks) copy.Add(new TaskWork(line.idItem, line.quantity) { current = line.current });
        return copy;
    }

    protected override void Update()
    {
        if (!IsWaiting) return;
        if (!isDone)
        {
            timeRemain -= Time.DeltaTime;
            // Landing exactly on zero is an expiry like any other.
            if (timeRemain <= 0f)
            {
                timeRemain = 0f;
                CarFailTask();
                return;
            }
        }
        bubble?.SetSeconds(timeRemain);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.PLAYER)) return;
        if (!IsBus) base.OnTriggerEnter(other);
        playerAt = PlayerOf(other);
        if (!IsWaiting) return;
        bubble?.Grow(true);
        if (!IsBus) PlayCarAnim("open");
        var wanted = GetNeedItems();
        if (IsBus || isDone || playerAt == null || wanted == null || !playerAt.IsHaveItem(wanted)) LCarOrder.Open(Session, this);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.PLAYER)) return;
        if (!IsBus) base.OnTriggerExit(other);
        playerAt = null;
        bubble?.Grow(false);
        if (!IsBus) PlayCarAnim("close");
        LCarOrder.CloseFor(Session, this);
    }

    /// <summary>The player a volume belongs to: its body, or a working volume on a child of it.</summary>
    static PlayerMine? PlayerOf(Collider other)
    {
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<PlayerMine>() is { } player) return player;
        return null;
    }

    /// <summary>Trunk animations of cars that have them.</summary>
    public void PlayCarAnim(string animName) => vehicle?.GetComponent<Animator>()?.SetTrigger(animName);

    /// <summary>An order line from the car's spares (cleared orders give theirs back).</summary>
    protected TaskWork BorrowLine(ItemType type, int quantity)
    {
        var line = spareLines.Count > 0 ? spareLines.Pop() : new TaskWork();
        line.idItem = type;
        line.quantity = quantity;
        line.current = 0;
        return line;
    }

    void ClearOrder()
    {
        foreach (var line in taskWorks) spareLines.Push(line);
        taskWorks.Clear();
        GiveBackItems();
        isDone = false;
        current = 0;
    }

    /// <summary>The loaded items go back to their pools as the car leaves.</summary>
    void GiveBackItems()
    {
        foreach (var item in items)
        {
            if ((int)item._itemType >= 3) shipped++;
            item.GiveBack();
        }
        items.Clear();
        current = 0;
    }
}
