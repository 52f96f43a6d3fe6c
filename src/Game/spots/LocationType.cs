namespace CandyMarts.Spots;

/// <summary>Kind of a spot; the values are stored in map files.</summary>
public enum LocationType
{
    NONE = -1,
    MAP = 0,
    BUILD = 1,
    CASHIER = 2,
    SHELVES = 3,
    MACHINE = 4,
    TRASH = 5,
    ATM = 6,
    CAR = 7,
    NEXTMAP = 8,
    RANDOM_GIFT = 9,
}
