/*
 * Describes each tunable as a row that carries its own accessor, so code can loop over one list
 * instead of naming fields. Rows made by Config point at a field of GameConfig, which the remote
 * record's tunables share; rows made by Remote point at a field of the record itself. Static
 * initializers run from top to bottom, so the shared kinds must stand before the list and the two
 * lookup dictionaries after it. The table holds no live values: those sit in the config and record
 * objects passed to the rows.
 */
namespace CandyMarts.Data.Config;

/// <summary>
/// The one table of the game's tunables: each row gives the name, the remote key, the unit, the built-in
/// value, the remote default and the range. <see cref="GameConfig"/> takes its values from it, the tunables
/// file and the remote record are read through it, and the boot copies the remote values by it.
/// </summary>
public static class Tunables
{
    /// <summary>
    /// 24 * 60 * 60 seconds. It caps the shared Seconds kind, while TIME_MART_FREE_ADS allows 30 *
    /// DAY = 2592000.
    /// </summary>
    const float DAY = 86400f;
    /// <summary>
    /// Inclusive: a text of 4096 characters passes and one of 4097 fails, so the file's reader
    /// warns and keeps the current text, and a remote value is refused.
    /// </summary>
    const int TEXT_MAX = 4096;
    const string SECONDS = "seconds";
    const string SWITCH = "switch";
    const string SPEED = "world units per second";

    /// <summary>
    /// One instance can serve many rows because a kind holds nothing but its range. Declared below
    /// the list, it would still be null while the rows are built.
    /// </summary>
    static readonly FloatKind Seconds = new(0f, DAY);
    /// <summary>
    /// Zero lies outside this range: the tunables file's 0 is raised to 0.1, while a remote 0 is
    /// refused and the record keeps its value. BOOSTER_WORKER_SPEED has its own kind because it
    /// admits 0.
    /// </summary>
    static readonly FloatKind Speed = new(0.1f, 100f);
    static readonly BoolKind Switch = new();
    static readonly TextKind Text = new(TEXT_MAX);

    /// <summary>
    /// Defaults are stored without a range check, so a new row must give ones that fit its kind.
    /// For a row with a remote key, ApplyRemote overwrites whatever the tunables file set, even
    /// when nothing was fetched: RANDOMGIFT_FIRST_MAP1 is built in as 240, then takes the record's
    /// value, which is 90 unless the defaults file or the service changed it.
    /// </summary>
    public static readonly IReadOnlyList<Tunable> All =
    [
        // The game's own tunables, in the order of GameConfig.
        Config(nameof(GameConfig.MAP_NAMES), "display names", new TextListKind(), ["Jelly Mart", "Zeruduve Vado", "Socola Mart", "Coconut Cream", "Sesame Candy"], c => ref c.MAP_NAMES),
        Config(nameof(GameConfig.TIME_BUILD_DELAY_ADS), SECONDS, new FloatKind(0f, 60f), 1.5f, c => ref c.TIME_BUILD_DELAY_ADS),
        Config(nameof(GameConfig.PROGRESS_UPGRADE_RATIO), "ratio", new FloatKind(0f, 10f), 0.5f, c => ref c.PROGRESS_UPGRADE_RATIO, "progressUpgradeRatio"),
        Config(nameof(GameConfig.PLAYER_SPEED_BASE), SPEED, Speed, 4.5f, c => ref c.PLAYER_SPEED_BASE),
        Config(nameof(GameConfig.PLAYER_SPEED), SPEED, Speed, 6f, c => ref c.PLAYER_SPEED, "playerSpeed"),
        Config(nameof(GameConfig.STAFF_SPEED), SPEED, Speed, 4f, c => ref c.STAFF_SPEED, "staffSpeed"),
        Config(nameof(GameConfig.CART_SMALL_MAX), "items", new IntKind(1, 1000), 8, c => ref c.CART_SMALL_MAX),
        Config(nameof(GameConfig.CART_NORMAL_MAX), "items", new IntKind(1, 1000), 18, c => ref c.CART_NORMAL_MAX),
        Config(nameof(GameConfig.CART_BIG_MAX), "items", new IntKind(1, 1000), 28, c => ref c.CART_BIG_MAX),
        Config(nameof(GameConfig.BOOSTER_NEXT), SECONDS, Seconds, 20f, c => ref c.BOOSTER_NEXT),
        Config(nameof(GameConfig.BOOSTER_TIME), SECONDS, Seconds, 300f, c => ref c.BOOSTER_TIME),
        Config(nameof(GameConfig.BOOSTER_WORKER_SPEED), SPEED, new FloatKind(0f, 100f), 2.5f, c => ref c.BOOSTER_WORKER_SPEED),
        Config(nameof(GameConfig.BOOSTER_MACHINE_SPEED), "factor", new FloatKind(0.01f, 1f), 0.5f, c => ref c.BOOSTER_MACHINE_SPEED),
        Config(nameof(GameConfig.BOOSTER_AFTER_TUTORIAL), SWITCH, Switch, false, c => ref c.BOOSTER_AFTER_TUTORIAL, "boosterAfterTutorial"),
        Config(nameof(GameConfig.MONEYREWARD_NEXT), SECONDS, Seconds, 30f, c => ref c.MONEYREWARD_NEXT),
        Config(nameof(GameConfig.MONEYREWARD_WAIT), SECONDS, Seconds, 30f, c => ref c.MONEYREWARD_WAIT),
        Config(nameof(GameConfig.RANDOMGIFT_FIRST_MAP1), SECONDS, Seconds, 240f, c => ref c.RANDOMGIFT_FIRST_MAP1, "randomGiftFirstMap1", remoteDefault: 90f),
        Config(nameof(GameConfig.RANDOMGIFT_FIRST), SECONDS, Seconds, 90f, c => ref c.RANDOMGIFT_FIRST, "randomGiftFirst"),
        Config(nameof(GameConfig.RANDOMGIFT_NEXT), SECONDS, Seconds, 240f, c => ref c.RANDOMGIFT_NEXT, "randomGiftNext"),
        Config(nameof(GameConfig.RANDOMGIFT_WAIT), SECONDS, Seconds, 60f, c => ref c.RANDOMGIFT_WAIT, "randomGiftWait"),
        Config(nameof(GameConfig.RANDOMGIFT_ACTIVE_FIRST), SECONDS, Seconds, 180f, c => ref c.RANDOMGIFT_ACTIVE_FIRST, "randomGiftActiveFirst"),
        Config(nameof(GameConfig.RANDOMGIFT_ACTIVE), SECONDS, Seconds, 180f, c => ref c.RANDOMGIFT_ACTIVE, "randomGiftActive"),
        Config(nameof(GameConfig.INTER_UPGRADE_SHOW), SWITCH, Switch, true, c => ref c.INTER_UPGRADE_SHOW, "interUpgradeShow"),
        Config(nameof(GameConfig.INTER_AUTO_CHECK), SWITCH, Switch, false, c => ref c.INTER_AUTO_CHECK, "interAutoCheck"),
        Config(nameof(GameConfig.INTER_INTERNET_CHECK), SWITCH, Switch, false, c => ref c.INTER_INTERNET_CHECK, "interInternetCheck"),
        Config(nameof(GameConfig.INTER_AUTO_TIME), SECONDS, Seconds, 90f, c => ref c.INTER_AUTO_TIME, "interAutoTime"),
        Config(nameof(GameConfig.INTER_MONEY_MIN), "factor of the money base", new FloatKind(0f, 1e6f), 20f, c => ref c.INTER_MONEY_MIN, "interMoneyMin"),
        Config(nameof(GameConfig.INTER_RESET_TIME), SECONDS, Seconds, 120f, c => ref c.INTER_RESET_TIME, "interResetTime"),
        Config(nameof(GameConfig.INTER_PLAYER_IDLE_TIME), SECONDS, Seconds, 30f, c => ref c.INTER_PLAYER_IDLE_TIME, "interPlayerIdleTime"),
        Config(nameof(GameConfig.INTER_MAP1_PROGRESS_SHOW), "progress 0..1", new FloatKind(0f, 1f), 0.08f, c => ref c.INTER_MAP1_PROGRESS_SHOW, "interMap1ProgressShow"),
        Config(nameof(GameConfig.TIME_MART_FREE_ADS), SECONDS, new FloatKind(0f, 30 * DAY), 10800f, c => ref c.TIME_MART_FREE_ADS),
        Config(nameof(GameConfig.HARMFUL_TIME), SECONDS, Seconds, 15f, c => ref c.HARMFUL_TIME),
        Config(nameof(GameConfig.HARMFUL_NEXT), SECONDS, Seconds, 300f, c => ref c.HARMFUL_NEXT),
        Config(nameof(GameConfig.SORRY_REWARD), "money units", new IntKind(0, int.MaxValue), 2500, c => ref c.SORRY_REWARD),
        Config(nameof(GameConfig.ALLOW_POPUP_ADS), SWITCH, Switch, false, c => ref c.ALLOW_POPUP_ADS, "allowPopupAds"),
        Config(nameof(GameConfig.CAMERA_SETTING), "text (angles ~ offset ~ view sizes)", Text, "", c => ref c.CAMERA_SETTING, "cameraSetting"),
        Config(nameof(GameConfig.DAILY_REWARD_DATA), "text (seven reward codes)", Text, GameConfig.DEFAULT_DAILY_REWARD_DATA, c => ref c.DAILY_REWARD_DATA, "dailyRewardData"),
        Config(nameof(GameConfig.TIME_RECEIVE_WELCOME_BACK), SECONDS, new IntKind(0, int.MaxValue), 10800, c => ref c.TIME_RECEIVE_WELCOME_BACK),
        Config(nameof(GameConfig.MAX_MART_FREE_ADS), "marts", new IntKind(0, int.MaxValue), 5, c => ref c.MAX_MART_FREE_ADS),

        // Values only the remote record has: the build gate and the advertisement pacing.
        Remote("appVersion", "build number", new IntKind(0, int.MaxValue), 0, r => ref r.appVersion),
        Remote("updateLevel", "update mode", new IntKind(int.MinValue, int.MaxValue), 0, r => ref r.updateLevel),
        Remote("timeStartToShowInterstitial", SECONDS, Seconds, 0f, r => ref r.timeStartToShowInterstitial),
        Remote("timeBetweenShowInterstitial", SECONDS, Seconds, 60f, r => ref r.timeBetweenShowInterstitial),
        Remote("minLevelToShowBanner", "mart level", new LongKind(), 0L, r => ref r.minLevelToShowBanner),
        Remote("timeStartToShowBanner", SECONDS, Seconds, 0f, r => ref r.timeStartToShowBanner),
        Remote("timeBetweenShowOpenAd", SECONDS, Seconds, 180f, r => ref r.timeBetweenShowOpenAd),
        Remote("minPlayStartShowOpenAd", "play sessions", new IntKind(0, int.MaxValue), 3, r => ref r.minPlayStartShowOpenAd),
        Remote("interPopup", SWITCH, Switch, false, r => ref r.interPopup),
    ];

    /// <summary>
    /// Remote-only rows have no name and are left out. A name used twice makes ToDictionary throw
    /// in the static initializer, so the whole class fails on first use. Matching is
    /// case-sensitive.
    /// </summary>
    static readonly Dictionary<string, Tunable> byName = All.Where(t => t.Name != null).ToDictionary(t => t.Name!, StringComparer.Ordinal);
    /// <summary>
    /// Rows without a remote key are absent, so PLAYER_SPEED_BASE cannot be found here, and
    /// PLAYER_SPEED is found only as "playerSpeed". A repeated key throws as above.
    /// </summary>
    static readonly Dictionary<string, Tunable> byRemoteKey = All.Where(t => t.RemoteKey != null).ToDictionary(t => t.RemoteKey!, StringComparer.Ordinal);

    /// <summary>The row of a tunables-file key, or null.</summary>
    public static Tunable? Named(string name) => byName.GetValueOrDefault(name);

    /// <summary>The row of a remote key, or null.</summary>
    public static Tunable? WithRemoteKey(string key) => byRemoteKey.GetValueOrDefault(key);

    /// <summary>
    /// Passes builtIn as both defaults, so an untouched remote record brings back the built-in
    /// value when copied over the config. The null last argument makes the row reach its remote
    /// value through the record's tunables, with the same accessor. Without a remoteKey the row's
    /// remote methods do nothing.
    /// </summary>
    static Tunable<T> Config<T>(string name, string unit, TunableKind<T> kind, T builtIn, FieldOf<GameConfig, T> field, string? remoteKey = null) =>
        new(name, remoteKey, unit, kind, builtIn, builtIn, field, null);

    /// <summary>
    /// Picked when a call gives a remoteDefault, which the generic overload lacks; it serves float
    /// rows whose two defaults differ.
    /// </summary>
    static Tunable<float> Config(string name, string unit, FloatKind kind, float builtIn, FieldOf<GameConfig, float> field, string remoteKey, float remoteDefault) =>
        new(name, remoteKey, unit, kind, builtIn, remoteDefault, field, null);

    /// <summary>
    /// With no name and no config accessor, SetBuiltIn, ReadFile and ApplyRemote do nothing for
    /// these rows and ValueIn gives null, so the value must be read from the record.
    /// </summary>
    static Tunable<T> Remote<T>(string key, string unit, TunableKind<T> kind, T remoteDefault, FieldOf<OloRemoteConfig, T> field) =>
        new(null, key, unit, kind, remoteDefault, remoteDefault, null, field);
}
