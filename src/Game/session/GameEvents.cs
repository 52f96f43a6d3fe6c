namespace CandyMarts.Session;

/// <summary>The numbered events of the game's event bus.</summary>
public static class GameEvents
{
    public const int MONEY_CHANGED = 1;
    public const int ORDER_CAR_SHOWN = 2;
    public const int ORDER_DONE = 3;
    public const int SHADOW_CHANGED = 4;
    public const int EVENT_QUEST_CHANGED = 5;
    public const int BOOSTERS_CHANGED = 6;
}
