using CandyMarts.Data.Config;
using CandyMarts.Data.Storage;

namespace CandyMarts.Data.Store;

/// <summary>The profile's counters of what happened in play (reported with the play-time events) and its play time.</summary>
public sealed class ProfileCounters
{
    public const int ADS_INTERSTITIAL = 0;
    public const int ADS_REWARDED = 1;
    public const int ADS_STATE_SHOW = 0;
    public const int ADS_STATE_COMPLETE = 1;

    readonly ProfileStore store;

    internal ProfileCounters(ProfileStore store) => this.store = store;

    /// <summary>An order car or bus came to the mart.</summary>
    public void AddCountCar()
    {
        if (store.User != null) store.User.countCar = Saturating.Add(store.User.countCar, 1);
    }

    /// <summary>An order car or bus left with its order complete.</summary>
    public void AddCountCarFinish()
    {
        if (store.User != null) store.User.countCarFinish = Saturating.Add(store.User.countCarFinish, 1);
    }

    /// <summary>A random gift was taken.</summary>
    public void AddCountRandomGift()
    {
        if (store.User != null) store.User.countRandomGift = Saturating.Add(store.User.countRandomGift, 1);
    }

    /// <summary>A random gift's trial item ran its time.</summary>
    public void AddCountRandomGiftFinish()
    {
        if (store.User != null) store.User.countRandomGiftFinish = Saturating.Add(store.User.countRandomGiftFinish, 1);
    }

    /// <summary>A thief came for a till.</summary>
    public void AddCountThief()
    {
        if (store.User != null) store.User.countThief = Saturating.Add(store.User.countThief, 1);
    }

    /// <summary>A thief was knocked out.</summary>
    public void AddCountThiefCatch()
    {
        if (store.User != null) store.User.countThiefCatch = Saturating.Add(store.User.countThiefCatch, 1);
    }

    /// <summary>A thief got away.</summary>
    public void AddCountThiefEscape()
    {
        if (store.User != null) store.User.countThiefEscape = Saturating.Add(store.User.countThiefEscape, 1);
    }

    /// <summary>A wave of pests ran in.</summary>
    public void AddCountHarmful()
    {
        if (store.User != null) store.User.countHarmful = Saturating.Add(store.User.countHarmful, 1);
    }

    /// <summary>A pest was tapped away.</summary>
    public void AddCountHarmfulKill()
    {
        if (store.User != null) store.User.countHarmfulKill = Saturating.Add(store.User.countHarmfulKill, 1);
    }

    /// <summary>The advertised money was taken.</summary>
    public void AddCountBoosterMoney()
    {
        if (store.User != null) store.User.countBMoney = Saturating.Add(store.User.countBMoney, 1);
    }

    /// <summary>A booster's advert was watched: that booster's counter rises; unknown keys count nowhere.</summary>
    public void CountBoosterWatched(string key)
    {
        var user = store.User;
        if (user == null) return;
        switch (key)
        {
            case RewardCode.SPEED_ME: user.countBMine = Saturating.Add(user.countBMine, 1); break;
            case RewardCode.SPEED_STAFF: user.countBStaff = Saturating.Add(user.countBStaff, 1); break;
            case RewardCode.SPEED_CUSTOMER: user.countBCustomer = Saturating.Add(user.countBCustomer, 1); break;
            case RewardCode.SPEED_MACHINE: user.countBMachine = Saturating.Add(user.countBMachine, 1); break;
            case RewardCode.VALUE_CASHIER: user.countBCashier = Saturating.Add(user.countBCashier, 1); break;
        }
    }

    /// <summary>
    /// Handler of advertisement events (type and state as the logger's integer values): counts
    /// interstitials, rewarded shows and rewarded completions. No save.
    /// </summary>
    public void OnAdTrack(int adsType, int state)
    {
        var user = store.User;
        if (user == null) return;
        if (adsType == ADS_INTERSTITIAL) user.countInter = Saturating.Add(user.countInter, 1);
        else if (adsType == ADS_REWARDED && state == ADS_STATE_SHOW) user.countReward = Saturating.Add(user.countReward, 1);
        else if (adsType == ADS_REWARDED && state == ADS_STATE_COMPLETE) user.countRewardFinish = Saturating.Add(user.countRewardFinish, 1);
    }

    /// <summary>Seconds played in all, repaired to 0 when the file held a value that cannot be time.</summary>
    public double PlayTime
    {
        get
        {
            var user = store.User;
            if (user == null) return 0;
            if (!double.IsFinite(user.playTime) || user.playTime < 0) user.playTime = 0;
            return user.playTime;
        }
    }

    /// <summary>Adds seconds of play (no save: the autosave writes it).</summary>
    public void AddPlayTime(double seconds)
    {
        if (store.User == null || !(seconds > 0) || !double.IsFinite(seconds)) return;
        store.User.playTime = PlayTime + seconds;
    }

    /// <summary>
    /// The first time an offer of this kind is met the game may explain ads: true once per kind (the
    /// profile then remembers it), false ever after.
    /// </summary>
    public bool MarkAdExplained(AdExplained kind)
    {
        var user = store.User;
        if (user == null) return false;
        bool asked = kind switch
        {
            AdExplained.Booster => user.ppAdsBooster,
            AdExplained.FreeMoney => user.ppAdsFreeMoney,
            _ => user.ppAdsUnlock,
        };
        if (asked) return false;
        switch (kind)
        {
            case AdExplained.Booster: user.ppAdsBooster = true; break;
            case AdExplained.FreeMoney: user.ppAdsFreeMoney = true; break;
            default: user.ppAdsUnlock = true; break;
        }
        return true;
    }
}

/// <summary>The kinds of advertised offer whose first showing may explain ads to the player.</summary>
public enum AdExplained
{
    Booster,
    FreeMoney,
    Unlock,
}
