using System.Globalization;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using OloSdk.Services;

namespace CandyMarts.Session;

/// <summary>
/// Sums the time played in a mart into the profile's play time and reports it at growing intervals:
/// every 5 minutes in the first half hour, every 10 up to two hours, every 20 up to five, then every 30.
/// It counts game time of a mart scene only, and nothing while the game is in the background.
/// </summary>
public sealed class PlayTimeTracker
{
    readonly GamePlayController session;
    double trackTimeNext = -1;
    int trackTimeKey;

    public PlayTimeTracker(GamePlayController session) => this.session = session;

    /// <summary>The game is in the background (its window minimised or left).</summary>
    public bool InBackground { get; set; }

    /// <summary>The next milestone in whole minutes of play.</summary>
    public int TrackTimeKey => trackTimeKey;

    /// <summary>The next milestone after a play time: the step grows with the time played.</summary>
    public static (double Next, int Key) Milestone(double playTime)
    {
        double p = double.IsFinite(playTime) && playTime > 0 ? playTime : 0;
        double step = p < 1800 ? 300 : p < 7200 ? 600 : p < 18000 ? 1200 : 1800;
        double next = step * (Math.Floor(p / step) + 1);
        return (next, (int)Math.Min(int.MaxValue, Math.Floor(next / 60)));
    }

    public void CalTrackTimeNext() => (trackTimeNext, trackTimeKey) = Milestone(session.Profile.Counters.PlayTime);

    /// <summary>One frame of play.</summary>
    public void TrackPlayTime(float deltaTime)
    {
        var counters = session.Profile.Counters;
        if (session.Profile.User == null || InBackground || !(deltaTime > 0f)) return;
        if (trackTimeNext <= 0) CalTrackTimeNext();
        if (counters.PlayTime >= trackTimeNext) return;
        counters.AddPlayTime(deltaTime);
        if (counters.PlayTime < trackTimeNext) return;
        var config = OloGameConfig.Instance(session.Host);
        string key = trackTimeKey.ToString(CultureInfo.InvariantCulture);
        config.LogOloOnly("playtime_" + key, GetPlaytimeParams());
        var map = session._mapConfig;
        if (map.mapId == 1 && trackTimeKey <= 20)
        {
            var mart = session.Host.Profile.Marts.GetUserMartData(map.mapId);
            string indexMax = mart != null ? mart.indexMax.ToString(CultureInfo.InvariantCulture) : "";
            config.LogInsightOnly("playtime_" + key + "_map_" + map.mapId.ToString(CultureInfo.InvariantCulture) + "_" + indexMax);
        }
        CalTrackTimeNext();
    }

    /// <summary>The pairs sent with each play-time event.</summary>
    public object[] GetPlaytimeParams()
    {
        var user = session.Host.Profile.User;
        if (user == null) return [];
        return
        [
            "map_cur", session._mapConfig.mapId,
            "map_max", user.marts.Count,
            "map_data", MartTracks(user),
            "money_spent", user.moneySpent,
            "money_earned", user.moneyEarned,
            "c_car", user.countCar,
            "c_car_f", user.countCarFinish,
            "c_rgift", user.countRandomGift,
            "c_rgift_f", user.countRandomGiftFinish,
            "c_bmine", user.countBMine,
            "c_bstaff", user.countBStaff,
            "c_bcustomer", user.countBCustomer,
            "c_bmachine", user.countBMachine,
            "c_bcashier", user.countBCashier,
            "c_bmoney", user.countBMoney,
            "c_inter", user.countInter,
            "c_reward", user.countReward,
            "c_reward_f", user.countRewardFinish,
        ];
    }

    /// <summary>Each mart as id, highest spot and completion in percent ("1:12:40.5|2:3:6").</summary>
    static string MartTracks(UserData user) =>
        string.Join("|", user.GetMartTracks().Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.id}:{t.index_max}:{t.progress:0.##}")));
}
