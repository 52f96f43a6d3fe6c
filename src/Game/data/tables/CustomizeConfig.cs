using CandyMarts.Engine;

namespace CandyMarts.Data.Tables;

/// <summary>One customization catalogue row.</summary>
public sealed class CustomizeData
{
    public CustomizeType customizeType;

    /// <summary>Position in its list + 1 (set at load, not authored).</summary>
    public int id;

    /// <summary>Money price, in money units; for a MONEY gift the amount given.</summary>
    public int price;

    /// <summary>Rewarded advertisements needed to own it; 0 = owned without advertisements.</summary>
    public int ads;

    /// <summary>Head wear that sits at the glasses anchor instead of the hat anchor.</summary>
    public bool isGlass;

    /// <summary>Shown with the special colours in the shop.</summary>
    public bool isSpecial;

    /// <summary>Walking speed bonus while equipped, world units per second.</summary>
    public float speed;

    /// <summary>Carrying-slot bonus while equipped, in items.</summary>
    public int stack;

    /// <summary>Display name.</summary>
    public string name = "";

    /// <summary>What a store theme does to the mart's floors and walls; null on every other kind.</summary>
    public ThemeLook? theme;
}

/// <summary>What the profile says the player has of one catalogue row: advertisements watched for it.</summary>
public readonly record struct CustomizeOwnership(CustomizeType CustomizeType, int Id, int Ads);

/// <summary>The customization catalogue: character skins, head wear, bags, pets and store themes.</summary>
public sealed class CustomizeConfig
{
    public IReadOnlyList<CustomizeData> players = [];
    public IReadOnlyList<CustomizeData> equipments = [];
    public IReadOnlyList<CustomizeData> bags = [];
    public IReadOnlyList<CustomizeData> pets = [];
    public IReadOnlyList<CustomizeData> themes = [];

    /// <summary>Body colours a customer is given at random each time it comes in.</summary>
    public IReadOnlyList<Rgba> customerBodies = [];
    /// <summary>Head wear (equipment ids, 0 for a bare head) a customer wears at random, one pick each.</summary>
    public IReadOnlyList<int> customerHats = [];
    /// <summary>Glasses (equipment ids, 0 for none) a customer wears at random.</summary>
    public IReadOnlyList<int> customerGlasses = [];

    /// <summary>The list of one catalogue kind; empty for MONEY and any other value.</summary>
    public IReadOnlyList<CustomizeData> GetList(CustomizeType customizeType) => customizeType switch
    {
        CustomizeType.PLAYER => players,
        CustomizeType.EQUIPMENT => equipments,
        CustomizeType.BAG => bags,
        CustomizeType.PET => pets,
        CustomizeType.THEME => themes,
        _ => [],
    };

    /// <summary>The row with that id in the list of that kind, or null.</summary>
    public CustomizeData? GetCustomizeData(CustomizeType customizeType, int id)
    {
        foreach (var row in GetList(customizeType))
        {
            if (row.id == id) return row;
        }
        return null;
    }

    /// <summary>Pets with a better bonus than the worn one that the player does not own yet.</summary>
    public IReadOnlyList<CustomizeData> GetAllPetUnActive(IReadOnlyList<CustomizeOwnership> ucus, CustomizeData? current) => BetterUnowned(pets, ucus, current);

    /// <summary>Bags with a better bonus than the worn one that the player does not own yet.</summary>
    public IReadOnlyList<CustomizeData> GetAllBagUnActive(IReadOnlyList<CustomizeOwnership> ucus, CustomizeData? current) => BetterUnowned(bags, ucus, current);

    /// <summary>Head wear with a better bonus than the worn one that the player does not own yet.</summary>
    public IReadOnlyList<CustomizeData> GetAllEquipmentUnActive(IReadOnlyList<CustomizeOwnership> ucus, CustomizeData? current) => BetterUnowned(equipments, ucus, current);

    static List<CustomizeData> BetterUnowned(IReadOnlyList<CustomizeData> list, IReadOnlyList<CustomizeOwnership> ucus, CustomizeData? current)
    {
        int wornStack = current?.stack ?? 0;
        float wornSpeed = current?.speed ?? 0;
        var result = new List<CustomizeData>();
        // The first row is the free starting item and is never offered.
        for (int i = 1; i < list.Count; i++)
        {
            var row = list[i];
            if (row.speed <= 0 && row.stack <= 0) continue;
            if (wornStack > 0 && row.stack <= wornStack) continue;
            if (wornSpeed > 0 && row.speed <= wornSpeed) continue;
            if (!Owns(ucus, row)) result.Add(row);
        }
        return result;
    }

    // Ids repeat across kinds (pet 3, bag 3), so ownership matches the kind as well as the id.
    static bool Owns(IReadOnlyList<CustomizeOwnership> ucus, CustomizeData row)
    {
        foreach (var u in ucus)
        {
            if (u.CustomizeType == row.customizeType && u.Id == row.id && u.Ads >= row.ads) return true;
        }
        return false;
    }
}
