using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;

namespace CandyMarts.Data.Store;

public sealed partial class ProfileStore
{
    /// <summary>
    /// Marks today's daily reward as claimed in memory, without saving: the claim writes it together with what
    /// it grants, so a game killed in between neither pays the day twice nor loses it.
    /// </summary>
    public void StampDailyReward()
    {
        if (User == null) return;
        var daily = User.dailyReward;
        daily.lastTimeReceived = StoredTime.Day(Now);
        daily.day = daily.day >= UserDailyReward.CYCLE_DAYS ? 1 : Math.Max(daily.day, 0) + 1;
    }

    /// <summary>Today's daily reward was claimed (a claim dated later, from a clock set back, counts as today's).</summary>
    public bool IsDailyRewardReceived() => User?.dailyReward.IsReceived(Now) == true;
}
