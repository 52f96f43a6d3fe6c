using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Characters;

/// <summary>Where a machine feeder is in its round.</summary>
public enum AIMachineState
{
    NONE = 0,
    IDLE = 1,
    /// <summary>At (or on the way to) the machine that makes the material, taking it.</summary>
    MATERIAL = 2,
    /// <summary>At (or on the way to) the machine it feeds, handing the material in.</summary>
    MACHINE = 3,
    /// <summary>Throwing away what a full machine would not take.</summary>
    TRASH = 4,
}

/// <summary>
/// The machine feeder (the farmer or chef of a map): carries materials from the machines that make them
/// to the machines that turn them into products, empty machines first.
/// </summary>
public sealed class PlayerAIMachine : PlayerAIStaff
{
    public readonly List<LocationMachine> locationMaterials = new();
    public readonly List<LocationMachine> locationMachines = new();
    public LocationMachine? materialCurrent;
    public LocationMachine? machineCurrent;
    public ItemType materialType;
    public AIMachineState state;

    public PlayerAIMachine() => _humanType = HumanType.FARMER;

    protected override bool IsResting => state == AIMachineState.IDLE;

    protected override void Rest()
    {
        state = AIMachineState.IDLE;
        materialCurrent = null;
        machineCurrent = null;
    }

    protected override void ToTrash() => state = AIMachineState.TRASH;

    protected override void CollectTargets(SpotDirectory spots)
    {
        if (locationMaterials.Count > 0 && locationMachines.Count > 0) return;
        locationMaterials.Clear();
        locationMachines.Clear();
        foreach (var machine in spots.Machines)
            if (machine.HasMaterial() && Handles(machine.product.itemType)) locationMachines.Add(machine);
        foreach (var machine in spots.Machines)
            if (MakesMaterialFor(machine.product.itemType)) locationMaterials.Add(machine);
    }

    bool MakesMaterialFor(ItemType kind)
    {
        foreach (var fed in locationMachines)
            if (fed.GetItemMaterial(kind) != null) return true;
        return false;
    }

    /// <summary>
    /// A fed machine whose product stack is empty first, else any, that needs a material some machine can
    /// supply; in a shuffled order, so no machine starves behind another. Rests when there is none.
    /// </summary>
    public override void NextTask()
    {
        Shuffle(locationMachines);
        var pick = ChooseTask(locationMachines, locationMaterials, Session.Spots, Transform.Position);
        machineCurrent = pick.Fed;
        materialCurrent = pick.Source;
        if (machineCurrent == null || materialCurrent == null)
        {
            GoToRest();
            return;
        }
        needItemQuantity = pick.Room;
        materialType = materialCurrent.product.itemType;
        GoToMaterial();
    }

    /// <summary>
    /// The feeder's choice, in the list's order: the first open machine with an empty product stack that
    /// needs a material a machine of <paramref name="materials"/> can supply now; failing that the first such
    /// machine whatever its product stack holds. The source, the material and its room come with it.
    /// </summary>
    public static (LocationMachine? Fed, LocationMachine? Source, int Room) ChooseTask(IReadOnlyList<LocationMachine> fed, IReadOnlyList<LocationMachine> materials, SpotDirectory spots, Vector3 from)
    {
        var pick = Pick(fed, materials, spots, from, emptyOnly: true);
        return pick.Fed != null ? pick : Pick(fed, materials, spots, from, emptyOnly: false);
    }

    static (LocationMachine? Fed, LocationMachine? Source, int Room) Pick(IReadOnlyList<LocationMachine> fed, IReadOnlyList<LocationMachine> materials, SpotDirectory spots, Vector3 from, bool emptyOnly)
    {
        for (int i = 0; i < fed.Count; i++)
        {
            var machine = fed[i];
            if (!machine.GameObject.ActiveInHierarchy || (emptyOnly && machine.product.CountItem() > 0)) continue;
            var (kind, room) = machine.GetMaterialRequire(spots);
            if (kind == ItemType.NONE) continue;
            var source = NearestSource(materials, kind, from);
            if (source == null || source == machine) continue;
            return (machine, source, room);
        }
        return (null, null, 0);
    }

    void Shuffle(List<LocationMachine> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Host.Random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    void GoToMaterial()
    {
        state = AIMachineState.MATERIAL;
        WalkTo(materialCurrent!, materialCurrent!.GetPosProduct());
    }

    void GoToMachine()
    {
        state = AIMachineState.MACHINE;
        WalkTo(machineCurrent!, machineCurrent!.GetPosMaterial());
    }

    protected override void Act()
    {
        switch (state)
        {
            case AIMachineState.MATERIAL: TakeMaterial(); break;
            case AIMachineState.MACHINE: FeedMachine(); break;
            case AIMachineState.TRASH: TrashStep(); break;
        }
    }

    void TakeMaterial()
    {
        if (isItemRunning || materialCurrent == null || machineCurrent == null) return;
        switch (PickUpFrom(materialCurrent))
        {
            case PickUp.HandsFull: GoToMachine(); return;
            case PickUp.Took: return;
        }
        var source = NearestSource(locationMaterials, materialType, Transform.Position);
        if (source == null || source == machineCurrent)
        {
            if (IsEmpty()) NextTask();
            else GoToMachine();
        }
        else if (source != materialCurrent)
        {
            materialCurrent = source;
            GoToMaterial();
        }
    }

    protected override void ItemArrived()
    {
        isItemRunning = false;
        if (state == AIMachineState.MATERIAL && machineCurrent != null && (IsFullStack() || needItemQuantity <= 0)) GoToMachine();
    }

    void FeedMachine()
    {
        if (IsEmpty() || machineCurrent == null)
        {
            NextTask();
            return;
        }
        var stack = machineCurrent.GameObject.ActiveInHierarchy ? machineCurrent.GetItemMaterial(materialType) : null;
        var item = stack != null && !stack.IsFullStack() ? PopItem(materialType) : null;
        if (item == null)
        {
            GoToTrash();
            return;
        }
        machineCurrent.PushItem(item);
        PlayAnimIdle();
    }
}
