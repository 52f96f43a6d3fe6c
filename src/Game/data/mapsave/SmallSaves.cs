namespace CandyMarts.Data.MapSave;

/// <summary>Levels bought on one upgrade ladder.</summary>
public sealed class UpgradeSave
{
    public int stackLevel;
    public int speedLevel;
}

/// <summary>How many items of one kind a mart has sold.</summary>
public sealed class ItemSoldSave
{
    /// <summary>The <see cref="ItemType"/> value.</summary>
    public int id;
    public int number;
}

/// <summary>The random gift item active when the map was saved.</summary>
public sealed class RandomGiftSave
{
    public CustomizeType customizeType;
    public int id;
    /// <summary>Whole seconds the gift stays active.</summary>
    public int time;
}
