using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Session;

/// <summary>
/// What one mart sells and how often each product has sold, and the shopping lists drawn from them. The
/// products grow as spots unlock; the counts grow with every item the cashier packs and are saved.
/// </summary>
public sealed class MartSales
{
    readonly ItemConfig items;
    readonly Random random;
    readonly List<ItemType> productItems = new();
    readonly Dictionary<ItemType, int> soldCounts = new();

    public MartSales(ItemConfig items, Random random)
    {
        this.items = items;
        this.random = random;
    }

    /// <summary>The products customers may ask for, in the order of the last shuffle.</summary>
    public ListView<ItemType> Products => new(productItems);

    /// <summary>Items sold so far, by kind.</summary>
    public IReadOnlyDictionary<ItemType, int> SoldCounts => soldCounts;

    public int Sold(ItemType type) => soldCounts.GetValueOrDefault(type);

    /// <summary>Puts a product on sale; markers, banknotes and crates never are, and a product is listed once.</summary>
    public void AddProductItemStack(ItemType itemType)
    {
        if ((int)itemType < 3 || productItems.Contains(itemType)) return;
        productItems.Add(itemType);
        // An order has a line per product at most: its lines are made now, not when a car comes.
        spareLines.Push(new TaskWork());
    }

    /// <summary>Counts one item the cashier packed.</summary>
    public void AddItemBought(ItemType itype) => soldCounts[itype] = soldCounts.GetValueOrDefault(itype) + 1;

    /// <summary>Takes a saved count back (never below 0).</summary>
    public void RestoreSold(ItemType type, int count) => soldCounts[type] = Math.Max(0, count);

    /// <summary>
    /// A new customer's shopping list into <paramref name="into"/> (its old lines are reused) and its price.
    /// Only products on sale are asked for; with none the list stays empty. Products that have hardly sold
    /// are often passed over, but the list always has at least one line.
    /// </summary>
    public int GetTaskWorks(List<TaskWork> into, Stack<TaskWork>? spare = null)
    {
        foreach (var line in into) spare?.Push(line);
        into.Clear();
        if (productItems.Count == 0) return 0;
        // Room for the longest list the products on sale allow, made when they change, not while shopping.
        if (into.Capacity < productItems.Count) into.Capacity = productItems.Count;
        if (spare != null)
            while (spare.Count < productItems.Count) spare.Push(new TaskWork());
        int n = Math.Clamp(items.GetItemCountBuy(productItems.Count, random), 1, productItems.Count);
        Shuffle(productItems, random);
        int price = 0;
        for (int i = 0; i < n; i++)
        {
            var product = productItems[i];
            int sold = Sold(product);
            bool last = i == n - 1;
            if (sold <= 1 && (!last || into.Count > 0) && random.Next(100) < 75) continue;
            int quantity = random.Next(1, Math.Max(1, items.GetItemMaxCanBuy(sold)) + 1);
            var line = spare != null && spare.Count > 0 ? spare.Pop() : new TaskWork();
            line.idItem = product;
            line.quantity = quantity;
            line.current = 0;
            into.Add(line);
            price = SaturatingAdd(price, items.GetItemPrice(product) * (long)quantity);
        }
        return price;
    }

    /// <summary>
    /// A phone order into <paramref name="into"/> and its price: at least two products when two are on sale,
    /// two or more of each, nothing passed over. Empty when nothing is on sale.
    /// </summary>
    public int GetTaskWorksCar(List<TaskWork> into)
    {
        // The lines of the last order are written over: a car copies what it is given.
        foreach (var old in into) spareLines.Push(old);
        into.Clear();
        if (productItems.Count == 0) return 0;
        int n = Math.Clamp(items.GetItemCountBuy(productItems.Count, random), 1, productItems.Count);
        if (n < 2 && productItems.Count >= 2) n = 2;
        Shuffle(productItems, random);
        int price = 0;
        for (int i = 0; i < n; i++)
        {
            var product = productItems[i];
            int most = items.GetItemMaxCanBuy(Sold(product));
            int quantity = most >= 2 ? random.Next(2, most + 1) : random.Next(2, 4);
            var line = spareLines.Count > 0 ? spareLines.Pop() : new TaskWork();
            line.idItem = product;
            line.quantity = quantity;
            line.current = 0;
            into.Add(line);
            price = SaturatingAdd(price, items.GetItemPrice(product) * (long)quantity);
        }
        return price;
    }

    readonly Stack<TaskWork> spareLines = new();

    static int SaturatingAdd(int a, long b) => (int)Math.Clamp(a + b, 0, int.MaxValue);

    static void Shuffle(List<ItemType> list, Random random)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
