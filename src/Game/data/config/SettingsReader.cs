/*
 * Turns settings files and command-line flags into GameSettings records, one key at a time.
 * ReadFile converts each JSON value to text, while GameSettings.Merge passes flag text directly;
 * both end in the same ApplyText switch, so a key meets the same checks from either source. The
 * switch returns a copy with one property changed, or the record it was given when the value is
 * refused or the key is unknown. No state is kept between calls: the caller carries each returned
 * record into the next call, and a later layer wins because it is applied later.
 */
using System.Globalization;
using System.Text.Json;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using OloSdk.Services.Net;

namespace CandyMarts.Data.Config;

/// <summary>Applies settings files and flags key by key; an unusable value keeps the earlier layer's.</summary>
static class SettingsReader
{
    public static GameSettings ReadFile(GameSettings settings, string path, ContentWarning warn) => ReadFile(settings, path, warn, out _);

    /// <summary>Applies the file; <paramref name="unreadable"/> tells that it was there but could not be read at all.</summary>
    public static GameSettings ReadFile(GameSettings settings, string path, ContentWarning warn, out bool unreadable)
    {
        using var doc = ContentFile.Open(path, warn);
        // GameSettings.Load calls this for the data folder's file only after ruling out a missing
        // one, and moves the file aside when this is true. A single bad value must not set it;
        // that only warns below.
        unreadable = doc == null;
        if (doc == null) return settings;
        var f = new JsonFields(path, warn);
        // Keys apply in document order, each on the result of the one before, so if "appId" and
        // "app-id" both occur, the later one stands.
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var v = p.Value;
            // Numbers and booleans go on as their raw text, so 8080 and "8080" are read alike. A
            // JSON null or a nested object has no text form and keeps the earlier value.
            string? text = v.ValueKind switch
            {
                JsonValueKind.String => v.GetString(),
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
                JsonValueKind.Array => JoinTexts(v),
                _ => null,
            };
            if (text == null) f.Warn($"'{p.Name}' has an unusable value; kept");
            else settings = ApplyText(settings, p.Name, text, message => f.Warn(message));
        }
        return settings;
    }

    /// <summary>True when the key names a setting (in any case, with or without dashes).</summary>
    public static bool IsKnown(string key)
    {
        // Runs the real switch on a throwaway record with warnings discarded, so a new case there
        // is recognised here without a second list of names.
        ApplyText(new GameSettings(), key, "", static _ => { }, out bool known);
        return known;
    }

    /// <summary>
    /// Drops the known result, so a key that names no setting changes nothing and gives no warning.
    /// </summary>
    public static GameSettings ApplyText(GameSettings s, string key, string value, ContentWarning warn) => ApplyText(s, key, value, warn, out _);

    static GameSettings ApplyText(GameSettings s, string key, string value, ContentWarning warn, out bool known)
    {
        value = value.Trim();
        // Only the default case clears this; a known key with a refused value still counts as
        // known.
        known = true;
        switch (Normalise(key))
        {
            case "gameloghost":
                if (value.Length == 0 || IsHostName(value)) return s with { GameLogHost = value };
                return Refuse(s, warn, "gameLogHost", key, $"'{value}' is not a host name (give the host alone: no scheme, port or path); the game-log endpoint stays as it was");
            case "gamelogport":
                // NumberStyles.None takes digits only, so "+80" and "8 0" are refused, as are 0
                // and 65536.
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port is >= 1 and <= 65535) return s with { GameLogPort = port };
                return Refuse(s, warn, "gameLogPort", key, $"'{value}' is not a port from 1 to 65535; kept {s.GameLogPort}");
            case "versioncheckurl": return Address(s, warn, "versionCheckUrl", key, value, fetched: true) ? s with { VersionCheckUrl = value } : s;
            // Empty entries vanish: "a, ,b" gives a and b, and an empty value clears the list.
            case "probesites": return s with { ProbeSites = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) };
            case "storepage": return Address(s, warn, "storePage", key, value, fetched: false) ? s with { StorePage = value } : s;
            case "appid": return s with { AppId = value };
            case "demoadfillrate":
                if (TryNumber(value, 0, 1, out float rate)) return s with { DemoAdFillRate = rate };
                break;
            case "demoadlatency":
                if (TryNumber(value, 0, 60, out float latency)) return s with { DemoAdLatency = latency };
                break;
            case "remoteconfigsource" or "remoteconfig":
                // Only text containing "://" is checked as an address; anything else is stored as
                // a file path and not looked up here.
                if (RemoteConfigSource.IsUrl(value) && !Address(s, warn, "remoteConfigSource", key, value, fetched: true)) return s;
                return s with { RemoteConfigSource = value };
            case "analyticslogfile":
                if (value.Length == 0 || IsPlainFileName(value)) return s with { AnalyticsLogFile = value };
                return Refuse(s, warn, "analyticsLogFile", key, $"'{value}' is not a plain file name (the log stays in the data folder); kept '{s.AnalyticsLogFile}'");
            case "analyticslogmaxkb":
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int kb) && kb is >= 64 and <= 65536) return s with { AnalyticsLogMaxKb = kb };
                break;
            case "gamename": return s with { GameName = value };
            case "versionsearchurl": return Address(s, warn, "versionSearchUrl", key, value, fetched: false) ? s with { VersionSearchUrl = value } : s;
            case "attributiondevkey": return s with { AttributionDevKey = value };
            case "attributionappid": return s with { AttributionAppId = value };
            case "adsdkkey": return s with { AdSdkKey = value };
            case "adunitbannertop": return s with { AdUnitBannerTop = value };
            case "adunitbannerbottom": return s with { AdUnitBannerBottom = value };
            case "adunitinterstitial": return s with { AdUnitInterstitial = value };
            case "adunitrewarded": return s with { AdUnitRewarded = value };
            case "adunitappopen": return s with { AdUnitAppOpen = value };
            case "mediationname": return s with { MediationName = value };
            default:
                known = false;
                return s;
        }
        // Reached by the cases that break out: fill rate, latency and log size. Text that is no
        // number ends here too.
        warn($"setting '{key}' = '{value}' is out of range; kept");
        return s;
    }

    static GameSettings Refuse(GameSettings s, ContentWarning warn, string setting, string key, string why)
    {
        // Adds the key as typed when it differs from the setting's name, so "--game-log-port" can
        // be found on the command line.
        warn(Normalise(key) == Normalise(setting) && key == setting ? $"setting {setting}: {why}" : $"setting {setting} ('{key}'): {why}");
        return s;
    }

    /// <summary>
    /// An address setting: empty (off), or absolute http or https; one the game fetches itself must be https
    /// (plain http only to this machine). The address is not repeated in the warning: it may carry a token.
    /// </summary>
    static bool Address(GameSettings s, ContentWarning warn, string setting, string key, string value, bool fetched)
    {
        // On false the warning has already been given, so callers just return their record
        // unchanged.
        if (value.Length == 0) return true;
        string problem;
        if (fetched)
        {
            if (OloSdk.Services.Net.OloHttp.WebAddress(value, out problem) != null) return true;
        }
        else
        {
            if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && uri.UserInfo.Length == 0) return true;
            problem = "is not an http or https address";
        }
        Refuse(s, warn, setting, key, $"the address {problem}; kept as it was");
        return false;
    }

    /// <summary>A host alone: a name or an address, with no scheme, port, path or credentials.</summary>
    static bool IsHostName(string value)
    {
        // Brackets are removed for the test only, so "[::1]" is checked as "::1" but stored as
        // typed. A colon passes only within an IP address, which refuses "myhost:80".
        var bare = value.StartsWith('[') && value.EndsWith(']') ? value[1..^1] : value;
        return Uri.CheckHostName(bare) != UriHostNameType.Unknown && bare.IndexOfAny(['/', '\\', '@', '?', '#', ' ']) < 0
            && (bare.Contains(':') ? System.Net.IPAddress.TryParse(bare, out _) : true);
    }

    /// <summary>
    /// SdkSettings.EventLogPath combines this name with the data folder, so separators and ".."
    /// would lead out of it. Slash, backslash and colon are listed because the platform's own set
    /// of invalid characters varies.
    /// </summary>
    static bool IsPlainFileName(string value) =>
        value.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && value.IndexOfAny(['/', '\\', ':']) < 0 && value != "." && value != ".." && !value.StartsWith('.');

    /// <summary>
    /// Case, dashes and underscores are dropped: "--game-log-host" and "gameLogHost" both become
    /// "gameloghost", so the switch labels must be lower case without separators.
    /// </summary>
    static string Normalise(string key)
    {
        // The cap bounds the stack use for long keys. A key cut at 64 characters cannot match by
        // accident, as the labels are far shorter.
        Span<char> buffer = stackalloc char[Math.Min(key.Length, 64)];
        int n = 0;
        foreach (char c in key)
        {
            if (c is '-' or '_') continue;
            if (n == buffer.Length) break;
            buffer[n++] = char.ToLowerInvariant(c);
        }
        return new string(buffer[..n]);
    }

    /// <summary>
    /// Both bounds are inclusive. The invariant culture reads "0.5" alike on every machine and
    /// refuses "0,5"; NaN and infinity are refused too.
    /// </summary>
    static bool TryNumber(string text, float min, float max, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= min && value <= max;

    /// <summary>
    /// Joins with the comma that ApplyText splits lists on, so an item containing a comma becomes
    /// two. One item that is not a string rejects the whole array, while an empty array gives empty
    /// text and so clears the list.
    /// </summary>
    static string? JoinTexts(JsonElement array)
    {
        var parts = new List<string>();
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) return null;
            parts.Add(item.GetString() ?? "");
        }
        return string.Join(",", parts);
    }
}
