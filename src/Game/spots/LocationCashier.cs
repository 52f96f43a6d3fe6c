using System.Collections;
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Audio;

namespace CandyMarts.Spots;

/// <summary>
/// The till: customers queue, their goods are packed into a crate while someone works the till,
/// and each unit they pay lands as a banknote on the pile that the player collects.
/// </summary>
public sealed partial class LocationCashier : LocationBase, ICheckout, IMoneySpot, IKeepsContents
{
    public Vector3 vStart = new(-0.5f, 0f, -0.3f);
    public Vector3 vRange = new(0.32f, 0.05f, 0.18f);
    public int xMax = 3, yMax = 8, zMax = 4;
    public Transform tranBox = null!;
    public Transform tranMoney = null!;
    public Transform? tranCashier;
    /// <summary>Where a thief stands to rob the pile, facing it.</summary>
    public Transform? tranThief;
    public bool boosterX2;

    public readonly QueuePoints queue = new();
    public readonly List<ItemBase> itemMoneys = new();
    public readonly List<GameObject> cashiers = new();
    public readonly List<PlayerAICustomer> customers = new();
    public int curMoney;
    public PlayerAICustomer? customerPaying;

    /// <summary>Banknotes one layer holds; also how many fly per batch when collecting.</summary>
    public int RowMax => xMax * zMax;
    /// <summary>Banknotes the pile can show; more money is counted but waits unseen.</summary>
    public int ItemMax => RowMax * yMax;

    /// <summary>Where nothing fits any more.</summary>
    public static readonly Vector3 NoPosition = GameConfig.vCompare;

    RoutineHandle ieWaitBoxItem, ieWaitPaymentMoney, ieWaitTakeMoney;
    readonly RestingRoutine packing, paying, collecting;
    PlayerAICustomer? packingFor;

    public LocationCashier()
    {
        packing = new RestingRoutine(Packing);
        paying = new RestingRoutine(Paying);
        collecting = new RestingRoutine(Collecting);
    }

    public bool IsPacking => ieWaitBoxItem.IsRunning;
    public bool IsCollecting => ieWaitTakeMoney.IsRunning;

    protected override void OnDisable() => Clear();

    public void Clear()
    {
        StopIEnumerator(ref ieWaitBoxItem);
        StopIEnumerator(ref ieWaitPaymentMoney);
        StopIEnumerator(ref ieWaitTakeMoney);
    }

    /// <summary>The cashier-value booster: payments count double while it runs.</summary>
    public void BoosterValue(bool active) => boosterX2 = active;

    public int GetProductCount() => curMoney;
    IReadOnlyList<int>? IKeepsContents.GetMaterialCount() => null;

    /// <summary>Puts saved money back on the pile (the product count of a till is its money).</summary>
    void IKeepsContents.LoadFromSave(int productCount, IReadOnlyList<int>? materialCounts) => LoadFromSave(productCount);
    public int GetMoney() => curMoney;

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!other.CompareTag(Tags.PLAYER) && !other.CompareTag(Tags.CASHIER)) return;
        if (!cashiers.Contains(other.GameObject)) cashiers.Add(other.GameObject);
        if (customerPaying != null && !IsPacking && cashiers.Count == 1) Payment(customerPaying);
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (!other.CompareTag(Tags.PLAYER) && !other.CompareTag(Tags.CASHIER)) return;
        cashiers.Remove(other.GameObject);
        // The collection rests at its next step, so the next one starts without a new routine.
        if (other.CompareTag(Tags.PLAYER)) collectTo = null;
    }

    /// <summary>Puts the customer at the end of the queue and returns where it should stand.</summary>
    public Vector3 LineUp(PlayerAICustomer customer)
    {
        if (!customers.Contains(customer)) customers.Add(customer);
        return QueuePoint(customers.IndexOf(customer));
    }

    /// <summary>Takes a customer that gave up out of the queue; those behind move up.</summary>
    public void Leave(PlayerAICustomer customer)
    {
        if (customerPaying == customer)
        {
            if (IsPacking) return;
            customerPaying = null;
        }
        if (!customers.Remove(customer)) return;
        for (int i = 0; i < customers.Count; i++) customers[i].CashierNext(QueuePoint(i));
    }

    /// <summary>Queue place i; a queue longer than the anchors keeps the extra customers at the last one.</summary>
    public Vector3 QueuePoint(int place) => queue.At(place, Transform.Position);

    /// <summary>Serves the customer if it is first in the queue and someone works the till.</summary>
    public void Payment(PlayerAICustomer customer)
    {
        if (customerPaying != null && customerPaying != customer) return;
        if (customers.Count == 0 || customers[0] != customer) return;
        customerPaying = customer;
        if (cashiers.Count == 0) return;
        packingFor = customer;
        ieWaitBoxItem = StartIEnumerator(ieWaitBoxItem, packing.Body());
    }

    /// <summary>Packs the goods of the customer being served, takes its money and moves the queue up; one run per customer.</summary>
    IEnumerator Packing()
    {
        while (true)
        {
            var customer = packingFor!;
            var items = ItemController.Of(Host);
            var box = items.BorrowItem(ItemType.BOX) as ItemBox;
            if (box != null)
            {
                box.Transform.Attach(tranBox);
                box.GameObject.SetActive(true);
            }
            OloAudioController.Instance(Host).PlaySound(SoundNames.PACK_ORDER);
            yield return Wait.Seconds(1f);
            var session = Session;
            while (true)
            {
                var item = customer.PopItem();
                if (item == null) break;
                session.Sales.AddItemBought(item._itemType);
                if (box != null) box.PushItem(item);
                else item.GiveBack();
                yield return Wait.Seconds(0.1f);
            }
            yield return Wait.Seconds(0.2f);
            Host.Profile.EventMap.EventMapTrack(customer.taskWorks);
            box?.CloseBox();
            yield return Wait.Seconds(0.2f);
            int money = customer.PaymentDone(box);
            session.Shoppers.CustomerGoToNext();
            PaymentMoney(money, customer.Transform.Position);
            yield return Wait.Seconds(0.2f);
            customers.Remove(customer);
            customerPaying = null;
            packingFor = null;
            for (int i = 0; i < customers.Count; i++) customers[i].CashierNext(QueuePoint(i));
            ieWaitBoxItem = default;
            yield return packing.Rest();
        }
    }
}
