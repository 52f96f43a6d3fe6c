namespace CandyMarts.Data.Profile;

/// <summary>A customization the player owns or is unlocking with advertisements.</summary>
public sealed class UserCustomize
{
    public CustomizeType customizeType;
    /// <summary>Item number within its kind, from 1.</summary>
    public int id;
    /// <summary>Rewarded advertisements watched towards the item; owned once it reaches the row's price.</summary>
    public int ads;
    /// <summary>Currently equipped; at most one per kind.</summary>
    public bool isUsing;
}
