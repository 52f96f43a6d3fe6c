namespace CandyMarts.Data.MapSave;

/// <summary>
/// One mart's save ("AMap01.mpendra"): spots, sold counts, upgrades and the gift and car in progress.
/// A list or record missing from the file reads as null, which the session treats as nothing saved.
/// </summary>
public sealed class SaveGame
{
    public const string FILE_SUFFIX = ".mpendra";

    /// <summary>Scene name of the mart; also the file name without the suffix.</summary>
    public string? mapName;
    /// <summary>One entry per spot, in spot-index order.</summary>
    public List<MapLocationSave>? locations;
    /// <summary>Products sold in this mart, one entry per kind.</summary>
    public List<ItemSoldSave>? items;
    /// <summary>One entry per upgrade ladder, in ladder order.</summary>
    public List<UpgradeSave>? upgrades;
    public RandomGiftSave? randomGift;
    public CarSave? car;
    /// <summary>The tourist bus; only kept when no phone-order car is waiting.</summary>
    public Car2Save? car2;

    public SaveGame() { }

    /// <summary>A fresh record for a save of the mart.</summary>
    public SaveGame(string mapName)
    {
        this.mapName = mapName;
        locations = new List<MapLocationSave>();
        items = new List<ItemSoldSave>();
        upgrades = new List<UpgradeSave>();
    }

    public static string FileName(string sceneName) => sceneName + FILE_SUFFIX;
}
