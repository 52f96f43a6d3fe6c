using CandyMarts.Data.MapSave;
using CandyMarts.Data.Storage;

namespace CandyMarts.Data.Store;

public sealed partial class ProfileStore
{
    public const int WELCOME_NONE = 0;
    public const int WELCOME_BACK = 1;
    public const int WELCOME_SOON = 2;
    public const double WELCOME_BACK_SECONDS = 172800;

    /// <summary>
    /// Adds to (or takes from) the wallet and announces the new value (event 1). Never below 0; at the
    /// 32-bit limit the wallet and its totals stop instead of wrapping round to a negative value.
    /// </summary>
    public void UpdateMoney(int add)
    {
        var user = User;
        if (user == null) return;
        long money = (long)user.money + add;
        if (add < 0)
        {
            long spent = (long)user.moneySpent - add;
            if (money < 0)
            {
                spent = (long)user.money + user.moneySpent;
                money = 0;
            }
            user.moneySpent = Saturating.Clamp(spent);
        }
        else
        {
            user.moneyEarned = Saturating.Add(user.moneyEarned, add);
        }
        user.money = Saturating.Clamp(money);
        events.Publish(EVENT_MONEY, user.money);
    }

    public void AddCountInterToday()
    {
        if (User != null) User.countInterToday = Saturating.Add(User.countInterToday, 1);
    }

    public void AddCountCar()
    {
        if (User != null) User.countCar = Saturating.Add(User.countCar, 1);
    }

    /// <summary>Saves. Sets the player's carrying-capacity level.</summary>
    public void AddStackLevel(int stackLevel)
    {
        if (User == null) return;
        User.stackLevel = stackLevel;
        Save();
    }

    /// <summary>Saves. Today's daily reward was claimed; the cycle wraps from day 7 to day 1.</summary>
    public void ReceiveDailyReward()
    {
        if (User == null) return;
        StampDailyReward();
        Save();
    }

    /// <summary>
    /// Once per run at a map start: 0 on the very first check, 1 when more than two days passed since
    /// the last one (show the welcome-back mart list), otherwise 2. A new day restarts the count of
    /// today's interstitials. An unreadable last check counts as a first one; a clock set back as no time passed.
    /// </summary>
    public int AllowShowWelcomeBack()
    {
        var user = User;
        if (user == null) return WELCOME_NONE;
        var now = Now;
        bool known = StoredTime.TryParseMoment(user.lastSignin, out var last);
        user.lastSignin = StoredTime.Moment(now);
        if (!known) return WELCOME_NONE;
        if (last.Year != now.Year || last.DayOfYear != now.DayOfYear) user.countInterToday = 0;
        return StoredTime.ElapsedSeconds(last, now) > WELCOME_BACK_SECONDS ? WELCOME_BACK : WELCOME_SOON;
    }

    /// <summary>Counts sold lines towards the running event's quests and announces it (event 5).</summary>
    public void EventMapTrack(IReadOnlyList<TaskWork>? taskWorks)
    {
        var eventMap = User?.eventMap;
        if (eventMap == null || taskWorks == null || taskWorks.Count == 0) return;
        for (int i = 0; i < taskWorks.Count; i++)
        {
            var task = taskWorks[i];
            if (task != null) eventMap.TrackTask(task.idItem, task.quantity);
        }
        events.Publish(EVENT_EVENT_MAP);
    }
}
