using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Characters;

/// <summary>Where a shelf stocker is in its round.</summary>
public enum AIShelvesState
{
    NONE = 0,
    IDLE = 1,
    /// <summary>At (or on the way to) a machine, taking its products.</summary>
    MACHINE = 2,
    /// <summary>At (or on the way to) the shelf, stocking it.</summary>
    SHELVES = 3,
    /// <summary>Throwing away what a full shelf would not take.</summary>
    TRASH = 4,
}

/// <summary>
/// The shelf stocker: carries products from the machines that make them to the emptiest shelf that sells
/// them, one item per request time, and bins what a shelf that filled up meanwhile will not take.
/// </summary>
public sealed class PlayerAIShelves : PlayerAIStaff
{
    public readonly List<LocationShelves> locationShelves = new();
    public readonly List<LocationMachine> locationMachines = new();
    public LocationShelves? shelvesCurrent;
    public LocationMachine? machineCurrent;
    public AIShelvesState state;

    /// <summary>How close to a shelf's stocking point the stocker stops.</summary>
    const float SHELF_REACH = 0.5f;

    readonly List<LocationShelves> candidates = new();

    public PlayerAIShelves() => _humanType = HumanType.SHELVES;

    protected override bool IsResting => state == AIShelvesState.IDLE;

    protected override void Rest()
    {
        state = AIShelvesState.IDLE;
        shelvesCurrent = null;
        machineCurrent = null;
    }

    protected override void ToTrash() => state = AIShelvesState.TRASH;

    protected override void CollectTargets(SpotDirectory spots)
    {
        if (locationShelves.Count > 0 && locationMachines.Count > 0) return;
        locationShelves.Clear();
        locationMachines.Clear();
        foreach (var shelf in spots.Shelves)
            if (Handles(shelf.product.itemType)) locationShelves.Add(shelf);
        foreach (var machine in spots.Machines)
            if (Handles(machine.product.itemType)) locationMachines.Add(machine);
    }

    /// <summary>The open shelf with the fewest items that has room and a machine to fill it from; rests when there is none.</summary>
    public override void NextTask()
    {
        (shelvesCurrent, machineCurrent) = ChooseTask(locationShelves, locationMachines, Transform.Position, candidates);
        if (shelvesCurrent == null || machineCurrent == null)
        {
            GoToRest();
            return;
        }
        needItemQuantity = shelvesCurrent.product.GetNumberSlotBlank();
        GoToMachine();
    }

    /// <summary>
    /// The stocker's choice: the open shelves with room, fewest items first (equal counts keep the list's
    /// order), and the first of them some machine can fill, with that machine; (null, null) when none.
    /// </summary>
    public static (LocationShelves? Shelf, LocationMachine? Source) ChooseTask(IReadOnlyList<LocationShelves> shelves, IReadOnlyList<LocationMachine> machines, Vector3 from, List<LocationShelves> candidates)
    {
        candidates.Clear();
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (!shelf.GameObject.ActiveInHierarchy || !shelf.product.IsHaveSlotBlank()) continue;
            int at = candidates.Count;
            while (at > 0 && candidates[at - 1].product.CountItem() > shelf.product.CountItem()) at--;
            candidates.Insert(at, shelf);
        }
        foreach (var shelf in candidates)
        {
            var source = NearestSource(machines, shelf.product.itemType, from);
            if (source != null) return (shelf, source);
        }
        return (null, null);
    }

    void GoToMachine()
    {
        state = AIShelvesState.MACHINE;
        WalkTo(machineCurrent!, machineCurrent!.GetPosProduct());
    }

    void GoToShelf()
    {
        state = AIShelvesState.SHELVES;
        // To the stocking point itself: the shelf's whole reach is where its customers stand.
        WalkTo(shelvesCurrent!, shelvesCurrent!.GetPosProduct(), SHELF_REACH);
    }

    protected override void Act()
    {
        switch (state)
        {
            case AIShelvesState.MACHINE: TakeFromMachine(); break;
            case AIShelvesState.SHELVES: StockShelf(); break;
            case AIShelvesState.TRASH: TrashStep(); break;
        }
    }

    void TakeFromMachine()
    {
        if (isItemRunning || machineCurrent == null || shelvesCurrent == null) return;
        switch (PickUpFrom(machineCurrent))
        {
            case PickUp.HandsFull: GoToShelf(); return;
            case PickUp.Took: return;
        }
        var source = NearestSource(locationMachines, shelvesCurrent.product.itemType, Transform.Position);
        if (source == null)
        {
            if (IsEmpty()) NextTask();
            else GoToShelf();
        }
        else if (source != machineCurrent)
        {
            machineCurrent = source;
            GoToMachine();
        }
    }

    protected override void ItemArrived()
    {
        isItemRunning = false;
        if (state == AIShelvesState.MACHINE && shelvesCurrent != null && (IsFullStack() || needItemQuantity <= 0)) GoToShelf();
    }

    void StockShelf()
    {
        if (IsEmpty() || shelvesCurrent == null)
        {
            NextTask();
            return;
        }
        var kind = shelvesCurrent.product.itemType;
        if (!shelvesCurrent.GameObject.ActiveInHierarchy || shelvesCurrent.GetNeedItems() == null)
        {
            GoToTrash();
            return;
        }
        var item = PopItem(kind);
        if (item == null)
        {
            // Only other kinds are left in hand: this shelf will never take them.
            GoToTrash();
            return;
        }
        shelvesCurrent.PushItem(item);
        PlayAnimIdle();
    }
}
