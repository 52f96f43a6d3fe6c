using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using OloSdk.Services;
using OloSdk.Services.Audio;

namespace CandyMarts.Session;

/// <summary>
/// The timed boosters of this mart: which run, how long each has left on the game clock, and what they do
/// to the mart (the player, the staff and the customers walk faster, the machines that use materials make
/// faster, the tills pay double). The HUD only draws them; saving and restoring go through here.
/// </summary>
public sealed class MartBoosters
{
    readonly GamePlayController session;
    readonly IReadOnlyList<string> keys = RewardCode.BOOSTER_KEYS;
    // Seconds left per booster key, by its place in the key list; 0 means not running.
    readonly float[] left;

    public MartBoosters(GamePlayController session)
    {
        this.session = session;
        left = new float[keys.Count];
    }

    /// <summary>Raised when a booster starts (true) or ends (false), after its effect was applied.</summary>
    public event Action<string, bool>? Changed;

    /// <summary>Raised when a booster's time was set: started or lengthened.</summary>
    public event Action<string>? TimeSet;

    public bool IsActive(string key) => IndexOf(key) is var i && i >= 0 && left[i] > 0f;

    /// <summary>Seconds the booster has left; 0 when it does not run (or the key is no booster).</summary>
    public float SecondsLeft(string key) => IndexOf(key) is var i && i >= 0 ? left[i] : 0f;

    /// <summary>
    /// Runs the booster for <paramref name="seconds"/>, or lengthens it by that much when it runs already
    /// (its effect is not applied twice). Unknown keys and times that are not positive are ignored.
    /// </summary>
    public void Run(string? key, float seconds)
    {
        int i = IndexOf(key);
        if (i < 0 || !(seconds > 0f) || !float.IsFinite(seconds)) return;
        bool starting = left[i] <= 0f;
        left[i] = Math.Min(left[i] + seconds, MAX_SECONDS);
        if (starting) Switch(i, true);
        TimeSet?.Invoke(keys[i]);
    }

    /// <summary>A week: more than any reward or stack of items gives, and still exact in a float second.</summary>
    const float MAX_SECONDS = 7 * 24 * 3600f;

    /// <summary>An advertised booster was watched to the end: it runs for the booster time, and the profile counts it.</summary>
    public void OfferTaken(string key)
    {
        if (IndexOf(key) < 0) return;
        Run(key, CharacterConfig.Of(session.Host).BOOSTER_TIME);
        session.Profile.Counters.CountBoosterWatched(key);
        OloGameConfig.Instance(session.Host).Log(LogEvent(key));
    }

    /// <summary>The event logged when a booster's advert was watched.</summary>
    public static string LogEvent(string key) => key switch
    {
        RewardCode.SPEED_ME => "booster_mine",
        RewardCode.SPEED_STAFF => "booster_staff",
        RewardCode.SPEED_MACHINE => "booster_machine",
        RewardCode.SPEED_CUSTOMER => "booster_customer",
        _ => "booster_cashier",
    };

    /// <summary>Game time passes: boosters run down, and one that reaches 0 switches off.</summary>
    internal void Tick(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        for (int i = 0; i < left.Length; i++)
        {
            if (left[i] <= 0f) continue;
            left[i] -= deltaTime;
            if (left[i] > 0f) continue;
            left[i] = 0f;
            Switch(i, false);
        }
    }

    /// <summary>The running boosters for the record, with whole seconds left and the moment they were written.</summary>
    public void WriteSaves(List<BoosterSave> into, DateTime now)
    {
        into.Clear();
        string moment = StoredTime.Moment(now);
        for (int i = 0; i < left.Length; i++)
            if (left[i] >= 1f) into.Add(new BoosterSave { code = keys[i], time = (int)left[i], saveTime = moment });
    }

    /// <summary>Boosters still running when the game was left carry on with the time they have left now; expired ones are dropped.</summary>
    internal void Restore(IReadOnlyList<BoosterSave?> saved, DateTime now)
    {
        for (int i = 0; i < saved.Count; i++)
            if (saved[i] is { } booster && booster.Seconds(now) is var seconds && seconds > 0) Run(booster.code, seconds);
    }

    /// <summary>A booster is offered only where it has something to speed up.</summary>
    public bool CanOffer(string key) => key switch
    {
        RewardCode.SPEED_STAFF => session.Staff.AnyStaffAtWork,
        RewardCode.SPEED_MACHINE => session.Spots.AnyMachineWithMaterialsOpen(),
        RewardCode.VALUE_CASHIER => session.Spots.AnyCashierOpen(),
        _ => IndexOf(key) >= 0,
    };

    int IndexOf(string? key)
    {
        // By index: a foreach over the read-only list would box its enumerator.
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] == key) return i;
        return -1;
    }

    void Switch(int index, bool on)
    {
        var key = keys[index];
        switch (key)
        {
            case RewardCode.SPEED_ME:
                session.Player.BoosterSpeed(on);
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
        // The staff roster speeds up its own workers from this event.
        if (on) OloAudioController.Instance(session.Host).PlaySound(SoundNames.BOOSTER);
        Changed?.Invoke(key, on);
    }
}
