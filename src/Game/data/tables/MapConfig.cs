using System.Globalization;
using CandyMarts.Engine;

namespace CandyMarts.Data.Tables;

/// <summary>One spot of a mart, at its spot index.</summary>
public sealed class MapLocation
{
    /// <summary>Product that becomes sellable when the spot is unlocked; NONE for none.</summary>
    public ItemType productUnlock = ItemType.NONE;

    /// <summary>Camera move towards the newly revealed build spots: 0 none, 1 zoom in, 2 zoom out.</summary>
    public int zoomAction;

    /// <summary>Money needed to unlock the spot, in money units; −1 means it is unlocked by a rewarded ad.</summary>
    public int priceUnlock;

    /// <summary>Customers added to the mart when the spot is unlocked.</summary>
    public int activeCustomer;

    /// <summary>Spot indexes whose build spots are revealed when this spot is unlocked.</summary>
    public IReadOnlyList<int> locationUnlocks = [];

    /// <summary>Spot indexes that must all be unlocked before this spot's build spot may be revealed.</summary>
    public IReadOnlyList<int> locationDependents = [];

    /// <summary>The spot kind the map scene places here (a LocationType name); read by the map author and checks only.</summary>
    public string kind = "";

    /// <summary>What the spot is for, for the map author.</summary>
    public string note = "";
}

/// <summary>One mart: its spots in spot-index order, its upgrade ladders and its money scale.</summary>
public sealed class MapConfig
{
    /// <summary>Mart number, from 1.</summary>
    public int mapId;

    public IReadOnlyList<MapLocation> locations = [];

    /// <summary>Upgrade ladders in display order.</summary>
    public IReadOnlyList<UpgradeConfig> upgrades = [];

    /// <summary>Money scale of the mart, multiplied into rewards and thief amounts, in money units.</summary>
    public int moneyBase;

    /// <summary>Spot index whose unlocking starts the thief schedule.</summary>
    public int indexThiefActive;

    /// <summary>Spot index whose unlocking starts the order-car schedule.</summary>
    public int indexCarActive;

    /// <summary>Opening gift on the first visit, in money units; 0 for none.</summary>
    public int reward;

    /// <summary>Scene name of the next mart; empty for the last one.</summary>
    public string nextMap = "";

    public bool isEventMap;

    /// <summary>Optional ladder prices in text form ("index~s1|s2#p1|p2@…"), applied over the ladders at load.</summary>
    public string txtUpgradeData = "";

    /// <summary>Money for an advertisement reward at the given progress (0..1), at least 10.</summary>
    public int GetVideoMoneyReward(float progress)
    {
        if (isEventMap) return moneyBase;
        double v = Math.Truncate((double)moneyBase * (float.IsFinite(progress) ? progress : 0f) * 100);
        return (int)Math.Clamp(v, 10, int.MaxValue);
    }

    /// <summary>Fills the ladders' prices from <see cref="txtUpgradeData"/>; a malformed record is reported and skipped.</summary>
    public void LoadUpgradePrice(ContentWarning? warn = null)
    {
        if (string.IsNullOrWhiteSpace(txtUpgradeData)) return;
        foreach (var record in txtUpgradeData.Split('@', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var head = record.Split('~');
            if (head.Length != 2 || !int.TryParse(head[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
            {
                warn.OrDebug()($"upgrade price record '{record}' is malformed; skipped");
                continue;
            }
            var parts = head[1].Split('#');
            var stacks = Prices(parts[0]);
            var speeds = parts.Length == 2 ? Prices(parts[1]) : null;
            if (parts.Length > 2 || stacks == null || (parts.Length == 2 && speeds == null))
            {
                warn.OrDebug()($"upgrade price record '{record}' has a bad price; skipped");
                continue;
            }
            bool found = false;
            foreach (var ladder in upgrades)
            {
                if (ladder.index != index) continue;
                found = true;
                ladder.priceStacks = stacks;
                if (speeds != null) ladder.priceSpeeds = speeds;
            }
            if (!found) warn.OrDebug()($"upgrade price record names spot {index}, which has no ladder");
        }
    }

    static int[]? Prices(string text)
    {
        var pieces = text.Split('|', StringSplitOptions.TrimEntries);
        var prices = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!long.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out long p) || p < 0) return null;
            prices[i] = (int)Math.Min(p, int.MaxValue);
        }
        return prices;
    }
}
