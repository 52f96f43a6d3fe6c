/*
 * Checks what reaches the store's notification callback: which reminders, with what delays, and
 * how often. The constructor replaces the callback with one that records id, title and delay in
 * `scheduled`, so the tests compare that list. xUnit builds a new instance for each test, so the
 * list starts empty each time.
 */
namespace CandyMarts.Game.Tests.Data;

public class SystemNotifyTests : IDisposable
{
    readonly StoreFixture f = new();
    readonly List<(int id, string title, double delay)> scheduled = new();

    public SystemNotifyTests() => f.Store.Notifications.ScheduleNotification = (id, title, _, _, delay) => scheduled.Add((id, title, delay));

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(0.0, 86400.0)]
    [InlineData(3600.0, 82800.0)]
    [InlineData(86400.0, 0.0)]
    [InlineData(90000.0, 82800.0)]
    [InlineData(172800.0 + 100, 86300.0)]
    public void Cashier_reminders_come_at_the_next_full_day_since_opening_then_daily(double sinceOpen, double first)
    {
        f.Store.Load();
        // 90000 is 3600 seconds into the second day, so 82800 remain; exactly 86400 leaves 0, yet
        // 0 itself waits a full day.
        f.Store.Notifications.ScheduleSystemNotify(sinceOpen);
        Assert.Equal(new[] { (8, "Customers need you", 10800.0), (1, "A lot of money", first), (2, "A lot of money", first + 86400), (3, "A lot of money", first + 172800) }, scheduled);
    }

    [Fact]
    public void Reminders_are_scheduled_once_until_the_game_returns_to_the_foreground()
    {
        f.Store.Load();
        f.Store.Notifications.ScheduleSystemNotify(0);
        f.Store.Notifications.ScheduleSystemNotify(0);
        Assert.Equal(4, scheduled.Count);
        // False means resumed, which lets the next call schedule its four reminders again.
        f.Store.OnApplicationPause(false);
        f.Store.Notifications.ScheduleSystemNotify(0);
        Assert.Equal(8, scheduled.Count);
    }

    [Fact]
    public void A_failing_notification_service_is_swallowed()
    {
        f.Store.Notifications.ScheduleNotification = (_, _, _, _, _) => throw new InvalidOperationException("no channel");
        f.Store.Notifications.ScheduleSystemNotify(0);
        // The flag ends up set although the callback threw.
        Assert.True(f.Store.Notifications.isCreateSystemNotify);
    }
}
