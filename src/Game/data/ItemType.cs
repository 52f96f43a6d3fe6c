namespace CandyMarts.Data;

/// <summary>Kind of an item; the integer values are stored in every file.</summary>
public enum ItemType
{
    ALL = -1,
    NONE = 0,
    MONEY = 1,
    BOX = 2,
    SUGARCANE = 3,
    BLACKBERRY = 4,
    SUGAR = 5,
    HONEY_COMB = 6,
    BLACKBERRY_JAM = 7,
    HONEY = 8,
    JELLY = 9,
    STRAWBERRY = 10,
    CHERRY_JUICE = 11,
    CHERRY = 12,
    LOLLIPOP = 13,
    ICECREAM = 14,
    ICECREAMSTICK = 15,
    RASPBERRY = 16,
    STRAWBERRY_JAM = 17,
    RASPBERRY_JAM = 18,
    SYRUPBOTTLE = 19,
    CHOCOLATE = 20,
    MILK = 21,
    BUTTER = 22,
    COCOA = 23,
    LATTE = 24,
    COCOA_FLOUR = 25,
    GINGER_TEA = 26,
    SESAME_SEED = 27,
    SESAME_CANDY = 28,
    SESAME_ICESCREAM = 29,
    GINGER = 30,
    TEABAG = 31,
    PINEAPPLE = 32,
    ORANGE = 33,
    ORANGE_JUICE = 34,
    WHEAT = 35,
    FLOUR = 36,
    COCONUT = 37,
    COCONUT_WATER = 38,
    COCONUT_CREAM = 39,
    BREAD = 40,
    EGG = 41,
    FLOWER = 42,
    PEANUT = 43,
    TEAFIL = 44,
    SNACK = 45,
    WOOL = 46,
    SOCKS = 47,
    CANDY_CANE = 48,
}

/// <summary>What kinds of item are.</summary>
public static class ItemTypes
{
    /// <summary>The highest kind there is.</summary>
    public const ItemType LAST = ItemType.CANDY_CANE;

    /// <summary>A product someone can make, sell or order: not a banknote, a crate, a marker or an unknown number.</summary>
    public static bool IsProduct(ItemType type) => type >= ItemType.SUGARCANE && type <= LAST;
}
