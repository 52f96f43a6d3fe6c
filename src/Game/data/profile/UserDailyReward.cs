namespace CandyMarts;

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
}
