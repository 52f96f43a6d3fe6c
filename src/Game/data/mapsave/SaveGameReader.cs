using System.Text.Json;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Data.MapSave;

/// <summary>
/// Reads a map save field by field: a value of the wrong type or out of range costs that value alone
/// (the field keeps its default and a warning names it), never the rest of the mart. Lists are cut to
/// what the mart's content allows, so whatever is read is written back the same and can be read again.
/// </summary>
static class SaveGameReader
{
    /// <summary>Material stacks of one machine.</summary>
    public const int MAX_MATERIALS = 16;
    /// <summary>Lines of one order or shopping list: there are not more item kinds than this.</summary>
    public const int MAX_TASKS = 64;
    /// <summary>Tourists of one bus.</summary>
    public const int MAX_TOURISTS = 64;
    /// <summary>Spots or ladders of a mart when its table is not known.</summary>
    public const int MAX_ROWS = 1024;

    static readonly JsonDocumentOptions options = new() { MaxDepth = 16 };

    /// <summary>
    /// The record, or null when the bytes hold no map save of the scene at all (not JSON, not an
    /// object, or no "mapName" naming the scene): such a file is not this mart's save. With
    /// <paramref name="damage"/>, what was lost (wrong values, and keys missing, misspelt or given twice)
    /// is gathered there instead of told to <paramref name="warn"/>; with the <paramref name="backup"/>'s
    /// bytes too, what only the backup can tell (<see cref="StoredKeys.CheckMapSaveAgainst"/>).
    /// </summary>
    public static SaveGame? Read(ReadOnlySpan<byte> bytes, string sceneName, MapConfig? map, ContentWarning warn, StoredDamage? damage = null, ReadOnlySpan<byte> backup = default)
    {
        if (!Engine.JsonText.IsReadable(bytes, out _)) return null;
        bytes = Engine.JsonText.WithoutBom(bytes);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes.ToArray(), options); }
        catch (JsonException) { return null; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("mapName", out var name) || name.ValueKind != JsonValueKind.String) return null;
            var mapName = name.GetString();
            if (sceneName.Length > 0 && !string.Equals(mapName, sceneName, StringComparison.OrdinalIgnoreCase)) return null;
            var r = new Fields(SaveGame.FileName(string.IsNullOrEmpty(sceneName) ? mapName ?? "" : sceneName), warn, damage);
            if (damage != null)
            {
                StoredKeys.CheckMapSave(root, damage);
                if (!backup.IsEmpty) Against(root, backup, damage);
            }
            int spots = map != null ? map.locations.Count : MAX_ROWS;
            int ladders = map != null ? map.upgrades.Count : MAX_ROWS;
            var save = new SaveGame { mapName = sceneName.Length > 0 ? sceneName : mapName };
            save.locations = r.List(root, "locations", spots, (e, path, i) => Location(r, e, path, map, i), keepPlace: true);
            save.items = Items(r, root);
            save.upgrades = r.List(root, "upgrades", ladders, (e, path, _) => new UpgradeSave
            {
                stackLevel = r.Int(e, "stackLevel", path, 0, 0),
                speedLevel = r.Int(e, "speedLevel", path, 0, 0),
            }, keepPlace: true);
            save.randomGift = r.Record(root, "randomGift", "", (e, path) => new RandomGiftSave
            {
                customizeType = r.Enum(e, "customizeType", path, CustomizeType.MONEY),
                id = r.Int(e, "id", path, 0),
                time = r.Int(e, "time", path, 0),
            });
            save.car = r.Record(root, "car", "", (e, path) => new CarSave
            {
                index = r.Int(e, "index", path, 0, 0),
                time = r.Int(e, "time", path, 0),
                price = r.Int(e, "price", path, 0, 0),
                tasks = Tasks(r, e, path),
            });
            save.car2 = r.Record(root, "car2", "", (e, path) => new Car2Save
            {
                time = r.Int(e, "time", path, 0),
                price = r.Int(e, "price", path, 0, 0),
                tasks = Tasks(r, e, path),
                customers = r.List(e, "customers", MAX_TOURISTS, (c, p, _) => new Car2Customer { tasks = Tasks(r, c, p) }, path: path) ?? new List<Car2Customer>(),
            });
            return save;
        }
    }

    static void Against(JsonElement root, ReadOnlySpan<byte> backup, StoredDamage damage)
    {
        if (!Engine.JsonText.IsReadable(backup, out _)) return;
        try
        {
            using var before = JsonDocument.Parse(Engine.JsonText.WithoutBom(backup).ToArray(), options);
            StoredKeys.CheckMapSaveAgainst(root, before.RootElement, damage);
        }
        catch (JsonException) { }
    }

    static MapLocationSave Location(Fields r, JsonElement e, string path, MapConfig? map, int index)
    {
        // A price that cannot be read must never read as "nothing left to pay": that would be a free spot.
        int fullPrice = map != null && index >= 0 && index < map.locations.Count ? Math.Max(map.locations[index].priceUnlock, 0) : 0;
        var spot = new MapLocationSave
        {
            isUnlock = r.Bool(e, "isUnlock", path),
            isBuildActive = r.Bool(e, "isBuildActive", path),
            // −1 is a spot paid with an ad, kept as it was stored.
            currentPrice = r.Int(e, "currentPrice", path, fullPrice, -1),
            productCount = r.Int(e, "productCount", path, 0, 0),
        };
        if (e.TryGetProperty("materialCounts", out var m) && m.ValueKind != JsonValueKind.Null)
            spot.materialCounts = r.IntList(e, "materialCounts", path, MAX_MATERIALS);
        return spot;
    }

    /// <summary>One entry per product kind that exists; repeated kinds keep their first count.</summary>
    static List<ItemSoldSave>? Items(Fields r, JsonElement root)
    {
        var items = r.List(root, "items", Enum.GetValues<ItemType>().Length, (e, path, _) => new ItemSoldSave
        {
            id = r.Int(e, "id", path, 0),
            number = r.Int(e, "number", path, 0, 0),
        });
        if (items == null) return null;
        var seen = new HashSet<int>();
        for (int i = 0; i < items.Count; i++)
        {
            int id = items[i].id;
            if (Enum.IsDefined((ItemType)id) && id >= (int)ItemType.SUGARCANE && seen.Add(id)) continue;
            r.Lost("items", $"has an entry for {id}, which is no product or is counted already; it is dropped");
            items.RemoveAt(i--);
        }
        return items;
    }

    /// <summary>An order or shopping list; a missing one is an empty list, which is how the owners walk it.</summary>
    static List<TaskWork> Tasks(Fields r, JsonElement e, string path) => r.List(e, "tasks", MAX_TASKS, (t, p, _) => new TaskWork
    {
        idItem = r.Enum(t, "idItem", p, ItemType.NONE),
        quantity = r.Int(t, "quantity", p, 0, 0),
        current = r.Int(t, "current", p, 0, 0),
    }, path: path) ?? new List<TaskWork>();

    /// <summary>Typed reads of one object's fields; anything that does not fit is reported and defaulted.</summary>
    readonly struct Fields(string file, ContentWarning warn, StoredDamage? damage)
    {
        void Wrong(string path, string key, string what) => Lost(Join(path, key), what + "; the default is used");

        /// <summary>A value at the path was lost: gathered as damage, or told.</summary>
        public void Lost(string at, string what)
        {
            if (damage != null) damage.Add(at, what);
            else warn($"{file}: '{at}' {what}");
        }

        static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

        public int Int(JsonElement o, string key, string path, int fallback, int min = int.MinValue)
        {
            if (!o.TryGetProperty(key, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min) return n;
            Wrong(path, key, min == 0 ? "is not a whole number from 0 up" : "is not a whole number");
            return fallback;
        }

        public bool Bool(JsonElement o, string key, string path)
        {
            if (!o.TryGetProperty(key, out var v)) return false;
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Wrong(path, key, "is not true or false");
            return false;
        }

        public T Enum<T>(JsonElement o, string key, string path, T fallback) where T : struct, System.Enum
        {
            if (!o.TryGetProperty(key, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && System.Enum.IsDefined(typeof(T), n)) return (T)System.Enum.ToObject(typeof(T), n);
            Wrong(path, key, $"is not a {typeof(T).Name}");
            return fallback;
        }

        public List<int>? IntList(JsonElement o, string key, string path, int limit)
        {
            if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.Array) { Wrong(path, key, "is not a list"); return null; }
            var list = new List<int>();
            foreach (var item in v.EnumerateArray())
            {
                if (list.Count == limit) { Lost(Join(path, key), $"is longer than {limit}; cut"); break; }
                if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int n) && n >= 0) list.Add(n);
                else
                {
                    Lost($"{Join(path, key)}[{list.Count}]", "is not a whole number from 0 up; 0 is used");
                    list.Add(0);
                }
            }
            return list;
        }

        /// <summary>
        /// A list of records. An entry that is no record is skipped, or, with <paramref name="keepPlace"/>
        /// (lists read by position, such as spots), kept in its place as a default record.
        /// </summary>
        public List<T>? List<T>(JsonElement o, string key, int limit, Func<JsonElement, string, int, T> read, bool keepPlace = false, string path = "") where T : class, new()
        {
            if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.Array) { Wrong(path, key, "is not a list"); return null; }
            var list = new List<T>();
            int index = 0;
            foreach (var item in v.EnumerateArray())
            {
                // Skipped entries count too, so a list of countless bad entries is not walked (or reported) to its end.
                if (list.Count == limit || index == 2 * limit + 64) { Lost(Join(path, key), $"is longer than the mart allows ({limit}); cut"); break; }
                string at = $"{Join(path, key)}[{index}]";
                if (item.ValueKind == JsonValueKind.Object) list.Add(read(item, at, list.Count));
                else
                {
                    // A null entry is told by the key check, which sees nulls everywhere.
                    if (item.ValueKind != JsonValueKind.Null) Lost(at, "is not a record; " + (keepPlace ? "the default is used" : "skipped"));
                    if (keepPlace) list.Add(new T());
                }
                index++;
            }
            return list;
        }

        public T? Record<T>(JsonElement o, string key, string path, Func<JsonElement, string, T> read) where T : class
        {
            if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind == JsonValueKind.Object) return read(v, Join(path, key));
            Wrong(path, key, "is not a record");
            return null;
        }
    }
}
