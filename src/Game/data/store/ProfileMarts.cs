using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;

namespace CandyMarts.Data.Store;

/// <summary>The profile's record of each mart: progress, offline income, the daily free money and the mart played now.</summary>
public sealed class ProfileMarts
{
    readonly ProfileStore store;

    internal ProfileMarts(ProfileStore store) => this.store = store;

    /// <summary>The mart being played now becomes the one the next start opens (no save).</summary>
    public void SetCurrentMart(string sceneName)
    {
        if (store.User != null) store.User.currentMartName = sceneName;
    }

    /// <summary>Saves. The furthest spot bought in the mart, when it is further than before.</summary>
    public void RaiseIndexMax(int mapId, int index)
    {
        var mart = GetUserMartData(mapId);
        if (mart == null || mart.indexMax >= index) return;
        mart.indexMax = index;
        store.Save();
    }

    /// <summary>Saves. Sets the player's carrying-capacity level.</summary>
    public void AddStackLevel(int stackLevel)
    {
        if (store.User == null) return;
        store.User.stackLevel = stackLevel;
        store.Save();
    }

    /// <summary>Saves. The apology for a profile that had to start over was taken: its marker is cleared.</summary>
    public void ClearSorry()
    {
        if (store.User == null) return;
        store.User.currentMart = -1;
        store.Save();
    }

    /// <summary>The first record of the mart, or null.</summary>
    public UserMartData? GetUserMartData(int martId)
    {
        if (store.User == null) return null;
        foreach (var mart in store.User.marts)
            if (mart.id == martId) return mart;
        return null;
    }

    /// <summary>Saves. Updates the mart's progress and money base, creating its record (clock started now) on the first visit.</summary>
    public UserMartData? UpdateProgressMart(int mapId, string mapName, double progress, int moneyBase)
    {
        if (store.User == null) return null;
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
            mart = new UserMartData { id = mapId, mapName = mapName, progress = progress, moneyBase = moneyBase, lastTimeReward = StoredTime.Moment(store.Now) };
            store.User.marts.Add(mart);
        }
        store.Save();
        return mart;
    }

    /// <summary>Saves, even for an unknown mart. The mart's offline income was collected now, or at the moment given.</summary>
    public void ReceiveFreeMoney(int mapId, DateTime? at = null)
    {
        var mart = GetUserMartData(mapId);
        if (mart != null) mart.lastTimeReward = StoredTime.Moment(at ?? store.Now);
        store.Save();
    }

    /// <summary>Saves. Removes every record of the mart.</summary>
    public void DeleteMartData(int mapId)
    {
        if (store.User == null) return;
        store.User.marts.RemoveAll(m => m.id == mapId);
        store.Save();
    }

    /// <summary>Saves when the mart exists. Counts one advertisement-money claim today.</summary>
    public void ReceiveDailyAds(int mapId)
    {
        var mart = GetUserMartData(mapId);
        if (mart == null) return;
        var now = store.Now;
        // Read through the day rule first: yesterday's claims must not count against today's.
        mart.GetAdsMoneyCount(now);
        mart.adsMoneyCount = Saturating.Add(mart.adsMoneyCount, 1);
        mart.lastTimeDailyAds = StoredTime.Day(now);
        store.Save();
    }

    /// <summary>Saves when the mart exists. The daily free money was taken today.</summary>
    public void ReceiveDailyFree(int mapId)
    {
        var mart = GetUserMartData(mapId);
        if (mart == null) return;
        mart.lastTimeDailyFree = StoredTime.Day(store.Now);
        store.Save();
    }

    /// <summary>
    /// Saves when something moved. Moments and days later than now come from a clock that was set back: they
    /// are brought back to now, so such a clock costs at most one wait and one day, and never pays twice.
    /// </summary>
    public void SettleClockSetBack()
    {
        var user = store.User;
        if (user == null) return;
        var now = store.Now;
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
        if (moved) store.Save();
    }

    static bool SettleDay(ref string? day, DateTime now)
    {
        if (!StoredTime.TryParseDay(day, out var stored) || stored <= now.Date) return false;
        day = StoredTime.Day(now);
        return true;
    }
}
