namespace CandyMarts.Data.Profile;

/// <summary>A stack of identical booster items in the inventory.</summary>
public sealed class UserBooster
{
    /// <summary>Booster code, e.g. "speed_me".</summary>
    public string? key;
    /// <summary>How many items; 0 or less counts as none.</summary>
    public int number;
    /// <summary>Duration of one item in seconds; another duration is another stack.</summary>
    public int second;
}
