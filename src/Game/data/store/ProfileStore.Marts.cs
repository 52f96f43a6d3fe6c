using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;

namespace CandyMarts.Data.Store;

public sealed partial class ProfileStore
{
    /// <summary>The first record of the mart, or null.</summary>
    public UserMartData? GetUserMartData(int martId)
    {
        if (User == null) return null;
        foreach (var mart in User.marts)
            if (mart.id == martId) return mart;
        return null;
    }

    /// <summary>Saves. Updates the mart's progress and money base, creating its record (clock started now) on the first visit.</summary>
    public UserMartData? UpdateProgressMart(int mapId, string mapName, double progress, int moneyBase)
    {
        if (User == null) return null;
        // A progress of NaN or infinity would make the profile unreadable JSON.
        if (!double.IsFinite(progress)) progress = 0;
        var mart = GetUserMartData(mapId);
        if (mart != null)
        {
            mart.progress = progress;
            mart.moneyBase = moneyBase;
        }
        else
        {
            mart = new UserMartData { id = mapId, mapName = mapName, progress = progress, moneyBase = moneyBase, lastTimeReward = StoredTime.Moment(Now) };
            User.marts.Add(mart);
        }
        Save();
        return mart;
    }

    /// <summary>Saves, even for an unknown mart. The mart's offline income was collected now.</summary>
    public void ReceiveFreeMoney(int mapId)
    {
        var mart = GetUserMartData(mapId);
        if (mart != null) mart.lastTimeReward = StoredTime.Moment(Now);
        Save();
    }

    /// <summary>Saves. Removes every record of the mart.</summary>
    public void DeleteMartData(int mapId)
    {
        if (User == null) return;
        User.marts.RemoveAll(m => m.id == mapId);
        Save();
    }

    /// <summary>Saves when the mart exists. Counts one advertisement-money claim today.</summary>
    public void ReceiveDailyAds(int mapId)
    {
        var mart = GetUserMartData(mapId);
        if (mart == null) return;
        var now = Now;
        // Read through the day rule first: yesterday's claims must not count against today's.
        mart.GetAdsMoneyCount(now);
        mart.adsMoneyCount = Saturating.Add(mart.adsMoneyCount, 1);
        mart.lastTimeDailyAds = StoredTime.Day(now);
        Save();
    }

    /// <summary>Saves when the mart exists. The daily free money was taken today.</summary>
    public void ReceiveDailyFree(int mapId)
    {
        var mart = GetUserMartData(mapId);
        if (mart == null) return;
        mart.lastTimeDailyFree = StoredTime.Day(Now);
        Save();
    }

    /// <summary>
    /// Saves when something moved. Moments and days later than now come from a clock that was set back: they
    /// are brought back to now, so such a clock costs at most one wait and one day, and never pays twice.
    /// </summary>
    public void SettleClockSetBack()
    {
        var user = User;
        if (user == null) return;
        var now = Now;
        bool moved = false;
        foreach (var mart in user.marts)
        {
            if (StoredTime.TryParseMoment(mart.lastTimeReward, out var collected) && collected > now)
            {
                mart.lastTimeReward = StoredTime.Moment(now);
                moved = true;
            }
            moved |= SettleDay(ref mart.lastTimeDailyFree, now);
            moved |= SettleDay(ref mart.lastTimeDailyAds, now);
        }
        moved |= SettleDay(ref user.dailyReward.lastTimeReceived, now);
        if (moved) Save();
    }

    static bool SettleDay(ref string? day, DateTime now)
    {
        if (!StoredTime.TryParseDay(day, out var stored) || stored <= now.Date) return false;
        day = StoredTime.Day(now);
        return true;
    }
}
