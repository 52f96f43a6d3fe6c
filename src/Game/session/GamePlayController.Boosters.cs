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
        RewardCode.SPEED_MACHINE => Spots.AnyMachineWithMaterialsOpen(),
        RewardCode.VALUE_CASHIER => Spots.AnyCashierOpen(),
        _ => true,
    };

    readonly List<PlayerBase> staffBuffer = new();

    // Staff are hired workers walking in the store; a post without its worker speeds nobody up.
    bool IsStaffActive()
    {
        staffBuffer.Clear();
        Host.Components.FindAll(staffBuffer);
        foreach (var walker in staffBuffer)
            if (walker._humanType is HumanType.SHELVES or HumanType.CASHIER or HumanType.FARMER or HumanType.CHEF) return true;
        return false;
    }
}
