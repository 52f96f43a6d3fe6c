namespace CandyMarts;

// Which timed boosters run, and which may be offered on this map.
public sealed partial class GamePlayController
{
    readonly HashSet<string> activeBoosters = new();

    /// <summary>Raised when a booster starts (true) or ends (false); characters and spots apply the effect.</summary>
    public event Action<string, bool>? BoosterChanged;

    public bool IsBoosterActive(string key) => activeBoosters.Contains(key);

    public void SetBooster(string key, bool active)
    {
        if (active ? !activeBoosters.Add(key) : !activeBoosters.Remove(key)) return;
        BoosterChanged?.Invoke(key, active);
    }

    /// <summary>A booster is offered only where it has something to speed up.</summary>
    public bool CanOfferBooster(string key) => key switch
    {
        RewardCode.SPEED_STAFF => IsStaffActive(),
        RewardCode.SPEED_MACHINE => machineLevel2.Exists(m => m.GameObject.ActiveInHierarchy),
        RewardCode.VALUE_CASHIER => locationCashiers.Exists(c => c.GameObject.ActiveInHierarchy),
        _ => true,
    };

    bool IsStaffActive()
    {
        for (int i = 0; i < _locations.Count; i++)
        {
            var spot = _locations[i];
            if (i > 0 && spot != null && spot._locationType == LocationType.NONE && spot.GameObject.ActiveInHierarchy) return true;
        }
        return false;
    }
}
