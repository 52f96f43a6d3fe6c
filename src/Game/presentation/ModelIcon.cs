using CandyMarts.Data;

namespace CandyMarts.Presentation;

/// <summary>
/// Icon names that ask the front end for a picture of a model, so a bubble, a sign or a pad shows the
/// very product or machine the player sees in the store. A front end without such pictures draws a
/// plain marker in the model's colour; headless runs only carry the names.
/// </summary>
public static class ModelIcon
{
    /// <summary>Icon names starting with this name a model: "model:egg".</summary>
    public const string PREFIX = "model:";

    // One name per item kind, made once, so showing a want every frame never builds a string.
    static readonly string[] ItemNames = BuildItemNames();

    /// <summary>The model an item kind is drawn with ("EGG" is "egg", a crate is "box").</summary>
    public static string ModelOf(ItemType type) => type.ToString().ToLowerInvariant();

    /// <summary>The icon of an item kind; kinds outside the table get the plain item marker.</summary>
    public static string Of(ItemType type)
    {
        int i = (int)type;
        return i >= 0 && i < ItemNames.Length ? ItemNames[i] : PREFIX;
    }

    /// <summary>The icon of a model by its id; an empty id gives the plain marker.</summary>
    public static string Of(string? modelId) => PREFIX + (modelId ?? "");

    static string[] BuildItemNames()
    {
        int max = 0;
        foreach (var t in Enum.GetValues<ItemType>()) max = Math.Max(max, (int)t);
        var names = new string[max + 1];
        for (int i = 0; i <= max; i++)
            names[i] = Enum.IsDefined((ItemType)i) ? PREFIX + ModelOf((ItemType)i) : PREFIX;
        return names;
    }
}
