using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using OloSdk.Services.Audio;

namespace CandyMarts.Session;

/// <summary>
/// Which timed boosters run on this mart and what they do to it: the player, the staff and the customers
/// walk faster, the machines that use materials make faster, the tills pay double. The HUD keeps each
/// booster's count-down and switches it here; everyone that is sped up gets it from here only.
/// </summary>
public sealed class MartBoosters
{
    readonly GamePlayController session;
    readonly HashSet<string> active = new();
    readonly List<IStaffWorker> staff = new();

    public MartBoosters(GamePlayController session) => this.session = session;

    /// <summary>Raised when a booster starts (true) or ends (false), after its effect was applied.</summary>
    public event Action<string, bool>? Changed;

    public bool IsActive(string key) => active.Contains(key);

    /// <summary>Switches a booster's effect; asking for the state it is in changes nothing. Unknown keys are ignored.</summary>
    public void Set(string key, bool on)
    {
        if (!IsKnown(key)) return;
        if (on ? !active.Add(key) : !active.Remove(key)) return;
        Apply(key, on);
        if (on) OloAudioController.Instance(session.Host).PlaySound(SoundNames.BOOSTER);
        Changed?.Invoke(key, on);
    }

    static bool IsKnown(string key)
    {
        // By index: a foreach over the read-only list would box its enumerator.
        var keys = RewardCode.BOOSTER_KEYS;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] == key) return true;
        return false;
    }

    void Apply(string key, bool on)
    {
        switch (key)
        {
            case RewardCode.SPEED_ME:
                session.playerMine?.GetComponent<PlayerMine>()?.BoosterSpeed(on);
                break;
            case RewardCode.SPEED_STAFF:
                staff.Clear();
                session.Host.Components.FindAll(staff, includeInactive: true);
                foreach (var worker in staff) worker.BoosterSpeed(on);
                staff.Clear();
                break;
            case RewardCode.SPEED_CUSTOMER:
                foreach (var customer in session.Shoppers.Customers) customer.BoosterSpeed(on);
                break;
            case RewardCode.SPEED_MACHINE:
                foreach (var machine in session.Spots.Machines)
                    if (machine.HasMaterial()) machine.BoosterSpeed(on);
                break;
            case RewardCode.VALUE_CASHIER:
                foreach (var till in session.Spots.Cashiers) till.BoosterValue(on);
                break;
        }
    }

    /// <summary>A booster is offered only where it has something to speed up.</summary>
    public bool CanOffer(string key) => key switch
    {
        RewardCode.SPEED_STAFF => session.Host.Components.Find<IStaffWorker>() != null,
        RewardCode.SPEED_MACHINE => session.Spots.AnyMachineWithMaterialsOpen(),
        RewardCode.VALUE_CASHIER => session.Spots.AnyCashierOpen(),
        _ => IsKnown(key),
    };
}
