namespace CandyMarts.Data;

/// <summary>Kind of a customization; MONEY is only used for money gifts.</summary>
public enum CustomizeType
{
    MONEY = 0,
    PLAYER = 1,
    EQUIPMENT = 2,
    BAG = 3,
    PET = 4,
    THEME = 5,
}
