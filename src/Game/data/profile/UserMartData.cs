using CandyMarts.Data.Config;
using CandyMarts.Data.Storage;

namespace CandyMarts.Data.Profile;

/// <summary>One mart the player has opened, with its offline-income clock and daily claims.</summary>
public sealed class UserMartData
{
    public const int MIN_MONEY_REWARD = 20;

    /// <summary>The mart's map id.</summary>
    public int id;
    /// <summary>Highest spot index unlocked so far.</summary>
    public int indexMax;
    /// <summary>Scene name of the mart.</summary>
    public string? mapName;
    /// <summary>Completion 0..1.</summary>
    public double progress;
    public int moneyBase;
    /// <summary>Moment the offline income was last collected.</summary>
    public string? lastTimeReward;
    /// <summary>Advertisement-money claims made on the day in <see cref="lastTimeDailyAds"/>.</summary>
    public int adsMoneyCount;
    /// <summary>Day of the last daily free-money claim.</summary>
    public string? lastTimeDailyFree;
    /// <summary>Day to which <see cref="adsMoneyCount"/> belongs.</summary>
    public string? lastTimeDailyAds;

    /// <summary>Offline income: progress × money base × 100 cut towards zero, at least 20.</summary>
    public int GetMoneyReward()
    {
        double reward = Math.Truncate(progress * moneyBase * 100);
        if (!(reward >= MIN_MONEY_REWARD)) return MIN_MONEY_REWARD;
        return reward >= int.MaxValue ? int.MaxValue : (int)reward;
    }

    /// <summary>
    /// Seconds until the offline income is ready; negative once it is and still falling. 0 (ready)
    /// when the last collection moment is missing or unreadable.
    /// </summary>
    public double GetSecondCountdown(DateTime now, float timeMartFreeAds)
    {
        if (!StoredTime.TryParseMoment(lastTimeReward, out var last)) return 0;
        return timeMartFreeAds - StoredTime.ElapsedSeconds(last, now);
    }

    /// <summary>Seconds until the offline income is ready, with the pause between collections from the tunables.</summary>
    public double GetSecondCountdown(DateTime now, GameConfig config) => GetSecondCountdown(now, config.TIME_MART_FREE_ADS);

    /// <summary>
    /// Advertisement-money claims made today; a new day starts the count again. A day later than today
    /// (the clock was set back) keeps its count, so the clock never buys more claims.
    /// </summary>
    public int GetAdsMoneyCount(DateTime now)
    {
        if (string.IsNullOrEmpty(lastTimeDailyAds))
        {
            adsMoneyCount = 0;
        }
        else if (!StoredTime.IsDayOrLater(lastTimeDailyAds, now))
        {
            adsMoneyCount = 0;
            lastTimeDailyAds = StoredTime.Day(now);
        }
        return adsMoneyCount;
    }

    /// <summary>The daily free money was taken today (or on a later day, before the clock was set back).</summary>
    public bool IsDailyFreeBought(DateTime now) => StoredTime.IsDayOrLater(lastTimeDailyFree, now);
}
