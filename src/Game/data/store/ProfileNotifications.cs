namespace CandyMarts.Data.Store;

/// <summary>The reminders the game leaves with the system's notifications when the player goes away.</summary>
public sealed class ProfileNotifications
{
    /// <summary>Local notifications already scheduled since the game last came to the foreground.</summary>
    public bool isCreateSystemNotify;

    public const int NOTIFY_CROWDED = 8;
    public const double NOTIFY_CROWDED_SECONDS = 10800;
    public const double NOTIFY_DAY_SECONDS = 86400;

    /// <summary>Schedules a local notification: id, title, subtitle, text, delay in seconds. Wire it to the notification service.</summary>
    public Action<int, string, string, string, double>? ScheduleNotification { get; set; }

    /// <summary>
    /// Schedules the crowded-store reminder and three daily cashier reminders, the first at the next
    /// full day since the game was opened; once per return to the foreground. Failures are swallowed.
    /// </summary>
    public void ScheduleSystemNotify(double secondsSinceOpen)
    {
        if (isCreateSystemNotify) return;
        isCreateSystemNotify = true;
        var schedule = ScheduleNotification;
        if (schedule == null) return;
        try
        {
            schedule(NOTIFY_CROWDED, "Customers need you", "Your store is very crowded", "There is a customer who wants to buy 4 blackberries", NOTIFY_CROWDED_SECONDS);
            double x = NOTIFY_DAY_SECONDS - (double.IsFinite(secondsSinceOpen) ? secondsSinceOpen : 0);
            if (x < 0)
            {
                x %= NOTIFY_DAY_SECONDS;
                if (x < 0) x += NOTIFY_DAY_SECONDS;
            }
            for (int i = 0; i < 3; i++)
                schedule(1 + i, "A lot of money", "There's a lot of money at the cashier", "Be careful stealing. Come back to collect money from your Sweetrow Mart.", x + i * NOTIFY_DAY_SECONDS);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or NotSupportedException or ArgumentException) { }
    }
}
