namespace CandyMarts.Characters;

/// <summary>Kind of a walking character; authored on each one. There is no value 0.</summary>
public enum HumanType
{
    NONE = -1,
    PLAYER = 1,
    SHELVES = 2,
    CASHIER = 3,
    FARMER = 4,
    CHEF = 5,
    CUSTOMER = 6,
    THIEF = 7,
}
