using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Characters;

// The customer's states, one update each, and the walk they share.
public sealed partial class PlayerAICustomer
{
    ISellsProducts? shelf;
    ICheckout? queuedAt;
    Vector3 target;
    bool walking, paid, gaveUp;
    int stuckRetries;
    float stuckTime, lastDistance;
    bool held;

    /// <summary>Holds the customer where it is (a popup that stops the store), or lets it go on as it was.</summary>
    public void Hold(bool hold)
    {
        if (held == hold) return;
        held = hold;
        if (hold) agent.Stop();
        else if (walking) agent.Resume();
    }

    /// <summary>The customer is held where it is.</summary>
    public bool IsHeld => held;

    protected override void Update()
    {
        if (held) return;
        if (walking)
        {
            UpdateWalk();
            return;
        }
        switch (State)
        {
            case CustomerState.AtShelf: UpdateAtShelf(); break;
            case CustomerState.InLine: UpdateInLine(); break;
            case CustomerState.AtBus: ArriveAtBus(); break;
            case CustomerState.Leaving:
            case CustomerState.Done: LeaveStore(); break;
        }
    }

    /// <summary>Starts the one walk of a state; arriving moves the customer on to the state's standing part.</summary>
    void Walk(CustomerState state, Vector3 point)
    {
        State = state;
        target = point;
        agent.Resume();
        walking = agent.SetDestination(point);
        stuckTime = 0f;
        lastDistance = float.MaxValue;
        PlayAnimMove();
        if (!walking) Arrive();
    }

    void UpdateWalk()
    {
        float distance = Flat(Transform.Position - target);
        if (distance < Math.Max(minDistance, agent.StoppingDistance + 0.05f) || agent.HasReached)
        {
            walking = false;
            agent.Stop();
            PlayAnimIdle();
            Arrive();
        }
        else WatchForStuck(distance);
    }

    void Arrive()
    {
        if (State == CustomerState.ToShelf) State = CustomerState.AtShelf;
        else if (State == CustomerState.ToTill) State = CustomerState.InLine;
        else if (State == CustomerState.ToBus) State = CustomerState.AtBus;
    }

    /// <summary>At the shelf: one item per request time while the line wants more.</summary>
    void UpdateAtShelf()
    {
        if (taskCurrent == null || shelf == null) return;
        timeCount -= Time.DeltaTime;
        if (timeCount > 0f) return;
        timeCount = timeRequest;
        if (isItemPushing) return;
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

    /// <summary>In the line: tells the till once that it is there; the till moves it up or serves it.</summary>
    void UpdateInLine()
    {
        if (isItemPushing || queuedAt == null) return;
        isItemPushing = true;
        queuedAt.Payment(this);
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
        if (isVip)
        {
            GiveUpTour();
            return;
        }
        if (State != CustomerState.Leaving)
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
        if (gaveUp) Session.Shoppers.CustomerGoToNext();
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
