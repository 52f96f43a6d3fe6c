namespace CandyMarts.Session;

// Which timed boosters run, and which may be offered on this map (kept by Boosters).
public sealed partial class GamePlayController
{
    /// <summary>Raised when a booster starts (true) or ends (false); characters and spots apply the effect.</summary>
    public event Action<string, bool>? BoosterChanged
    {
        add => Boosters.Changed += value;
        remove => Boosters.Changed -= value;
    }

    public bool IsBoosterActive(string key) => Boosters.IsActive(key);

    public void SetBooster(string key, bool active) => Boosters.Set(key, active);

    /// <summary>A booster is offered only where it has something to speed up.</summary>
    public bool CanOfferBooster(string key) => Boosters.CanOffer(key);
}
