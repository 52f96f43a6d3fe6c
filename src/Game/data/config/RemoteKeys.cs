/*
 * Maps each remote key to a small function that checks a JSON value and stores it in one field of
 * an OloRemoteConfig. TryApply looks up the key and runs its function; the typed helpers convert
 * the value, test any limit and write to the field through a ref only once both steps succeed. A
 * refused value therefore leaves the field as it was, and one bad key does not disturb the others.
 */
using System.Text.Json;
using OloSdk;

namespace CandyMarts;

/// <summary>The remote keys and what each accepts; a value outside its range is refused, not clamped.</summary>
static class RemoteKeys
{
    /// <summary>
    /// Seconds in a day, the largest duration a remote value may set.
    /// </summary>
    const float DAY = 86400f;

    /// <summary>
    /// Returns true only when the value was stored, which is the answer TryApply passes on.
    /// </summary>
    delegate bool Setter(OloRemoteConfig r, JsonElement v);

    /// <summary>
    /// Keys are matched with their exact case. Each row passes its field by ref, so a new key needs
    /// only a row with the right helper and inclusive limits.
    /// </summary>
    static readonly Dictionary<string, Setter> setters = new()
    {
        ["appVersion"] = (r, v) => Int(v, 0, int.MaxValue, ref r.appVersion),
        ["updateLevel"] = (r, v) => Int(v, int.MinValue, int.MaxValue, ref r.updateLevel),
        ["timeStartToShowInterstitial"] = (r, v) => Float(v, 0, DAY, ref r.timeStartToShowInterstitial),
        ["timeBetweenShowInterstitial"] = (r, v) => Float(v, 0, DAY, ref r.timeBetweenShowInterstitial),
        ["minLevelToShowBanner"] = (r, v) => Long(v, ref r.minLevelToShowBanner),
        ["timeStartToShowBanner"] = (r, v) => Float(v, 0, DAY, ref r.timeStartToShowBanner),
        ["timeBetweenShowOpenAd"] = (r, v) => Float(v, 0, DAY, ref r.timeBetweenShowOpenAd),
        ["minPlayStartShowOpenAd"] = (r, v) => Int(v, 0, int.MaxValue, ref r.minPlayStartShowOpenAd),
        ["interPopup"] = (r, v) => Bool(v, ref r.interPopup),
        ["playerSpeed"] = (r, v) => Float(v, 0.1f, 100, ref r.playerSpeed),
        ["staffSpeed"] = (r, v) => Float(v, 0.1f, 100, ref r.staffSpeed),
        ["boosterAfterTutorial"] = (r, v) => Bool(v, ref r.boosterAfterTutorial),
        ["progressUpgradeRatio"] = (r, v) => Float(v, 0, 10, ref r.progressUpgradeRatio),
        ["interAutoTime"] = (r, v) => Float(v, 0, DAY, ref r.interAutoTime),
        ["interMoneyMin"] = (r, v) => Float(v, 0, 1e6f, ref r.interMoneyMin),
        ["interResetTime"] = (r, v) => Float(v, 0, DAY, ref r.interResetTime),
        ["interPlayerIdleTime"] = (r, v) => Float(v, 0, DAY, ref r.interPlayerIdleTime),
        ["interMap1ProgressShow"] = (r, v) => Float(v, 0, 1, ref r.interMap1ProgressShow),
        ["interAutoCheck"] = (r, v) => Bool(v, ref r.interAutoCheck),
        ["interInternetCheck"] = (r, v) => Bool(v, ref r.interInternetCheck),
        ["interUpgradeShow"] = (r, v) => Bool(v, ref r.interUpgradeShow),
        ["randomGiftFirstMap1"] = (r, v) => Float(v, 0, DAY, ref r.randomGiftFirstMap1),
        ["randomGiftFirst"] = (r, v) => Float(v, 0, DAY, ref r.randomGiftFirst),
        ["randomGiftNext"] = (r, v) => Float(v, 0, DAY, ref r.randomGiftNext),
        ["randomGiftWait"] = (r, v) => Float(v, 0, DAY, ref r.randomGiftWait),
        ["randomGiftActiveFirst"] = (r, v) => Float(v, 0, DAY, ref r.randomGiftActiveFirst),
        ["randomGiftActive"] = (r, v) => Float(v, 0, DAY, ref r.randomGiftActive),
        ["allowPopupAds"] = (r, v) => Bool(v, ref r.allowPopupAds),
        ["dailyRewardData"] = (r, v) => Text(v, ref r.dailyRewardData),
        ["cameraSetting"] = (r, v) => Text(v, ref r.cameraSetting),
    };

    /// <summary>The field names of the record, which are the keys of the remote set.</summary>
    public static IEnumerable<string> Names => setters.Keys;

    /// <summary>Applies one key; <paramref name="known"/> tells whether the key is a field at all.</summary>
    public static bool TryApply(OloRemoteConfig record, string key, JsonElement value, out bool known)
    {
        // Gives three outcomes: an unknown key sets known to false and returns false, a refused
        // value sets known to true and returns false, and a stored value makes both true. A caller
        // can thus ignore the first and report the second.
        known = setters.TryGetValue(key, out var set);
        return known && set!(record, value);
    }

    /// <summary>
    /// Both limits are inclusive: with a minimum of 0, appVersion accepts 0 and refuses -1. The
    /// full int range given for updateLevel means only the conversion can refuse it.
    /// </summary>
    static bool Int(JsonElement v, int min, int max, ref int field)
    {
        if (!JsonValues.TryInt(v, out int n) || n < min || n > max) return false;
        field = n;
        return true;
    }

    static bool Float(JsonElement v, float min, float max, ref float field)
    {
        // For interMap1ProgressShow, limited to 0..1, a value of 1.5 returns here and the earlier
        // progress stays; it is not lowered to 1.
        if (!JsonValues.TryFloat(v, out float f) || f < min || f > max) return false;
        field = f;
        return true;
    }

    static bool Long(JsonElement v, ref long field)
    {
        // No range is tested, so a negative level is stored as well.
        if (!JsonValues.TryLong(v, out long n)) return false;
        field = n;
        return true;
    }

    static bool Bool(JsonElement v, ref bool field)
    {
        if (!JsonValues.TryBool(v, out bool b)) return false;
        field = b;
        return true;
    }

    static bool Text(JsonElement v, ref string field)
    {
        // A text of 4096 characters is still accepted and one of 4097 is refused. The content is
        // not examined, so a malformed camera or reward text is stored and left to its own parser.
        if (!JsonValues.TryText(v, out string s) || s.Length > 4096) return false;
        field = s;
        return true;
    }
}
