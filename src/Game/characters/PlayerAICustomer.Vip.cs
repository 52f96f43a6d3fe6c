using System.Numerics;
using CandyMarts.Data.MapSave;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Characters;

// Tourists: shoppers who come with the bus, shop as customers do and take their goods back to the bus
// instead of paying at the till; the bus pays for them all.
public sealed partial class PlayerAICustomer
{
    /// <summary>Arrival radius at the bus, metres.</summary>
    public const float BUS_DISTANCE = 2f;

    /// <summary>True for a tourist of the bus.</summary>
    public bool isVip;

    /// <summary>The bus a tourist came with.</summary>
    public LocationCar2? bus;

    /// <summary>Products tourists took back to their bus, for accounting.</summary>
    public int deliveredToBus;

    float walkSpeed;

    /// <summary>Gets a tourist off the bus at a point with a fresh list; it starts shopping when switched on.</summary>
    public void InitVip(LocationCar2 car, Vector3 tranStart)
    {
        Place(car, tranStart);
        var session = Session;
        money = session != null ? session.Sales.GetTaskWorks(taskWorks, spareLines) : 0;
    }

    /// <summary>As <see cref="InitVip"/>, with the list kept in the map's save (progress starts over).</summary>
    public void InitVipSave(LocationCar2 car, Vector3 tranStart, IReadOnlyList<TaskWork> tasks)
    {
        Place(car, tranStart);
        foreach (var line in taskWorks) spareLines.Push(line);
        taskWorks.Clear();
        foreach (var saved in tasks)
        {
            if (!LocationCar.IsOrderLine(saved)) continue;
            var line = spareLines.Count > 0 ? spareLines.Pop() : new TaskWork();
            line.idItem = saved.idItem;
            line.quantity = Math.Min(saved.quantity, LocationCar.MAX_QUANTITY);
            line.current = 0;
            taskWorks.Add(line);
        }
        money = 0;
    }

    void Place(LocationCar2 car, Vector3 tranStart)
    {
        isVip = true;
        bus = car;
        transFrom = tranStart;
        Transform.Position = tranStart;
    }

    /// <summary>The bus is leaving: a tourist still shopping gives up and heads back to it, cross.</summary>
    public void VipCancelTask()
    {
        if (!isVip || !GameObject.ActiveSelf || State is CustomerState.ToBus or CustomerState.AtBus) return;
        HeadForBus(happy: false);
    }

    void HeadForBus(bool happy)
    {
        taskCurrent = null;
        shelf = null;
        if (happy) bubble?.ShowHappy();
        else bubble?.ShowAngry();
        minDistance = BUS_DISTANCE;
        stuckRetries = 0;
        Walk(CustomerState.ToBus, transFrom);
    }

    /// <summary>A tourist that cannot find its way gets back on the bus where it stands.</summary>
    void GiveUpTour()
    {
        if (State == CustomerState.ToBus)
        {
            walking = false;
            agent.Stop();
            ArriveAtBus();
        }
        else HeadForBus(happy: false);
    }

    /// <summary>Hands the goods over (they go back to their pools), gets on and tells the bus what was bought.</summary>
    void ArriveAtBus()
    {
        if (items != null)
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item == null) continue;
                if ((int)item._itemType >= 3) deliveredToBus++;
                item.GiveBack();
                items[i] = null;
            }
        var car = bus;
        GameObject.SetActive(false);
        car?.CustomerFinish(this, taskWorks);
    }

    /// <summary>The agent walks at its own pace plus whatever bonus the character has.</summary>
    public override void LoadAnimSpeed()
    {
        base.LoadAnimSpeed();
        if (agent == null) return;
        if (walkSpeed <= 0f) walkSpeed = agent.Speed;
        agent.Speed = walkSpeed + MathF.Max(0f, speed - speedBase);
    }
}
