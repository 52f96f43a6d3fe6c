using CandyMarts.Data.MapSave;

namespace CandyMarts.Data.Profile;

/// <summary>
/// The player's profile: everything that outlives one mart. Public fields in this order are the
/// stored form ("user.mpendra"), so renaming or reordering them changes the file.
/// </summary>
public sealed class UserData
{
    public int money;
    /// <summary>Compensation marker: -1 normally, above 0 after an unreadable profile was replaced.</summary>
    public int currentMart = -1;
    public int countInterToday;
    public int stackLevel;
    /// <summary>Scene of the mart played last; null until the first map start.</summary>
    public string? currentMartName;
    /// <summary>Moment of the last welcome-back check.</summary>
    public string? lastSignin = "";
    public List<UserCustomize> customizes = new();
    public List<UserBooster> boosterItems = new();
    public List<UserMartData> marts = new();
    /// <summary>Boosters that were running when the session was last saved.</summary>
    public List<BoosterSave> booters = new();
    public bool ppAdsBooster;
    public bool ppAdsFreeMoney;
    public bool ppAdsUnlock;
    /// <summary>Seconds played in map scenes.</summary>
    public double playTime;
    public int moneyEarned;
    public int moneySpent;
    public int countCar;
    public int countCarFinish;
    public int countRandomGift;
    public int countRandomGiftFinish;
    public int countBMine;
    public int countBStaff;
    public int countBCustomer;
    public int countBMachine;
    public int countBCashier;
    public int countBMoney;
    public int countInter;
    public int countReward;
    public int countRewardFinish;
    public UserDailyReward dailyReward = new() { day = 1 };
    public UserEventMap? eventMap;
    /// <summary>Thieves that came, were knocked out and got away; pest waves and pests tapped away.</summary>
    public int countThief;
    public int countThiefCatch;
    public int countThiefEscape;
    public int countHarmful;
    public int countHarmfulKill;

    /// <summary>The analytics view of every mart, in order.</summary>
    public IReadOnlyList<UserMartTrack> GetMartTracks()
    {
        var tracks = new UserMartTrack[marts.Count];
        for (int i = 0; i < tracks.Length; i++) tracks[i] = new UserMartTrack(marts[i]);
        return tracks;
    }
}
