using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

// The directory that customers and staff ask: what sells, what a customer wants, where things are.
public sealed partial class GamePlayController
{
    /// <summary>Shopping customers that belong to this map, in the order they are called in.</summary>
    public readonly List<PlayerAICustomer> playerCustomers = new();

    readonly List<LocationBase> shelvesBuffer = new();

    public void AddProductItemStack(ItemType itemType)
    {
        if ((int)itemType < 3 || productItems.Contains(itemType)) return;
        productItems.Add(itemType);
    }

    public void AddItemBuyed(ItemType itype) => dictItemSaled[itype] = dictItemSaled.GetValueOrDefault(itype) + 1;

    int Sold(ItemType type) => dictItemSaled.GetValueOrDefault(type);

    /// <summary>
    /// A new customer's shopping list and its price. Only products actually on sale are asked for;
    /// with none there is no list. Products that have hardly sold are often passed over, but the list
    /// always has at least one line.
    /// </summary>
    public (List<TaskWork> Works, int Price) GetTaskWorks()
    {
        var works = new List<TaskWork>();
        if (productItems.Count == 0) return (works, 0);
        var random = Host.Random;
        int n = Math.Clamp(_itemConfig.GetItemCountBuy(productItems.Count, random), 1, productItems.Count);
        Shuffle(productItems, random);
        int price = 0;
        for (int i = 0; i < n; i++)
        {
            var product = productItems[i];
            int sold = Sold(product);
            bool last = i == n - 1;
            if (sold <= 1 && (!last || works.Count > 0) && random.Next(101) < 75) continue;
            int quantity = random.Next(1, Math.Max(1, _itemConfig.GetItemMaxCanBuy(sold)) + 1);
            works.Add(new TaskWork(product, quantity));
            price = SaturatingAdd(price, _itemConfig.GetItemPrice(product) * (long)quantity);
        }
        return (works, price);
    }

    static int SaturatingAdd(int a, long b) => (int)Math.Clamp(a + b, 0, int.MaxValue);

    static void Shuffle(List<ItemType> list, Random random)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public void GetLocationByType(LocationType type, List<LocationBase> into)
    {
        foreach (var spot in _locations)
            if (spot != null && spot._locationType == type && spot.GameObject.ActiveSelf) into.Add(spot);
    }

    /// <summary>The nearest spot of the kind that is really on the map (its parents shown too).</summary>
    public LocationBase? GetLocationNearestByType(LocationType type, Vector3 pos)
    {
        LocationBase? best = null;
        float bestDistance = 999999f;
        foreach (var spot in _locations)
        {
            if (spot == null || spot._locationType != type || !spot.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.Distance(spot.Transform.Position, pos);
            if (d < bestDistance) { best = spot; bestDistance = d; }
        }
        return best;
    }

    /// <summary>A shelf that sells the product: the only one, or one picked at random among several.</summary>
    public LocationBase? GetLocationShelves(ItemType productType)
    {
        shelvesBuffer.Clear();
        foreach (var spot in _locations)
        {
            if (spot == null || spot._locationType != LocationType.SHELVES || !spot.GameObject.ActiveSelf) continue;
            var kinds = spot.GetProductItemTypes();
            if (kinds != null && Contains(kinds, productType)) shelvesBuffer.Add(spot);
        }
        return shelvesBuffer.Count switch
        {
            0 => null,
            1 => shelvesBuffer[0],
            _ => shelvesBuffer[Host.Random.Next(shelvesBuffer.Count)],
        };
    }

    static bool Contains(IReadOnlyList<ItemType> list, ItemType type)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == type) return true;
        return false;
    }

    /// <summary>A customer entry point; a random one for a negative index.</summary>
    public Vector3 GetTransformCustomer(int index)
    {
        var entries = mapScene?.customerEntries;
        if (entries == null || entries.Count == 0) return playerMine?.Transform.Position ?? Vector3.Zero;
        if (index < 0 || index >= entries.Count) index = Host.Random.Next(entries.Count);
        return entries[index].Position;
    }

    /// <summary>Calls in inactive customers until the map has as many shopping as it should.</summary>
    public void CustomerGoToNext()
    {
        int shopping = 0;
        foreach (var c in playerCustomers) if (c.IsShoping()) shopping++;
        int k = countCustomer - shopping;
        foreach (var c in playerCustomers)
        {
            if (k <= 0) break;
            if (c.GameObject.ActiveSelf) continue;
            c.GameObject.SetActive(true);
            k--;
        }
    }
}
