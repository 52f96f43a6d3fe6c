using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;

namespace CandyMarts.Data.Store;

/// <summary>What happens once a day: the daily reward's claim, the welcome back after an absence, today's interstitials.</summary>
public sealed class ProfileDaily
{
    public const double WELCOME_BACK_SECONDS = 172800;

    readonly ProfileStore store;

    internal ProfileDaily(ProfileStore store) => this.store = store;

    /// <summary>
    /// Marks today's daily reward as claimed in memory, without saving: the claim writes it together with what
    /// it grants, so a game killed in between neither pays the day twice nor loses it.
    /// </summary>
    public void StampDailyReward()
    {
        if (store.User == null) return;
        var daily = store.User.dailyReward;
        daily.lastTimeReceived = StoredTime.Day(store.Now);
        daily.day = daily.day >= UserDailyReward.CYCLE_DAYS ? 1 : Math.Max(daily.day, 0) + 1;
    }

    /// <summary>Saves. Today's daily reward was claimed; the cycle wraps from day 7 to day 1.</summary>
    public void ReceiveDailyReward()
    {
        if (store.User == null) return;
        StampDailyReward();
        store.Save();
    }

    /// <summary>Today's daily reward was claimed (a claim dated later, from a clock set back, counts as today's).</summary>
    public bool IsDailyRewardReceived() => store.User?.dailyReward.IsReceived(store.Now) == true;

    /// <summary>
    /// Once per run at a map start, and it stamps the check in the profile (no save): the very first check,
    /// a welcome back when more than two days passed since the last one (the mart list greets the player),
    /// or soon otherwise. A new day restarts the count of today's interstitials. An unreadable last check
    /// counts as a first one; a clock set back as no time passed.
    /// </summary>
    public WelcomeBack AllowShowWelcomeBack()
    {
        var user = store.User;
        if (user == null) return WelcomeBack.FirstCheck;
        var now = store.Now;
        bool known = StoredTime.TryParseMoment(user.lastSignin, out var last);
        user.lastSignin = StoredTime.Moment(now);
        if (!known) return WelcomeBack.FirstCheck;
        if (last.Year != now.Year || last.DayOfYear != now.DayOfYear) user.countInterToday = 0;
        return StoredTime.ElapsedSeconds(last, now) > WELCOME_BACK_SECONDS ? WelcomeBack.AfterLongAbsence : WelcomeBack.Soon;
    }

    /// <summary>One more interstitial shown today.</summary>
    public void AddCountInterToday()
    {
        if (store.User != null) store.User.countInterToday = Saturating.Add(store.User.countInterToday, 1);
    }
}

/// <summary>What the welcome-back check found; stored as 0, 1 and 2 in older logs.</summary>
public enum WelcomeBack
{
    /// <summary>No earlier check is known: nothing to greet.</summary>
    FirstCheck = 0,
    /// <summary>More than two days passed since the last check: the mart list greets the player.</summary>
    AfterLongAbsence = 1,
    /// <summary>The player was here within two days.</summary>
    Soon = 2,
}
