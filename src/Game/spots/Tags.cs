namespace CandyMarts.Spots;

/// <summary>Tags of trigger volumes, compared as text.</summary>
public static class Tags
{
    public const string LOCATION = "Location";
    public const string PLAYER = "Player";
    public const string CASHIER = "Cashier";
    public const string SHELVES = "Shelves";
    public const string CUSTOMER = "Customer";
}
