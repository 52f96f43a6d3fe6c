using System.Numerics;
using System.Text.Json;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Data.Config;

/// <summary>
/// The game's tuning constants. One instance per session (built from the built-in values, then
/// "tables/tunables.json", then the remote overrides), so tests never share tuning. Every value's
/// default, unit and range is its row in <see cref="Tunables"/>.
/// </summary>
public sealed class GameConfig
{
    public const string TUNABLES_FILE = "tunables.json";

    /// <summary>Built-in daily rewards: seven reward codes, day 1 first.</summary>
    public const string DEFAULT_DAILY_REWARD_DATA = "M-100~200|P-4~500|M-1000~1000|M-2000~1000|SP-20~1000|M-2000~1000|E-11~1000";

    /// <summary>
    /// A camera setting in the remote service's form: rotation in degrees ~ offset in world units ~ view
    /// sizes normal|in|out. None is built in: each mart's own authored camera stands until a remote setting comes.
    /// </summary>
    public const string DEFAULT_CAMERA_SETTING = "38|-14|0~7.1|24.4|-28.5~13.5|9|15";

    /// <summary>Marker point (world units) that position look-ups return when no free slot is left.</summary>
    public static readonly Vector3 vCompare = new(100, 100, 100);

    /// <summary>Display names of marts 1 to 5.</summary>
    public IReadOnlyList<string> MAP_NAMES = [];

    /// <summary>Seconds a character stands on a build spot's advertisement button before it fires.</summary>
    public float TIME_BUILD_DELAY_ADS;
    /// <summary>Weight of one upgrade level in mart progress, against 1 for a spot (ratio).</summary>
    public float PROGRESS_UPGRADE_RATIO;
    /// <summary>Speed at which walking animations play at normal rate, world units per second.</summary>
    public float PLAYER_SPEED_BASE;
    /// <summary>The player character's walking speed, world units per second.</summary>
    public float PLAYER_SPEED;
    /// <summary>The staff workers' walking speed, world units per second.</summary>
    public float STAFF_SPEED;
    /// <summary>Most items a customer carries in a small cart, in items.</summary>
    public int CART_SMALL_MAX;
    /// <summary>Most items a customer carries in a normal cart, in items.</summary>
    public int CART_NORMAL_MAX;
    /// <summary>Most items a customer carries in a big cart, in items.</summary>
    public int CART_BIG_MAX;
    /// <summary>Seconds before the HUD offers the next booster.</summary>
    public float BOOSTER_NEXT;
    /// <summary>Seconds a booster taken from the HUD offer lasts.</summary>
    public float BOOSTER_TIME;
    /// <summary>Speed added to a character while a speed booster runs, world units per second.</summary>
    public float BOOSTER_WORKER_SPEED;
    /// <summary>Factor on a machine's making time while the machine booster runs (0.5 = twice as fast).</summary>
    public float BOOSTER_MACHINE_SPEED;
    /// <summary>Start offering boosters 12 seconds after the map start (switch).</summary>
    public bool BOOSTER_AFTER_TUTORIAL;
    /// <summary>Seconds before the HUD offers advertisement money again.</summary>
    public float MONEYREWARD_NEXT;
    /// <summary>Seconds the advertisement-money offer stays up.</summary>
    public float MONEYREWARD_WAIT;
    /// <summary>Seconds before the first random gift on a first visit of mart 1.</summary>
    public float RANDOMGIFT_FIRST_MAP1;
    /// <summary>Seconds before the first random gift on other first visits and after a save without a running gift.</summary>
    public float RANDOMGIFT_FIRST;
    /// <summary>Seconds before the next random gift.</summary>
    public float RANDOMGIFT_NEXT;
    /// <summary>Seconds a random gift waits on the map to be taken.</summary>
    public float RANDOMGIFT_WAIT;
    /// <summary>Seconds the very first random gift item stays active.</summary>
    public float RANDOMGIFT_ACTIVE_FIRST;
    /// <summary>Seconds later random gift items stay active.</summary>
    public float RANDOMGIFT_ACTIVE;
    /// <summary>Show an interstitial after an expensive unlock or upgrade (switch).</summary>
    public bool INTER_UPGRADE_SHOW;
    /// <summary>Copied from the remote record; no flow reads it (switch).</summary>
    public bool INTER_AUTO_CHECK;
    /// <summary>Check connectivity before interstitial pacing (switch).</summary>
    public bool INTER_INTERNET_CHECK;
    /// <summary>Seconds of the HUD's interstitial count-down.</summary>
    public float INTER_AUTO_TIME;
    /// <summary>An unlock or upgrade is expensive from this many times the mart's money base (factor).</summary>
    public float INTER_MONEY_MIN;
    /// <summary>Seconds the count-down is raised to at least after a rewarded advertisement.</summary>
    public float INTER_RESET_TIME;
    /// <summary>Idle seconds before the idle interstitial path starts.</summary>
    public float INTER_PLAYER_IDLE_TIME;
    /// <summary>Mart progress (0..1) from which mart 1 shows the interstitial count-down.</summary>
    public float INTER_MAP1_PROGRESS_SHOW;
    /// <summary>Seconds between two collections of a mart's offline income.</summary>
    public float TIME_MART_FREE_ADS;
    /// <summary>Seconds a pest wave lasts.</summary>
    public float HARMFUL_TIME;
    /// <summary>Seconds between pest waves.</summary>
    public float HARMFUL_NEXT;
    /// <summary>Compensation money per unit of the compensation marker, in money units.</summary>
    public int SORRY_REWARD;
    /// <summary>First booster, free-money and unlock advertisement each explain themselves in a popup first (switch).</summary>
    public bool ALLOW_POPUP_ADS;
    /// <summary>Camera angles, offset and view sizes (text, see <see cref="CameraSetting"/>).</summary>
    public string CAMERA_SETTING = "";
    /// <summary>The seven daily rewards (text, see <see cref="DailyRewardTable"/>).</summary>
    public string DAILY_REWARD_DATA = "";
    /// <summary>Seconds away before the welcome-back bonus; no flow reads it.</summary>
    public int TIME_RECEIVE_WELCOME_BACK;
    /// <summary>Most marts offering offline income at once; no flow reads it.</summary>
    public int MAX_MART_FREE_ADS;

    public GameConfig()
    {
        foreach (var t in Tunables.All) t.SetBuiltIn(this);
    }

    public GameConfig Clone() => (GameConfig)MemberwiseClone();

    /// <summary>The built-in values, then the tunables file of the content folder and the tables' daily rewards.</summary>
    public static GameConfig Load(string contentDir, ContentTables? tables = null, ContentWarning? warn = null)
    {
        var config = new GameConfig();
        var w = warn.OrDebug();
        var path = Path.Combine(contentDir, "tables", TUNABLES_FILE);
        using (var doc = ContentFile.Open(path, w))
        {
            if (doc != null) Read(config, doc.RootElement, new JsonFields(path, w));
        }
        if (tables is { DailyRewardData.Length: > 0 }) config.DAILY_REWARD_DATA = tables.DailyRewardData;
        return config;
    }

    /// <summary>Reads every tunable the file names, clamped to its range; unknown names are reported.</summary>
    static void Read(GameConfig config, JsonElement file, JsonFields fields)
    {
        if (file.ValueKind != JsonValueKind.Object) return;
        foreach (var t in Tunables.All) t.ReadFile(config, file, fields);
        foreach (var p in file.EnumerateObject())
            if (Tunables.Named(p.Name) == null) fields.Warn($"unknown tunable '{p.Name}'");
    }
}
