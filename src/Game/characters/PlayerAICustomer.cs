using System.Numerics;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Characters;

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
    public TaskWork? taskCurrent;
    public bool isItemPushing;
    public float minDistance = 0.1f;
    public int posIndex = -1;
    public NavAgent agent = null!;
    public CustomerBubble? bubble;
    /// <summary>Where a pushed cart sits, in front of the customer.</summary>
    public Transform? cartAnchor;
    /// <summary>The body colour, hat and glasses of this visit, or null for a customer drawn as authored.</summary>
    public CustomerOutfit? outfit;

    /// <summary>Products taken home unpaid by customers that gave up, for accounting.</summary>
    public int walkedOut;

    readonly Stack<TaskWork> spareLines = new();
    Action? onItemArrived;

    public PlayerAICustomer() => _humanType = HumanType.CUSTOMER;

    /// <summary>Where the customer is in its visit.</summary>
    public CustomerState State { get; private set; }

    /// <summary>True while out shopping: switched on and not yet paid.</summary>
    public bool IsShopping() => GameObject.ActiveSelf && !paid;

    public override void SetNavPriority(int pri)
    {
        if (agent != null) agent.AvoidancePriority = pri;
    }

    protected override void OnEnable()
    {
        paid = false;
        gaveUp = false;
        taskCurrent = null;
        isItemPushing = false;
        minDistance = 0.1f;
        stuckRetries = 0;
        onItemArrived ??= ItemArrived;
        var session = Session;
        if (session == null || agent == null) return;
        // Dressed anew for every visit.
        outfit?.Dress(Host.Services.Require<Data.Tables.ContentTables>().Customize);
        if (isVip)
        {
            agent.Warp(transFrom);
            if (cart == null) TakeCart(session.Carts);
            NextTask();
            return;
        }
        transFrom = session.Shoppers.GetTransformCustomer(posIndex);
        agent.Warp(transFrom);
        money = session.Sales.GetTaskWorks(taskWorks, spareLines);
        TakeCart(session.Carts);
        NextTask();
    }

    protected override void OnDisable()
    {
        // A customer that gives up never holds a place in the queue, and never keeps a cart.
        queuedAt?.Leave(this);
        queuedAt = null;
        EndShopping();
        GiveCartBack();
        bubble?.Hide();
        State = CustomerState.Off;
    }

    /// <summary>Half the time a customer takes the smallest cart its list fits in, when one is free.</summary>
    void TakeCart(CartPool carts)
    {
        if (cartAnchor == null) return;
        int total = 0;
        foreach (var line in taskWorks) total += line.quantity;
        var config = CharacterConfig.Of(Host);
        bool wants = Host.Random.Next(10) <= 4;
        CartBase? taken = null;
        if (total <= config.CART_SMALL_MAX) taken = wants ? carts.GetCartSmall() : null;
        else if (total <= config.CART_NORMAL_MAX) taken = wants ? carts.GetCartNormal() : null;
        else if (total <= config.CART_BIG_MAX) taken = wants ? carts.GetCartBig() : null;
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
        Session.Carts.CartGiveBack(held);
    }

    /// <summary>
    /// Chooses the line to serve first (the last unfinished one whose product a shelf sells), then walks to
    /// that one shelf; with no such line left, heads for the till.
    /// </summary>
    public void NextTask()
    {
        taskCurrent = null;
        shelf = null;
        var session = Session;
        if (session == null) return;
        var spots = session.Spots;
        for (int i = taskWorks.Count - 1; i >= 0 && taskCurrent == null; i--)
        {
            var line = taskWorks[i];
            if (line.current < line.quantity && spots.AnyShelfSells(line.idItem)) taskCurrent = line;
        }
        if (taskCurrent != null)
        {
            shelf = spots.ShelfSelling(taskCurrent.idItem, Host.Random);
            minDistance = 0.1f;
            Walk(CustomerState.ToShelf, shelf!.GetPosQueue());
            bubble?.ShowTask(taskCurrent.idItem, taskCurrent.current, taskCurrent.quantity);
            return;
        }
        if (isVip)
        {
            HeadForBus(happy: true);
            return;
        }
        var till = spots.NearestCashier(Transform.Position);
        if (till == null)
        {
            walking = false;
            State = CustomerState.Done;
            return;
        }
        bubble?.ShowCashier();
        minDistance = 0.1f;
        queuedAt = till;
        Walk(CustomerState.ToTill, till.LineUp(this));
    }

    /// <summary>Moves a queueing customer to its new place; it announces itself again on arrival.</summary>
    public void CashierNext(Vector3 place)
    {
        isItemPushing = false;
        minDistance = 0.1f;
        Walk(CustomerState.ToTill, place);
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
        minDistance = 0.1f;
        stuckRetries = 0;
        Walk(CustomerState.Leaving, transFrom);
    }

    /// <summary>Everything carried, landed or still flying in, goes back to its pool.</summary>
    public void EndShopping()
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
}
