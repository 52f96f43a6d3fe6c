namespace CandyMarts.Session;

// The greeting of the map start, and the online reward's offer (when the HUD shows its button).
public sealed partial class GamePlayController
{
    MartOnlineReward? onlineReward;
    MapGreeting? greeting;

    public MapGreeting Greeting => greeting ??= new MapGreeting(this);

    public MartOnlineReward OnlineReward => onlineReward ??= new MartOnlineReward(this);
}
