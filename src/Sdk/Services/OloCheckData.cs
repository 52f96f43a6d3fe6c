using System.Globalization;
using System.Text.Json;

namespace OloSdk.Services;

/// <summary>
/// The version-check file: the notice to show and the version it asks for. Only a JSON object whose known
/// keys have their own kinds and whose version reads as numbers ("1.10") is one.
/// </summary>
public sealed class OloCheckData
{
    public string title = "", message = "", link_android = "", link_other = "", version = "";
    public bool is_lock;

    /// <summary>The record, or null when the text is not one.</summary>
    public static OloCheckData? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            string title = "", message = "", linkAndroid = "", linkOther = "", version = "";
            bool isLock = false;
            foreach (var p in root.EnumerateObject())
            {
                var v = p.Value;
                bool ok = p.Name switch
                {
                    "title" => Text(v, ref title),
                    "message" => Text(v, ref message),
                    "link_android" => Text(v, ref linkAndroid),
                    "link_other" => Text(v, ref linkOther),
                    "version" => Text(v, ref version),
                    "is_lock" => Flag(v, ref isLock),
                    _ => true,
                };
                if (!ok) return null;
            }
            if (!TryVersion(version, out _, out _)) return null;
            return new OloCheckData { title = title, message = message, link_android = linkAndroid, link_other = linkOther, version = version, is_lock = isLock };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static bool Text(JsonElement v, ref string into)
    {
        if (v.ValueKind == JsonValueKind.Null) return true;
        if (v.ValueKind != JsonValueKind.String) return false;
        into = v.GetString() ?? "";
        return true;
    }

    static bool Flag(JsonElement v, ref bool into)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        into = v.GetBoolean();
        return true;
    }

    /// <summary>The first two numbers of a version text ("1.10.3" → 1, 10).</summary>
    public static bool TryVersion(string? version, out int major, out int minor)
    {
        major = minor = 0;
        if (string.IsNullOrEmpty(version)) return false;
        var parts = version.Split('.');
        return parts.Length >= 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out major)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out minor);
    }

    /// <summary>True when <paramref name="running"/> is older than <paramref name="required"/> by its first two numbers; false when either cannot be read.</summary>
    public static bool IsOlder(string running, string required)
    {
        if (!TryVersion(running, out int major, out int minor) || !TryVersion(required, out int needMajor, out int needMinor)) return false;
        return major < needMajor || (major == needMajor && minor < needMinor);
    }
}
