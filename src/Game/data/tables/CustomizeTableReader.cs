using System.Text.Json;

namespace CandyMarts.Data.Tables;

/// <summary>Reads the catalogue; kind and id come from the list and position, so authors never number rows.</summary>
static class CustomizeTableReader
{
    public static CustomizeConfig Read(JsonElement obj, JsonFields f) => new()
    {
        players = List(obj, f, "players", CustomizeType.PLAYER),
        equipments = List(obj, f, "equipments", CustomizeType.EQUIPMENT),
        bags = List(obj, f, "bags", CustomizeType.BAG),
        pets = List(obj, f, "pets", CustomizeType.PET),
        themes = List(obj, f, "themes", CustomizeType.THEME),
    };

    static List<CustomizeData> List(JsonElement obj, JsonFields f, string key, CustomizeType type)
    {
        var list = new List<CustomizeData>();
        foreach (var row in f.Objects(obj, key))
        {
            list.Add(new CustomizeData
            {
                customizeType = type,
                id = list.Count + 1,
                name = f.Text(row, "name", ""),
                price = f.Int(row, "price", 0, 0),
                ads = f.Int(row, "ads", 0, 0),
                isGlass = f.Bool(row, "isGlass", false),
                isSpecial = f.Bool(row, "isSpecial", false),
                speed = f.Float(row, "speed", 0, 0, 100),
                stack = f.Int(row, "stack", 0, 0, 1000),
            });
        }
        return list;
    }
}
