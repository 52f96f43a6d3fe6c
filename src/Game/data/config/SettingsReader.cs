using System.Globalization;
using System.Text.Json;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Data.Config;

/// <summary>Applies settings files and flags key by key; an unusable value keeps the earlier layer's.</summary>
static class SettingsReader
{
    public static GameSettings ReadFile(GameSettings settings, string path, ContentWarning warn) => ReadFile(settings, path, warn, out _);

    /// <summary>Applies the file; <paramref name="unreadable"/> tells that it was there but could not be read at all.</summary>
    public static GameSettings ReadFile(GameSettings settings, string path, ContentWarning warn, out bool unreadable)
    {
        using var doc = ContentFile.Open(path, warn);
        unreadable = doc == null;
        if (doc == null) return settings;
        var f = new JsonFields(path, warn);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var v = p.Value;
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
        ApplyText(new GameSettings(), key, "", static _ => { }, out bool known);
        return known;
    }

    public static GameSettings ApplyText(GameSettings s, string key, string value, ContentWarning warn) => ApplyText(s, key, value, warn, out _);

    static GameSettings ApplyText(GameSettings s, string key, string value, ContentWarning warn, out bool known)
    {
        value = value.Trim();
        known = true;
        switch (Normalise(key))
        {
            case "gameloghost": return s with { GameLogHost = value };
            case "gamelogport":
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int port) && port is >= 0 and <= 65535) return s with { GameLogPort = port };
                break;
            case "versioncheckurl": return s with { VersionCheckUrl = value };
            case "probesites": return s with { ProbeSites = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) };
            case "storepage": return s with { StorePage = value };
            case "appid": return s with { AppId = value };
            case "demoadfillrate":
                if (TryNumber(value, 0, 1, out float rate)) return s with { DemoAdFillRate = rate };
                break;
            case "demoadlatency":
                if (TryNumber(value, 0, 60, out float latency)) return s with { DemoAdLatency = latency };
                break;
            case "remoteconfigsource" or "remoteconfig": return s with { RemoteConfigSource = value };
            case "analyticslogfile": return s with { AnalyticsLogFile = value };
            default:
                known = false;
                return s;
        }
        warn($"setting '{key}' = '{value}' is out of range; kept");
        return s;
    }

    static string Normalise(string key)
    {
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

    static bool TryNumber(string text, float min, float max, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= min && value <= max;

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
