/*
 * Turns one mart's JSON into its map table and the product table that goes with it. Read first
 * fixes the number of spot rows, because a row's position is its spot index and references are
 * checked against that count. Location and Ladders then build the spots and upgrade ladders, text
 * prices are laid over the ladders, and products are read last so that unlocked ones can be
 * checked for a price. Broken references are dropped with a warning, while an unknown kind, a
 * moved row or a missing price is only reported.
 */
using System.Text.Json;

namespace CandyMarts.Data.Tables;

/// <summary>
/// Reads one mart's file: the map table and, optionally, the mart's own product prices over the shared
/// ones. Spot references that point outside the spot list are reported and dropped.
/// </summary>
static class MapTableReader
{
    /// <summary>The spot kinds a map scene knows; anything else in a row's kind is an authoring slip.</summary>
    static readonly HashSet<string> spotKinds = ["NONE", "MAP", "BUILD", "CASHIER", "SHELVES", "MACHINE", "TRASH", "ATM", "CAR", "NEXTMAP", "RANDOM_GIFT"];

    public static MapTable Read(string scene, JsonElement obj, JsonFields f, ItemConfig sharedItems)
    {
        var rows = f.Objects(obj, "locations");
        // Taken before any row is read, so a spot may refer to one further down the list. Objects
        // leaves out entries that are not objects, which moves the later rows up by one index.
        int count = rows.Count;
        var locations = new List<MapLocation>(count);
        for (int i = 0; i < count; i++) locations.Add(Location(rows[i], f, i, count));

        var config = new MapConfig
        {
            mapId = f.Int(obj, "mapId", 1, 1),
            locations = locations,
            moneyBase = f.Int(obj, "moneyBase", 1, 1),
            indexThiefActive = SpotOrNone(f.Int(obj, "indexThiefActive", -1), count, f, "indexThiefActive"),
            indexCarActive = SpotOrNone(f.Int(obj, "indexCarActive", -1), count, f, "indexCarActive"),
            reward = f.Int(obj, "reward", 0, 0),
            nextMap = f.Text(obj, "nextMap", ""),
            isEventMap = f.Bool(obj, "isEventMap", false),
            txtUpgradeData = f.Text(obj, "txtUpgradeData", ""),
            upgrades = Ladders(obj, f, count),
        };
        // Must wait until the config holds its ladders, since it writes into them; a price given
        // in text form replaces the one from the ladder's own row. A record for a dropped ladder
        // ends in a warning.
        config.LoadUpgradePrice(message => f.Warn(message));

        // A mart without its own items gets the shared table itself, not a copy, so changing it
        // would change the other marts that use it.
        var items = f.Object(obj, "items", out var own) ? ItemTableReader.Read(own, f, sharedItems) : sharedItems;
        foreach (var spot in locations)
        {
            // GetItemPrice returns 0 both for a missing row and for a row priced 0, so either one
            // is reported. The comparison relies on the order of ItemType: values up to BOX are
            // not checked.
            if (spot.productUnlock > ItemType.BOX && items.GetItemPrice(spot.productUnlock) == 0) f.Warn($"product {spot.productUnlock} is sold but has no price");
        }
        return new MapTable(scene, config, items);
    }

    static MapLocation Location(JsonElement row, JsonFields f, int index, int count)
    {
        var spot = new MapLocation
        {
            productUnlock = f.Enum(row, "productUnlock", ItemType.NONE),
            zoomAction = f.Int(row, "zoomAction", 0, 0, 2),
            priceUnlock = f.Int(row, "priceUnlock", 0, -1),
            activeCustomer = f.Int(row, "activeCustomer", 0, 0, 1000),
            locationUnlocks = Spots(row, f, "locationUnlocks", index, count),
            locationDependents = Spots(row, f, "locationDependents", index, count),
            kind = f.Text(row, "kind", ""),
            note = f.Text(row, "note", ""),
        };
        if (spot.productUnlock is ItemType.ALL or ItemType.MONEY or ItemType.BOX)
        {
            // Warns before the reset, while the refused product can still be named.
            f.Warn($"spot {index}: {spot.productUnlock} cannot be sold; none unlocked");
            spot.productUnlock = ItemType.NONE;
        }
        // The map scene is authored against the spot order; a row that moved is a silent disaster otherwise.
        if (f.Int(row, "spot", index) != index) f.Warn($"the row at position {index} says it is spot {f.Int(row, "spot", index)}; the spot order changed");
        // An empty kind is allowed. An unknown one stays in the spot, and the comparison is
        // case-sensitive, so "atm" is reported.
        if (spot.kind.Length > 0 && !spotKinds.Contains(spot.kind)) f.Warn($"spot {index}: unknown spot kind '{spot.kind}'");
        return spot;
    }

    static List<int> Spots(JsonElement row, JsonFields f, string key, int index, int count)
    {
        var list = new List<int>();
        foreach (int x in f.Ints(row, key))
        {
            // With 5 spots, 4 is kept and 5 is dropped. A spot that names itself or names another
            // twice passes unchanged.
            if (x >= 0 && x < count) list.Add(x);
            else f.Warn($"spot {index}: '{key}' names spot {x}, outside 0..{count - 1}; dropped");
        }
        return list;
    }

    static int SpotOrNone(int index, int count, JsonFields f, string key)
    {
        // -1 is the accepted way to say "none" and passes silently. Anything lower, or at or past
        // count, is reported and becomes -1 as well.
        if (index >= -1 && index < count) return index;
        f.Warn($"'{key}' names spot {index}, outside the spot list; none");
        return -1;
    }

    static List<UpgradeConfig> Ladders(JsonElement obj, JsonFields f, int count)
    {
        var ladders = new List<UpgradeConfig>();
        foreach (var row in f.Objects(obj, "upgrades"))
        {
            var ladder = new UpgradeConfig
            {
                name = f.Text(row, "name", ""),
                index = f.Int(row, "index", -1),
                upgradeType = f.Enum(row, "upgradeType", UpgradeType.PLAYER),
                sprIcon = f.Text(row, "sprIcon", ""),
                sprItems = f.Texts(row, "sprItems"),
                addMaterialStacks = f.Ints(row, "addMaterialStacks", 0, 1000),
                addProductStacks = f.Ints(row, "addProductStacks", 0, 1000),
                addSpeeds = f.Floats(row, "addSpeeds", 0, 100),
                priceStacks = f.Ints(row, "priceStacks", 0),
                priceSpeeds = f.Ints(row, "priceSpeeds", 0),
            };
            // A row without an index has -1 from the fallback and is dropped here too. Dropping it
            // keeps each ladder's index within the spot list.
            if (ladder.index < 0 || ladder.index >= count) f.Warn($"ladder '{ladder.name}' upgrades spot {ladder.index}, outside the spot list; dropped");
            else ladders.Add(ladder);
        }
        return ladders;
    }
}

/// <summary>Everything a mart's session needs from the tables: its map table and its product table.</summary>
public sealed record MapTable(string SceneName, MapConfig Map, ItemConfig Items);
