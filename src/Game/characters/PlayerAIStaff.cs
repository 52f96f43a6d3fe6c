using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Characters;

/// <summary>
/// What the carrying workers share: the work clock (one hand-over per request time, a look for work every
/// two seconds while resting), walks to a spot within its reach, the trip to the bin, and the resting point.
/// </summary>
public abstract class PlayerAIStaff : PlayerAIBase
{
    /// <summary>The product kinds this worker handles; none authored means every kind.</summary>
    public readonly List<ItemType> taskItems = new();
    public LocationTrash? trashCurrent;
    public bool isItemRunning;
    /// <summary>Items still to pick up for the current task.</summary>
    public int needItemQuantity;

    protected Action onItemArrived = null!;

    /// <summary>True while resting (or walking to rest): the worker looks for work every two seconds.</summary>
    protected abstract bool IsResting { get; }

    /// <summary>Enters the resting state and forgets the spots of the last task.</summary>
    protected abstract void Rest();

    /// <summary>Enters the state of the walk to the bin.</summary>
    protected abstract void ToTrash();

    /// <summary>The action of the current state, run once per request time while standing.</summary>
    protected abstract void Act();

    /// <summary>Collects the spots the worker serves, from the whole map (locked ones are skipped when used).</summary>
    protected abstract void CollectTargets(SpotDirectory spots);

    /// <summary>Looks for the next task; rests when there is none.</summary>
    public abstract void NextTask();

    protected abstract void ItemArrived();

    protected bool Handles(ItemType kind) => taskItems.Count == 0 || taskItems.Contains(kind);

    /// <summary>What one pick-up step at a machine came to.</summary>
    protected enum PickUp { HandsFull, Took, SourceDry }

    /// <summary>Takes one item from the source and flies it to the hands, unless the hands are full or the source has none.</summary>
    protected PickUp PickUpFrom(LocationMachine source)
    {
        if (IsFullStack()) return PickUp.HandsFull;
        var item = source.PopItem();
        if (item == null) return PickUp.SourceDry;
        needItemQuantity--;
        isItemRunning = true;
        PushItem(item, onItemArrived);
        PlayAnimIdle();
        return PickUp.Took;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        onItemArrived ??= ItemArrived;
        isItemRunning = false;
        CollectTargets(Session.Spots);
        if (transIdle != null) navMeshAgent.Warp(transIdle.Position);
        Rest();
        timeCount = IDLE_RECHECK;
    }

    protected override void Update()
    {
        if (isMoving) UpdateWalk();
        if (isMoving && !IsResting) return;
        timeCount -= Time.DeltaTime;
        if (timeCount > 0f) return;
        if (IsResting)
        {
            timeCount = IDLE_RECHECK;
            NextTask();
            return;
        }
        timeCount = timeRequest;
        Act();
    }

    /// <summary>Goes back to the resting point, unless already resting there or on the way.</summary>
    protected void GoToRest()
    {
        if (IsResting) return;
        Rest();
        trashCurrent = null;
        timeCount = IDLE_RECHECK;
        minDistance = 0.1f;
        if (transIdle != null) MoveToTarget(transIdle.Position);
        else if (isMoving) StopMove();
    }

    /// <summary>Walks into a spot's reach of the point (or the radius given); the state is the caller's, set before.</summary>
    protected void WalkTo(LocationBase spot, Vector3 point, float radius = -1f)
    {
        timeCount = timeRequest;
        minDistance = radius > 0f ? radius : spot.GetBoxRange();
        MoveToTarget(point);
    }

    /// <summary>Takes what is carried to the nearest bin; with no bin on the map the worker rests and keeps it.</summary>
    protected void GoToTrash()
    {
        trashCurrent = NearestTrash();
        if (trashCurrent == null)
        {
            GoToRest();
            return;
        }
        ToTrash();
        WalkTo(trashCurrent, trashCurrent.Transform.Position);
    }

    /// <summary>One item into the bin per request time; an empty worker looks for its next task.</summary>
    protected void TrashStep()
    {
        var item = trashCurrent != null && trashCurrent.GameObject.ActiveInHierarchy ? PopItem() : null;
        if (item == null)
        {
            NextTask();
            return;
        }
        trashCurrent!.PushItem(item);
        PlayAnimIdle();
    }

    LocationTrash? NearestTrash()
    {
        LocationTrash? best = null;
        float bestDistance = float.MaxValue;
        foreach (var bin in Session.Spots.Trashes)
        {
            if (!bin.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.Distance(bin.Transform.Position, Transform.Position);
            if (d < bestDistance) { best = bin; bestDistance = d; }
        }
        return best;
    }

    /// <summary>
    /// The open machine of the list to fetch a kind from: one holding a ready product if any does, else one
    /// that can still make it; the nearest of those to the point, the earlier on equal distance.
    /// </summary>
    public static LocationMachine? NearestSource(IReadOnlyList<LocationMachine> machines, ItemType kind, Vector3 from)
    {
        LocationMachine? best = null;
        float bestDistance = float.MaxValue;
        bool bestReady = false;
        for (int i = 0; i < machines.Count; i++)
        {
            var m = machines[i];
            if (m.product.itemType != kind || !m.GameObject.ActiveInHierarchy) continue;
            bool ready = m.HasProductReady();
            if (!ready && m.MaxProductCanMake() <= 0) continue;
            float d = Vector3.Distance(m.Transform.Position, from);
            if (best == null || (ready && !bestReady) || (ready == bestReady && d < bestDistance))
            {
                best = m;
                bestDistance = d;
                bestReady = ready;
            }
        }
        return best;
    }

    /// <summary>A walk that could not get through ends the task: the worker rests and looks again.</summary>
    protected override void WalkFailed() => GoToRest();
}
