using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Session;

/// <summary>
/// The spots of one mart, fixed when the scene is built: every spot by its index and the build spot of
/// each, and read-only views of them by what they can do. Characters, screens and the bot ask it where
/// things are; nobody can add a spot to it or take one away.
/// </summary>
public sealed class SpotDirectory
{
    readonly List<LocationBase?> spots;
    readonly List<LocationBuild?> builds;
    readonly List<LocationMachine> machines = new();
    readonly List<LocationShelves> shelves = new();
    readonly List<LocationCashier> cashiers = new();
    readonly List<LocationTrash> trashes = new();
    readonly List<LocationMap> areas = new();
    readonly List<LocationNone> posts = new();
    readonly List<LocationShelves> sellers = new();

    /// <summary>The spots by index (null where the scene had no usable row) and a build spot at each index (null for none).</summary>
    public SpotDirectory(IReadOnlyList<LocationBase?> spots, IReadOnlyList<LocationBuild?> builds)
    {
        this.spots = new List<LocationBase?>(spots);
        this.builds = new List<LocationBuild?>(builds);
        while (this.builds.Count < this.spots.Count) this.builds.Add(null);
        foreach (var spot in this.spots)
        {
            switch (spot)
            {
                case LocationMachine m: machines.Add(m); break;
                case LocationShelves s: shelves.Add(s); break;
                case LocationCashier c: cashiers.Add(c); break;
                case LocationTrash t: trashes.Add(t); break;
                case LocationMap a: areas.Add(a); break;
                case LocationNone p: posts.Add(p); break;
            }
        }
    }

    /// <summary>Every spot by its index; index i matches the map table's row i and <see cref="Builds"/>[i].</summary>
    public ListView<LocationBase?> All => new(spots);

    /// <summary>The build spot of each spot index, null where the spot has none.</summary>
    public ListView<LocationBuild?> Builds => new(builds);

    public ListView<LocationMachine> Machines => new(machines);
    public ListView<LocationShelves> Shelves => new(shelves);
    public ListView<LocationCashier> Cashiers => new(cashiers);
    public ListView<LocationTrash> Trashes => new(trashes);

    /// <summary>The map areas, in spot order (area 0 is the first).</summary>
    public ListView<LocationMap> Areas => new(areas);

    /// <summary>The posts of the player and the workers, in spot order.</summary>
    public ListView<LocationNone> Posts => new(posts);

    public int Count => spots.Count;

    public LocationBase? Spot(int index) => index >= 0 && index < spots.Count ? spots[index] : null;

    public LocationBuild? Build(int index) => index >= 0 && index < builds.Count ? builds[index] : null;

    /// <summary>The spot index a build spot unlocks, or -1.</summary>
    public int IndexOf(LocationBuild build) => builds.IndexOf(build);

    /// <summary>The index of a spot, or -1 for one that is not of this mart.</summary>
    public int SpotIndex(LocationBase spot) => spots.IndexOf(spot);

    /// <summary>True when the spot at the index is unlocked (shown).</summary>
    public bool IsOpen(int index) => Spot(index)?.GameObject.ActiveSelf == true;

    /// <summary>True when some open shelf sells the product.</summary>
    public bool AnyShelfSells(ItemType product)
    {
        foreach (var shelf in shelves)
            if (Sells(shelf, product)) return true;
        return false;
    }

    /// <summary>A shelf that sells the product: the only one, or one picked at random among several; null when none does.</summary>
    public ISellsProducts? ShelfSelling(ItemType product, Random random)
    {
        sellers.Clear();
        foreach (var shelf in shelves)
            if (Sells(shelf, product)) sellers.Add(shelf);
        return sellers.Count switch
        {
            0 => null,
            1 => sellers[0],
            _ => sellers[random.Next(sellers.Count)],
        };
    }

    static bool Sells(LocationShelves shelf, ItemType product)
    {
        if (!shelf.GameObject.ActiveSelf) return false;
        var kinds = shelf.GetProductItemTypes();
        for (int i = 0; i < kinds.Count; i++)
            if (kinds[i] == product) return true;
        return false;
    }

    /// <summary>The open till nearest to a point (its parents shown too); the earlier one on equal distance.</summary>
    public LocationCashier? NearestCashier(Vector3 pos)
    {
        LocationCashier? best = null;
        float bestDistance = 999999f;
        foreach (var till in cashiers)
        {
            if (!till.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.Distance(till.Transform.Position, pos);
            if (d < bestDistance) { best = till; bestDistance = d; }
        }
        return best;
    }

    /// <summary>
    /// The first open machine, in spot order, that makes the kind and has one ready or can still make
    /// one from what it holds; null when none can.
    /// </summary>
    public LocationMachine? FindMaterialHaveItem(ItemType itemType)
    {
        foreach (var machine in machines)
        {
            if (machine.product.itemType != itemType || !machine.GameObject.ActiveInHierarchy) continue;
            if (machine.HasProductReady() || machine.MaxProductCanMake() > 0) return machine;
        }
        return null;
    }

    /// <summary>True when a machine that turns materials into products is open.</summary>
    public bool AnyMachineWithMaterialsOpen()
    {
        foreach (var machine in machines)
            if (machine.HasMaterial() && machine.GameObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>True when a till is open.</summary>
    public bool AnyCashierOpen()
    {
        foreach (var till in cashiers)
            if (till.GameObject.ActiveInHierarchy) return true;
        return false;
    }
}
