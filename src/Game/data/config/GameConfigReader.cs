/*
 * Overwrites the tuning fields of a GameConfig with the values found in a parsed JSON object, then
 * warns about property names it does not recognise. Read goes field by field through JsonFields,
 * handing over the field's present value as the fallback, so the config passed in supplies the
 * defaults. A second pass compares the file's property names with GameConfig's public field names,
 * gathered once by reflection. The config is changed in place and nothing is returned.
 */
using System.Text.Json;

namespace CandyMarts;

/// <summary>Reads the tunables file over a config; out-of-range values are clamped, wrong types keep the value.</summary>
static class GameConfigReader
{
    /// <summary>
    /// Seconds in a day (24 * 60 * 60), the upper limit for most of the durations below.
    /// </summary>
    const float DAY = 86400f;

    /// <summary>
    /// The config must already hold its defaults, because they serve as the fallbacks. The element
    /// must be a JSON object, since EnumerateObject throws on any other kind.
    /// </summary>
    public static void Read(GameConfig c, JsonElement o, JsonFields f)
    {
        // Texts takes no fallback, so an empty list is the sign to leave the present names alone.
        var names = f.Texts(o, "MAP_NAMES");
        if (names.Count > 0) c.MAP_NAMES = names;
        c.TIME_BUILD_DELAY_ADS = f.Float(o, "TIME_BUILD_DELAY_ADS", c.TIME_BUILD_DELAY_ADS, 0, 60);
        c.PROGRESS_UPGRADE_RATIO = f.Float(o, "PROGRESS_UPGRADE_RATIO", c.PROGRESS_UPGRADE_RATIO, 0, 10);
        c.PLAYER_SPEED_BASE = f.Float(o, "PLAYER_SPEED_BASE", c.PLAYER_SPEED_BASE, 0.1f, 100);
        c.PLAYER_SPEED = f.Float(o, "PLAYER_SPEED", c.PLAYER_SPEED, 0.1f, 100);
        c.STAFF_SPEED = f.Float(o, "STAFF_SPEED", c.STAFF_SPEED, 0.1f, 100);
        c.CART_SMALL_MAX = f.Int(o, "CART_SMALL_MAX", c.CART_SMALL_MAX, 1, 1000);
        c.CART_NORMAL_MAX = f.Int(o, "CART_NORMAL_MAX", c.CART_NORMAL_MAX, 1, 1000);
        c.CART_BIG_MAX = f.Int(o, "CART_BIG_MAX", c.CART_BIG_MAX, 1, 1000);
        c.BOOSTER_NEXT = f.Float(o, "BOOSTER_NEXT", c.BOOSTER_NEXT, 0, DAY);
        c.BOOSTER_TIME = f.Float(o, "BOOSTER_TIME", c.BOOSTER_TIME, 0, DAY);
        c.BOOSTER_WORKER_SPEED = f.Float(o, "BOOSTER_WORKER_SPEED", c.BOOSTER_WORKER_SPEED, 0, 100);
        // The floor of 0.01 keeps the factor above zero and the ceiling of 1 stops the booster
        // from lengthening the making time; at 0.5, ten seconds become five.
        c.BOOSTER_MACHINE_SPEED = f.Float(o, "BOOSTER_MACHINE_SPEED", c.BOOSTER_MACHINE_SPEED, 0.01f, 1);
        c.BOOSTER_AFTER_TUTORIAL = f.Bool(o, "BOOSTER_AFTER_TUTORIAL", c.BOOSTER_AFTER_TUTORIAL);
        c.MONEYREWARD_NEXT = f.Float(o, "MONEYREWARD_NEXT", c.MONEYREWARD_NEXT, 0, DAY);
        c.MONEYREWARD_WAIT = f.Float(o, "MONEYREWARD_WAIT", c.MONEYREWARD_WAIT, 0, DAY);
        c.RANDOMGIFT_FIRST_MAP1 = f.Float(o, "RANDOMGIFT_FIRST_MAP1", c.RANDOMGIFT_FIRST_MAP1, 0, DAY);
        c.RANDOMGIFT_FIRST = f.Float(o, "RANDOMGIFT_FIRST", c.RANDOMGIFT_FIRST, 0, DAY);
        c.RANDOMGIFT_NEXT = f.Float(o, "RANDOMGIFT_NEXT", c.RANDOMGIFT_NEXT, 0, DAY);
        c.RANDOMGIFT_WAIT = f.Float(o, "RANDOMGIFT_WAIT", c.RANDOMGIFT_WAIT, 0, DAY);
        c.RANDOMGIFT_ACTIVE_FIRST = f.Float(o, "RANDOMGIFT_ACTIVE_FIRST", c.RANDOMGIFT_ACTIVE_FIRST, 0, DAY);
        c.RANDOMGIFT_ACTIVE = f.Float(o, "RANDOMGIFT_ACTIVE", c.RANDOMGIFT_ACTIVE, 0, DAY);
        c.INTER_UPGRADE_SHOW = f.Bool(o, "INTER_UPGRADE_SHOW", c.INTER_UPGRADE_SHOW);
        c.INTER_AUTO_CHECK = f.Bool(o, "INTER_AUTO_CHECK", c.INTER_AUTO_CHECK);
        c.INTER_INTERNET_CHECK = f.Bool(o, "INTER_INTERNET_CHECK", c.INTER_INTERNET_CHECK);
        c.INTER_AUTO_TIME = f.Float(o, "INTER_AUTO_TIME", c.INTER_AUTO_TIME, 0, DAY);
        c.INTER_MONEY_MIN = f.Float(o, "INTER_MONEY_MIN", c.INTER_MONEY_MIN, 0, 1e6f);
        c.INTER_RESET_TIME = f.Float(o, "INTER_RESET_TIME", c.INTER_RESET_TIME, 0, DAY);
        c.INTER_PLAYER_IDLE_TIME = f.Float(o, "INTER_PLAYER_IDLE_TIME", c.INTER_PLAYER_IDLE_TIME, 0, DAY);
        c.INTER_MAP1_PROGRESS_SHOW = f.Float(o, "INTER_MAP1_PROGRESS_SHOW", c.INTER_MAP1_PROGRESS_SHOW, 0, 1);
        // This wait may reach 30 days, which is 2,592,000 seconds, unlike the durations capped at
        // one day.
        c.TIME_MART_FREE_ADS = f.Float(o, "TIME_MART_FREE_ADS", c.TIME_MART_FREE_ADS, 0, 30 * DAY);
        c.HARMFUL_TIME = f.Float(o, "HARMFUL_TIME", c.HARMFUL_TIME, 0, DAY);
        c.HARMFUL_NEXT = f.Float(o, "HARMFUL_NEXT", c.HARMFUL_NEXT, 0, DAY);
        c.SORRY_REWARD = f.Int(o, "SORRY_REWARD", c.SORRY_REWARD, 0);
        c.ALLOW_POPUP_ADS = f.Bool(o, "ALLOW_POPUP_ADS", c.ALLOW_POPUP_ADS);
        // Only the text is stored here; its format is checked later, when CameraSetting.TryParse
        // splits it.
        c.CAMERA_SETTING = f.Text(o, "CAMERA_SETTING", c.CAMERA_SETTING);
        c.DAILY_REWARD_DATA = f.Text(o, "DAILY_REWARD_DATA", c.DAILY_REWARD_DATA);
        c.TIME_RECEIVE_WELCOME_BACK = f.Int(o, "TIME_RECEIVE_WELCOME_BACK", c.TIME_RECEIVE_WELCOME_BACK, 0);
        c.MAX_MART_FREE_ADS = f.Int(o, "MAX_MART_FREE_ADS", c.MAX_MART_FREE_ADS, 0);
        // Runs after the fields are set and only reports; an unrecognised name changes nothing in
        // the config.
        foreach (var p in o.EnumerateObject())
        {
            if (!Known(p.Name)) f.Warn($"unknown tunable '{p.Name}'");
        }
    }

    /// <summary>
    /// Names match exactly, case included, so "player_speed" is reported while "PLAYER_SPEED" is
    /// not.
    /// </summary>
    static readonly HashSet<string> known = typeof(GameConfig).GetFields().Select(x => x.Name).ToHashSet();

    static bool Known(string name) => known.Contains(name);
}
