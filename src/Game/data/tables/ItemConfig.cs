namespace CandyMarts.Data.Tables;

/// <summary>One product row: what one item sells for.</summary>
public sealed class ItemData
{
    public ItemType itemType;

    /// <summary>Money per item sold, in money units.</summary>
    public int price;
}

/// <summary>A mart's product table: prices and how much a shopper wants.</summary>
public sealed class ItemConfig
{
    public IReadOnlyList<ItemData> items = [];

    /// <summary>Sold-count thresholds, ascending: reaching entry k lets a shopper want up to k + 1 of a product.</summary>
    public IReadOnlyList<int> itemMaxCanBuys = [];

    /// <summary>Percent chances that a shopper wants one more kind of product: the second, the third, …</summary>
    public IReadOnlyList<double> rateItemBuys = [];

    /// <summary>The price of the first row of that kind; 0 when there is none.</summary>
    public int GetItemPrice(ItemType itemType)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].itemType == itemType) return items[i].price;
        return 0;
    }

    /// <summary>How many of one product a shopper may take once <paramref name="sold"/> of it were sold (at least 1).</summary>
    public int GetItemMaxCanBuy(int sold)
    {
        for (int i = itemMaxCanBuys.Count - 1; i >= 0; i--)
        {
            if (itemMaxCanBuys[i] <= sold) return i + 1;
        }
        return 1;
    }

    /// <summary>How many different products a shopper wants, at most <paramref name="max"/>.</summary>
    public int GetItemCountBuy(int max, Random random)
    {
        if (max < 2) return 1;
        int n = 1;
        while (n - 1 < rateItemBuys.Count)
        {
            double r = random.NextDouble();
            if (n == max || rateItemBuys[n - 1] <= r * 100) break;
            n++;
        }
        return n;
    }
}
