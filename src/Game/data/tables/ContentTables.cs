using System.Text.Json;
using CandyMarts.Data.Config;
using CandyMarts.Engine;

namespace CandyMarts.Data.Tables;

/// <summary>
/// The content tables, read once from the content folder: the shared product prices, the catalogue, the
/// seasonal events, the daily rewards, and one file per mart under "maps/" named after its scene.
/// A missing or broken file gives empty tables (reported), never an exception.
/// </summary>
public sealed class ContentTables
{
    public const string ITEMS_FILE = "items.json";
    public const string CUSTOMIZATIONS_FILE = "customizations.json";
    public const string EVENT_MAPS_FILE = "event_maps.json";
    public const string DAILY_REWARDS_FILE = "daily_rewards.json";
    public const string MAPS_FOLDER = "maps";

    readonly string tablesDir;
    readonly ContentWarning warn;
    readonly Dictionary<string, MapTable?> maps = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Shared product table, used by every mart that does not price a product itself.</summary>
    public ItemConfig Items { get; }

    public CustomizeConfig Customize { get; }

    public EventMapConfig EventMaps { get; }

    /// <summary>The daily-reward text ("KEY-VALUE~BONUS|…"), or empty when the file gave none.</summary>
    public string DailyRewardData { get; }

    /// <summary>Scene names that have a mart file, in name order.</summary>
    public IReadOnlyList<string> MapScenes { get; }

    ContentTables(string tablesDir, ContentWarning warn)
    {
        this.tablesDir = tablesDir;
        this.warn = warn;
        Items = Read(ITEMS_FILE, (o, f) => ItemTableReader.Read(o, f)) ?? new ItemConfig();
        Customize = Read(CUSTOMIZATIONS_FILE, CustomizeTableReader.Read) ?? new CustomizeConfig();
        EventMaps = Read(EVENT_MAPS_FILE, (o, f) => EventTableReader.Read(o, f, Customize)) ?? new EventMapConfig();
        DailyRewardData = Read(DAILY_REWARDS_FILE, (o, f) => DailyRewardTable.Join(f.Texts(o, "days"))) ?? "";
        MapScenes = FindScenes();
        foreach (var e in EventMaps.datas)
        {
            if (!IsKnownScene(e.martName)) warn($"{EVENT_MAPS_FILE}: event '{e.key}' opens the unknown mart '{e.martName}'");
        }
    }

    /// <summary>Reads the tables under "tables/" of the content folder; warnings go to the development log unless given.</summary>
    public static ContentTables Load(string contentDir, ContentWarning? warn = null) =>
        new(Path.Combine(contentDir, "tables"), warn.OrDebug());

    /// <summary>The tables of one mart, read on first request and kept; null for a scene with no readable file.</summary>
    public MapTable? GetMap(string sceneName)
    {
        if (maps.TryGetValue(sceneName, out var cached)) return cached;
        MapTable? table = null;
        if (IsSafeName(sceneName))
        {
            var file = Path.Combine(MAPS_FOLDER, sceneName + ".json");
            table = Read(file, (o, f) => MapTableReader.Read(sceneName, o, f, Items));
            if (table != null && table.Map.nextMap.Length > 0 && !IsKnownScene(table.Map.nextMap)) warn($"{file}: nextMap names the unknown mart '{table.Map.nextMap}'");
        }
        else warn($"'{sceneName}' is not a mart scene name");
        maps[sceneName] = table;
        return table;
    }

    /// <summary>True when a mart file exists for the scene.</summary>
    public bool IsKnownScene(string sceneName)
    {
        foreach (var s in MapScenes)
        {
            if (string.Equals(s, sceneName, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    T? Read<T>(string file, Func<JsonElement, JsonFields, T> read) where T : class
    {
        var path = Path.Combine(tablesDir, file);
        using var doc = ContentFile.Open(path, warn);
        if (doc == null) return null;
        try
        {
            return read(doc.RootElement, new JsonFields(path, warn));
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            // Every field read is guarded; this is the last net for a shape nobody foresaw.
            warn($"{path}: unreadable ({e.GetType().Name})");
            return null;
        }
    }

    List<string> FindScenes()
    {
        var scenes = new List<string>();
        try
        {
            var dir = Path.Combine(tablesDir, MAPS_FOLDER);
            if (Directory.Exists(dir))
            {
                foreach (var path in Directory.EnumerateFiles(dir, "*.json"))
                {
                    var name = Path.GetFileNameWithoutExtension(path);
                    if (IsSafeName(name)) scenes.Add(name);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{tablesDir}: the mart folder cannot be listed ({e.GetType().Name})");
        }
        scenes.Sort(StringComparer.Ordinal);
        return scenes;
    }

    /// <summary>Scene names come from saves too; only plain names (letters, digits, '_') may become a path.</summary>
    public static bool IsSafeName(string? name)
    {
        if (name == null || name.Length is 0 or > 64) return false;
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }
        return true;
    }
}
