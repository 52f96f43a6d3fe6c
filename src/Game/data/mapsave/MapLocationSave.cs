namespace CandyMarts.Data.MapSave;

/// <summary>What one spot of a mart holds.</summary>
public sealed class MapLocationSave
{
    public bool isUnlock;
    /// <summary>The spot's build spot (where money is paid to unlock it) is shown.</summary>
    public bool isBuildActive;
    /// <summary>Money still needed to unlock; 0 once unlocked.</summary>
    public int currentPrice;
    /// <summary>Finished products of a machine, products of a shelf, money of a cashier.</summary>
    public int productCount;
    /// <summary>A machine's material counts, one per material stack.</summary>
    public List<int>? materialCounts;
}
