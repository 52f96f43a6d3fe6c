using CandyMarts.Data.Storage;

namespace CandyMarts.Data.Profile;

/// <summary>Progress through the seven-day reward cycle.</summary>
public sealed class UserDailyReward
{
    public const int CYCLE_DAYS = 7;

    /// <summary>The next day of the cycle to claim, 1..7.</summary>
    public int day;
    /// <summary>Day of the last claim.</summary>
    public string? lastTimeReceived;

    /// <summary>Today's reward was claimed (or a later day's, before the clock was set back).</summary>
    public bool IsReceived(DateTime now) => StoredTime.IsDayOrLater(lastTimeReceived, now);

    /// <summary>
    /// The day of the cycle that is today's, 1..7: the next day to claim, or once claimed the day just taken.
    /// Missed days do not count; the cycle only moves on with a claim.
    /// </summary>
    public int Today(DateTime now)
    {
        int t = Math.Clamp(day, 1, CYCLE_DAYS) - (IsReceived(now) ? 1 : 0);
        return t <= 0 ? CYCLE_DAYS : t;
    }
}
