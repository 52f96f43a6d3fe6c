/*
 * Turns the catalogue's JSON root into a CustomizeConfig, warning about unusable colours, themes
 * and customer wear instead of failing the load. Read fills the item lists first and the customer
 * block last, because Wear checks its ids against the equipment list already in the config.
 * Colours serves both customer bodies and theme floors. Nothing is kept between calls.
 */
using System.Text.Json;
using CandyMarts.Engine;

namespace CandyMarts.Data.Tables;

/// <summary>Reads the catalogue; kind and id come from the list and position, so authors never number rows.</summary>
static class CustomizeTableReader
{
    public static CustomizeConfig Read(JsonElement obj, JsonFields f)
    {
        var config = new CustomizeConfig
        {
            players = List(obj, f, "players", CustomizeType.PLAYER),
            equipments = List(obj, f, "equipments", CustomizeType.EQUIPMENT),
            bags = List(obj, f, "bags", CustomizeType.BAG),
            pets = List(obj, f, "pets", CustomizeType.PET),
            themes = List(obj, f, "themes", CustomizeType.THEME),
        };
        // Without a customers object, the three customer lists keep their empty defaults.
        if (f.Object(obj, "customers", out var customers))
        {
            config.customerBodies = Colours(f, customers, "bodies");
            config.customerHats = Wear(f, customers, "hats", config, isGlass: false);
            config.customerGlasses = Wear(f, customers, "glasses", config, isGlass: true);
        }
        return config;
    }

    static List<CustomizeData> List(JsonElement obj, JsonFields f, string key, CustomizeType type)
    {
        var list = new List<CustomizeData>();
        foreach (var row in f.Objects(obj, key))
        {
            // The id is taken before the row is added, so the first gets 1 and the third 3.
            // Profiles store these ids, so inserting or reordering rows makes saved records point
            // at other items; append new rows at the end.
            var data = new CustomizeData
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
            };
            if (type == CustomizeType.THEME) data.theme = Theme(f, row, data);
            list.Add(data);
        }
        return list;
    }

    /// <summary>A theme's floor colours and wall piece; a theme without them cannot dress a mart, so it keeps the mart's own look.</summary>
    static ThemeLook Theme(JsonFields f, JsonElement row, CustomizeData data)
    {
        var colours = Colours(f, row, "floor");
        string wall = f.Text(row, "wall", "");
        bool own = f.Bool(row, "keepsMartLook", false);
        // The count must be exactly two: three colours, or two with one unparsable, also fall back
        // to the mart's look. A row with keepsMartLook set needs neither field and gives no
        // warning.
        if (!own && (colours.Count != 2 || wall.Length == 0))
        {
            f.Warn($"theme '{data.name}' needs 'floor' (two colours) and 'wall'; it keeps each mart's own look");
            own = true;
        }
        // Fills gaps so ThemeLook gets complete values even when the mart's look is kept; a single
        // valid colour stays first and only the second is defaulted.
        var a = colours.Count > 0 ? colours[0] : new Rgba(255, 239, 210);
        var b = colours.Count > 1 ? colours[1] : new Rgba(255, 211, 230);
        return new ThemeLook(a, b, wall.Length > 0 ? wall : "wall", own);
    }

    static List<Rgba> Colours(JsonFields f, JsonElement obj, string key)
    {
        var list = new List<Rgba>();
        foreach (var text in f.Texts(obj, key))
        {
            // A rejected entry leaves no gap, so later colours move up one place.
            if (Rgba.TryParse(text, out var c)) list.Add(c);
            else f.Warn($"'{key}': '{text}' is not a colour like #RRGGBB");
        }
        return list;
    }

    /// <summary>Customer head wear by equipment id: 0 is none; an id the catalogue lacks, or one worn on the other anchor, is left out.</summary>
    static List<int> Wear(JsonFields f, JsonElement obj, string key, CustomizeConfig config, bool isGlass)
    {
        var list = new List<int>();
        foreach (int id in f.Ints(obj, key, 0))
        {
            // Row ids start at 1, so 0 would fail the look-up below and must be accepted first.
            if (id == 0) { list.Add(0); continue; }
            var row = config.GetCustomizeData(CustomizeType.EQUIPMENT, id);
            if (row != null && row.isGlass == isGlass) list.Add(id);
            else f.Warn($"customers '{key}': equipment {id} is {(row == null ? "not in the catalogue" : isGlass ? "no glasses" : "glasses")}");
        }
        return list;
    }
}
