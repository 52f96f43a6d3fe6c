/*
 * Builds a product table from a JSON object, optionally on top of a base table. Read starts with
 * copies of the base rows, merges the object's own rows by item type, then takes each of the two
 * shopper lists from the object if it is there and from the base if not.
 */
using System.Text.Json;

namespace CandyMarts.Data.Tables;

/// <summary>Reads a product table object; bad rows are reported and dropped, bad numbers repaired.</summary>
static class ItemTableReader
{
    public static ItemConfig Read(JsonElement obj, JsonFields f, ItemConfig? over = null)
    {
        var rows = new List<ItemData>();
        // Fresh ItemData objects keep a later change to these rows from reaching the base table.
        if (over != null) rows.AddRange(over.items.Select(r => new ItemData { itemType = r.itemType, price = r.price }));
        foreach (var row in f.Objects(obj, "items"))
        {
            var type = f.Enum(row, "itemType", ItemType.NONE);
            if (type is ItemType.NONE or ItemType.ALL)
            {
                // Enum has already reported an unknown name, so only an absent field is reported
                // here. A row that says NONE or ALL outright is dropped without a word.
                if (!row.TryGetProperty("itemType", out _)) f.Warn("an item row has no itemType; skipped");
                continue;
            }
            int price = f.Int(row, "price", 1, 0);
            // A repeated type keeps its place and takes the last price read, so a base row at
            // index 1 priced 5 stays at index 1 when the object prices it 7.
            int at = rows.FindIndex(r => r.itemType == type);
            if (at >= 0) rows[at] = new ItemData { itemType = type, price = price };
            else rows.Add(new ItemData { itemType = type, price = price });
        }
        var config = new ItemConfig
        {
            items = rows,
            itemMaxCanBuys = over?.itemMaxCanBuys ?? [],
            rateItemBuys = over?.rateItemBuys ?? [],
        };
        // Presence decides, not content: an empty list in the object replaces the base's
        // thresholds.
        if (obj.TryGetProperty("itemMaxCanBuys", out _))
        {
            var thresholds = f.Ints(obj, "itemMaxCanBuys", 0).ToArray();
            if (!IsAscending(thresholds))
            {
                f.Warn("itemMaxCanBuys is not ascending; sorted");
                // GetItemMaxCanBuy scans from the end and stops at the first threshold reached.
                // With 10, 5 unsorted, 5 sold would give 2 instead of 1.
                Array.Sort(thresholds);
            }
            config.itemMaxCanBuys = thresholds;
        }
        if (obj.TryGetProperty("rateItemBuys", out _)) config.rateItemBuys = f.Doubles(obj, "rateItemBuys", 0, 100);
        return config;
    }

    static bool IsAscending(int[] list)
    {
        for (int i = 1; i < list.Length; i++)
        {
            if (list[i] < list[i - 1]) return false;
        }
        return true;
    }
}
