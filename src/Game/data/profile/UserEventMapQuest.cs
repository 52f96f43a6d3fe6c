namespace CandyMarts.Data.Profile;

/// <summary>One task of the running event map: sell <see cref="max"/> items of a kind.</summary>
public sealed class UserEventMapQuest
{
    public ItemType itemType;
    /// <summary>Items of that kind sold so far during the event; not capped at <see cref="max"/>.</summary>
    public int current;
    /// <summary>Reward claimed.</summary>
    public bool received;
    public int max;
    /// <summary>Reward code.</summary>
    public string? reward;
    /// <summary>Reward code given instead when <see cref="reward"/> names a customization already owned.</summary>
    public string? rewardSub;
}
