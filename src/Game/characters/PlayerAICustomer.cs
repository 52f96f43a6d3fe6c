using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>
/// A shopper: comes in with a list, takes each product from its shelf, queues at the cashier, has
/// its goods packed and pays, then walks home with the crate and is switched off until called again.
/// </summary>
public sealed partial class PlayerAICustomer : PlayerBase
{
    /// <summary>A walk that makes no progress for this long picks a new path; twice, and the customer leaves.</summary>
    public const float STUCK_SECONDS = 4f;

    public float timeRequest = 0.4f;
    public readonly List<TaskWork> taskWorks = new();
    public int money;
    public Vector3 transFrom;
    public LocationBase? taskLocation;
    public TaskWork? taskCurrent;
    public bool isItemPushing;
    public float minDistance = 0.1f;
    public int posIndex = -1;
    public NavAgent agent = null!;
    public CustomerBubble? bubble;
    /// <summary>Where a pushed cart sits, in front of the customer.</summary>
    public Transform? cartAnchor;

    Vector3 target;
    bool walking, paid, leaving, gaveUp;
    int stuckRetries;
    Action? onItemArrived;

    public PlayerAICustomer() => _humanType = HumanType.CUSTOMER;

    /// <summary>True while out shopping: switched on and not yet paid.</summary>
    public bool IsShoping() => GameObject.ActiveSelf && !paid;

    protected override void OnEnable()
    {
        paid = false;
        leaving = false;
        gaveUp = false;
        taskCurrent = null;
        isItemPushing = false;
        minDistance = 0.1f;
        stuckRetries = 0;
        onItemArrived ??= ItemArrived;
        var session = GamePlayController.Get(Host);
        if (session == null || agent == null) return;
        transFrom = session.GetTransformCustomer(posIndex);
        agent.Warp(transFrom);
        var (works, price) = session.GetTaskWorks();
        taskWorks.Clear();
        taskWorks.AddRange(works);
        money = price;
        TakeCart(session);
        NextTask();
    }

    protected override void OnDisable()
    {
        // A customer that gives up never holds a place in the queue, and never keeps a cart.
        queuedAt?.Leave(this);
        queuedAt = null;
        EndShoping();
        GiveCartBack();
        bubble?.Hide();
    }

    /// <summary>Half the time a customer takes the smallest cart its list fits in, when one is free.</summary>
    void TakeCart(GamePlayController session)
    {
        if (cartAnchor == null) return;
        int total = 0;
        foreach (var line in taskWorks) total += line.quantity;
        var config = CharacterConfig.Of(Host);
        bool wants = Host.Random.Next(10) <= 4;
        CartBase? taken = null;
        if (total <= config.CART_SMALL_MAX) taken = wants ? session.GetCartSmall() : null;
        else if (total <= config.CART_NORMAL_MAX) taken = wants ? session.GetCartNormal() : null;
        else if (total <= config.CART_BIG_MAX) taken = wants ? session.GetCartBig() : null;
        if (taken == null) return;
        taken.Transform.Attach(cartAnchor);
        taken.GameObject.SetActive(true);
        cart = taken;
    }

    void GiveCartBack()
    {
        if (cart == null) return;
        var held = cart;
        cart = null;
        GamePlayController.Get(Host)?.CartGiveBack(held);
    }

    LocationCashier? queuedAt;

    /// <summary>Serves the last unfinished line whose product a shelf sells; with none left, heads for the till.</summary>
    public void NextTask()
    {
        taskCurrent = null;
        var session = GamePlayController.Get(Host);
        if (session == null) return;
        foreach (var line in taskWorks)
        {
            if (line.current >= line.quantity) continue;
            var shelf = session.GetLocationShelves(line.idItem);
            if (shelf == null) continue;
            taskLocation = shelf;
            taskCurrent = line;
            minDistance = 0.1f;
            WalkTo(shelf.GetPosQueue());
        }
        if (taskCurrent != null)
        {
            bubble?.ShowTask(taskCurrent.idItem, taskCurrent.current, taskCurrent.quantity);
            return;
        }
        var cashier = session.GetLocationNearestByType(LocationType.CASHIER, Transform.Position) as LocationCashier;
        taskLocation = cashier;
        if (cashier == null)
        {
            walking = false;
            return;
        }
        bubble?.ShowCashier();
        minDistance = 0.1f;
        queuedAt = cashier;
        WalkTo(cashier.LineUp(this));
    }

    void WalkTo(Vector3 point)
    {
        target = point;
        agent.Resume();
        walking = agent.SetDestination(point);
        stuckTime = 0f;
        lastDistance = float.MaxValue;
        PlayAnimMove();
    }

    float stuckTime, lastDistance;

    protected override void Update()
    {
        if (walking)
        {
            float distance = Flat(Transform.Position - target);
            if (distance < Math.Max(minDistance, agent.StoppingDistance + 0.05f) || agent.HasReached)
            {
                walking = false;
                agent.Stop();
                PlayAnimIdle();
            }
            else WatchForStuck(distance);
            return;
        }
        switch (taskLocation)
        {
            case null:
                LeaveStore();
                break;
            case LocationCashier cashier:
                if (!isItemPushing)
                {
                    isItemPushing = true;
                    cashier.Payment(this);
                }
                break;
            case LocationShelves shelf when taskCurrent != null:
                timeCount -= Time.DeltaTime;
                if (timeCount > 0f) return;
                timeCount = timeRequest;
                TakeFromShelf(shelf);
                break;
        }
    }

    /// <summary>A walk that stops getting closer picks a new path, and after that gives up and goes home.</summary>
    void WatchForStuck(float distance)
    {
        if (distance < lastDistance - 0.05f)
        {
            lastDistance = distance;
            stuckTime = 0f;
            return;
        }
        stuckTime += Time.DeltaTime;
        if (stuckTime < STUCK_SECONDS) return;
        stuckTime = 0f;
        stuckRetries++;
        if (stuckRetries <= 1)
        {
            walking = agent.SetDestination(target);
            return;
        }
        if (!leaving)
        {
            gaveUp = true;
            GoHome();
        }
        else LeaveStore();
    }

    /// <summary>
    /// Switches the customer off. One that gave up without paying calls in a replacement, as a payment
    /// would have: otherwise shoppers who all give up at once leave the mart empty for good.
    /// </summary>
    void LeaveStore()
    {
        GameObject.SetActive(false);
        if (gaveUp) GamePlayController.Get(Host)?.CustomerGoToNext();
    }

    void TakeFromShelf(LocationShelves shelf)
    {
        if (isItemPushing || taskCurrent == null) return;
        var item = shelf.PopItem();
        if (item == null) return;
        isItemPushing = true;
        taskCurrent.current++;
        bubble?.ShowTask(taskCurrent.idItem, taskCurrent.current, taskCurrent.quantity);
        PushItem(item, onItemArrived);
        PlayAnimIdle();
    }

    void ItemArrived()
    {
        isItemPushing = false;
        if (taskCurrent != null && taskCurrent.current >= taskCurrent.quantity) NextTask();
    }

    /// <summary>Moves a queueing customer to its new place; it announces itself again on arrival.</summary>
    public void CashierNext(Vector3 place)
    {
        isItemPushing = false;
        minDistance = 0.1f;
        WalkTo(place);
    }

    /// <summary>Takes the packed crate and walks home; returns what the list cost.</summary>
    public int PaymentDone(ItemBox? box)
    {
        paid = true;
        queuedAt = null;
        bubble?.ShowHappy();
        GiveCartBack();
        if (box != null) PushItem(box, null);
        GoHome();
        return money;
    }

    void GoHome()
    {
        leaving = true;
        taskLocation = null;
        minDistance = 0.1f;
        stuckRetries = 0;
        WalkTo(transFrom);
    }

    /// <summary>Products taken home unpaid by customers that gave up, for accounting.</summary>
    public int walkedOut;

    /// <summary>Everything carried, landed or still flying in, goes back to its pool.</summary>
    public void EndShoping()
    {
        if (items == null) return;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            if ((int)item._itemType >= 3) walkedOut++;
            item.GiveBack();
            items[i] = null;
        }
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
