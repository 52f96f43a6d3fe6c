using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;

namespace CandyMarts.Data.Storage;

/// <summary>
/// Checks the key names of a stored file against the records' own fields, which the JSON reader would
/// otherwise pass over in silence: a misspelt key is skipped and the field it meant keeps its default, so
/// one damaged byte could zero the wallet. A key the game needs that is missing, a key no record has, a
/// key given twice with different values, and a null where a record or list must be, are all damage.
/// </summary>
public static class StoredKeys
{
    /// <summary>
    /// Keys a file may lack with nothing lost, because their defaults are right for a file without them
    /// (older files lack some): counters kept for reports, one-time hints, the pacing of today's ads, the
    /// play-time clock and the apology marker of the profile; and in a map save, the car and gift that are
    /// only passing through.
    /// </summary>
    static readonly HashSet<(Type, string)> Optional = new()
    {
        (typeof(UserData), nameof(UserData.currentMart)),
        (typeof(UserData), nameof(UserData.countInterToday)),
        (typeof(UserData), nameof(UserData.lastSignin)),
        (typeof(UserData), nameof(UserData.ppAdsBooster)),
        (typeof(UserData), nameof(UserData.ppAdsFreeMoney)),
        (typeof(UserData), nameof(UserData.ppAdsUnlock)),
        (typeof(UserData), nameof(UserData.playTime)),
        (typeof(UserData), nameof(UserData.countCar)),
        (typeof(UserData), nameof(UserData.countCarFinish)),
        (typeof(UserData), nameof(UserData.countRandomGift)),
        (typeof(UserData), nameof(UserData.countRandomGiftFinish)),
        (typeof(UserData), nameof(UserData.countBMine)),
        (typeof(UserData), nameof(UserData.countBStaff)),
        (typeof(UserData), nameof(UserData.countBCustomer)),
        (typeof(UserData), nameof(UserData.countBMachine)),
        (typeof(UserData), nameof(UserData.countBCashier)),
        (typeof(UserData), nameof(UserData.countBMoney)),
        (typeof(UserData), nameof(UserData.countInter)),
        (typeof(UserData), nameof(UserData.countReward)),
        (typeof(UserData), nameof(UserData.countRewardFinish)),
        (typeof(SaveGame), nameof(SaveGame.randomGift)),
        (typeof(SaveGame), nameof(SaveGame.car)),
        (typeof(SaveGame), nameof(SaveGame.car2)),
    };

    /// <summary>Texts that are never null in a file the game wrote: codes, names and moments set when their record is made.</summary>
    static readonly HashSet<(Type, string)> TextNeeded = new()
    {
        (typeof(UserBooster), nameof(UserBooster.key)),
        (typeof(BoosterSave), nameof(BoosterSave.code)),
        (typeof(BoosterSave), nameof(BoosterSave.saveTime)),
        (typeof(UserMartData), nameof(UserMartData.mapName)),
        (typeof(UserMartData), nameof(UserMartData.lastTimeReward)),
        (typeof(UserEventMap), nameof(UserEventMap.key)),
        (typeof(UserEventMap), nameof(UserEventMap.martName)),
        (typeof(UserEventMap), nameof(UserEventMap.startTime)),
        (typeof(UserEventMap), nameof(UserEventMap.endTime)),
        (typeof(UserEventMap), nameof(UserEventMap.lastMap)),
        (typeof(UserEventMapQuest), nameof(UserEventMapQuest.reward)),
    };

    /// <summary>Records and lists that are null when there is none: no event running, no gift or car waiting, no materials.</summary>
    static readonly HashSet<(Type, string)> MayBeNull = new()
    {
        (typeof(UserData), nameof(UserData.eventMap)),
        (typeof(SaveGame), nameof(SaveGame.randomGift)),
        (typeof(SaveGame), nameof(SaveGame.car)),
        (typeof(SaveGame), nameof(SaveGame.car2)),
        (typeof(MapLocationSave), nameof(MapLocationSave.materialCounts)),
    };

    /// <summary>Lists of the profile whose entries are known by an id, not by their place (an ended event mart leaves the marts).</summary>
    public static readonly IReadOnlyDictionary<string, string[]> ProfileLists = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        [nameof(UserData.marts)] = [nameof(UserMartData.id)],
        [nameof(UserData.customizes)] = [nameof(UserCustomize.customizeType), nameof(UserCustomize.id)],
        [nameof(UserData.boosterItems)] = [nameof(UserBooster.key), nameof(UserBooster.second)],
        [nameof(UserData.booters)] = [nameof(BoosterSave.code)],
    };

    /// <summary>Lists of a map save whose entries are known by an id; the spots and ladders are known by their place.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> MapSaveLists = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        [nameof(SaveGame.items)] = [nameof(ItemSoldSave.id)],
    };

    /// <summary>
    /// Texts that, once the game has set them, it never clears (the day of a claim), and a machine's
    /// material counts: null in the file where the backup holds one, they were lost, not cleared.
    /// </summary>
    public static void CheckProfileAgainst(JsonElement file, JsonElement backup, StoredDamage damage)
    {
        if (file.ValueKind != JsonValueKind.Object || backup.ValueKind != JsonValueKind.Object) return;
        if (file.TryGetProperty(nameof(UserData.dailyReward), out var daily) && backup.TryGetProperty(nameof(UserData.dailyReward), out var dailyBefore))
            Cleared(daily, dailyBefore, nameof(UserDailyReward.lastTimeReceived), nameof(UserData.dailyReward), damage);
        if (!file.TryGetProperty(nameof(UserData.marts), out var marts) || marts.ValueKind != JsonValueKind.Array
            || !backup.TryGetProperty(nameof(UserData.marts), out var martsBefore) || martsBefore.ValueKind != JsonValueKind.Array) return;
        int i = 0;
        foreach (var mart in marts.EnumerateArray())
        {
            string at = nameof(UserData.marts) + "[" + (i++).ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
            if (mart.ValueKind != JsonValueKind.Object || !mart.TryGetProperty(nameof(UserMartData.id), out var id)) continue;
            foreach (var before in martsBefore.EnumerateArray())
            {
                if (before.ValueKind != JsonValueKind.Object || !before.TryGetProperty(nameof(UserMartData.id), out var idBefore) || idBefore.GetRawText() != id.GetRawText()) continue;
                Cleared(mart, before, nameof(UserMartData.lastTimeDailyFree), at, damage);
                Cleared(mart, before, nameof(UserMartData.lastTimeDailyAds), at, damage);
                break;
            }
        }
    }

    /// <inheritdoc cref="CheckProfileAgainst"/>
    public static void CheckMapSaveAgainst(JsonElement file, JsonElement backup, StoredDamage damage)
    {
        if (file.ValueKind != JsonValueKind.Object || backup.ValueKind != JsonValueKind.Object
            || !file.TryGetProperty(nameof(SaveGame.locations), out var spots) || spots.ValueKind != JsonValueKind.Array
            || !backup.TryGetProperty(nameof(SaveGame.locations), out var spotsBefore) || spotsBefore.ValueKind != JsonValueKind.Array) return;
        int count = spotsBefore.GetArrayLength(), i = 0;
        foreach (var spot in spots.EnumerateArray())
        {
            if (i >= count) break;
            var before = spotsBefore[i];
            string at = nameof(SaveGame.locations) + "[" + (i++).ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
            if (spot.ValueKind != JsonValueKind.Object || before.ValueKind != JsonValueKind.Object) continue;
            if (IsEmpty(spot, nameof(MapLocationSave.materialCounts)) && before.TryGetProperty(nameof(MapLocationSave.materialCounts), out var m) && m.ValueKind == JsonValueKind.Array)
                damage.Add(at + "." + nameof(MapLocationSave.materialCounts), "is null while the last good start had the machine's materials");
        }
    }

    static void Cleared(JsonElement record, JsonElement before, string key, string path, StoredDamage damage)
    {
        if (record.ValueKind != JsonValueKind.Object || before.ValueKind != JsonValueKind.Object) return;
        if (!IsEmpty(record, key) || !before.TryGetProperty(key, out var was) || was.ValueKind != JsonValueKind.String || was.GetString()!.Length == 0) return;
        damage.Add(path + "." + key, $"is empty while the last good start had {was.GetRawText()}, and the game never clears it");
    }

    /// <summary>The key is there, null or an empty text (a key that is not there at all is told as missing).</summary>
    static bool IsEmpty(JsonElement record, string key) =>
        record.TryGetProperty(key, out var v) && (v.ValueKind == JsonValueKind.Null || (v.ValueKind == JsonValueKind.String && v.GetString()!.Length == 0));

    /// <summary>More entries than any list of the game's files holds; a longer list is not walked further.</summary>
    public const int MAX_ENTRIES = 4096;

    /// <summary>True when a file may lack the key with nothing lost.</summary>
    public static bool IsOptional(Type record, string key) => Optional.Contains((record, key));

    /// <summary>Checks a profile's keys.</summary>
    public static void CheckProfile(JsonElement root, StoredDamage damage) => Check(root, StoredJsonContext.Default.UserData, damage);

    /// <summary>Checks a map save's keys.</summary>
    public static void CheckMapSave(JsonElement root, StoredDamage damage) => Check(root, StoredJsonContext.Default.SaveGame, damage);

    static void Check(JsonElement root, JsonTypeInfo info, StoredDamage damage)
    {
        if (root.ValueKind == JsonValueKind.Object) Record(root, info, "", damage);
    }

    /// <summary>A record's field names as UTF-8, made once per record type, so a load compares names in place.</summary>
    sealed class Names(JsonTypeInfo info)
    {
        public readonly JsonPropertyInfo[] fields = info.Properties.ToArray();
        public readonly byte[][] utf8 = info.Properties.Select(p => System.Text.Encoding.UTF8.GetBytes(p.Name)).ToArray();
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Names> NamesOf = new();

    // Runs at every load: one pass over the keys, and paths are only made for what is told or walked into.
    static void Record(JsonElement o, JsonTypeInfo info, string path, StoredDamage damage)
    {
        var names = NamesOf.GetOrAdd(info.Type, _ => new Names(info));
        Span<bool> seen = stackalloc bool[names.fields.Length];
        bool repeated = false;
        foreach (var p in o.EnumerateObject())
        {
            int f = IndexOf(names, p);
            if (f < 0)
            {
                damage.AddUnknownKey(Join(path, p.Name), info.Type.Name);
                continue;
            }
            if (seen[f])
            {
                repeated = true;
                continue;
            }
            seen[f] = true;
            var field = names.fields[f];
            Value(p.Value, field.PropertyType, info.Type, field.Name, path, damage);
        }
        for (int f = 0; f < seen.Length; f++)
            if (!seen[f] && !IsOptional(info.Type, names.fields[f].Name)) damage.Add(Join(path, names.fields[f].Name), "is missing");
        if (repeated) Repeats(o, path, damage);
    }

    static int IndexOf(Names names, JsonProperty p)
    {
        for (int i = 0; i < names.utf8.Length; i++)
            if (p.NameEquals(names.utf8[i])) return i;
        return -1;
    }

    /// <summary>Tells each key given again with another value than the first time.</summary>
    static void Repeats(JsonElement o, string path, StoredDamage damage)
    {
        var first = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in o.EnumerateObject())
        {
            string raw = p.Value.GetRawText();
            if (!first.TryAdd(p.Name, raw) && first[p.Name] != raw) damage.Add(Join(path, p.Name), "is given twice with different values");
        }
    }

    static void Value(JsonElement value, Type type, Type owner, string key, string path, StoredDamage damage)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (type == typeof(string) ? TextNeeded.Contains((owner, key)) : !MayBeNull.Contains((owner, key))) damage.Add(Join(path, key), "is null");
            return;
        }
        if (value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array)) return;
        var info = StoredJsonContext.Default.GetTypeInfo(type);
        if (info == null) return;
        string at = Join(path, key);
        if (info.Kind == JsonTypeInfoKind.Object && value.ValueKind == JsonValueKind.Object)
        {
            Record(value, info, at, damage);
            return;
        }
        // Lists of numbers are left to the readers, which check each value.
        if (info.Kind != JsonTypeInfoKind.Enumerable || value.ValueKind != JsonValueKind.Array || info.ElementType == null) return;
        var entry = StoredJsonContext.Default.GetTypeInfo(info.ElementType);
        if (entry == null || entry.Kind != JsonTypeInfoKind.Object) return;
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (i == MAX_ENTRIES)
            {
                damage.Add(at, $"is longer than {MAX_ENTRIES} entries");
                return;
            }
            if (item.ValueKind == JsonValueKind.Null) damage.Add(at + "[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]", "is null");
            else if (item.ValueKind == JsonValueKind.Object) Record(item, entry, at + "[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]", damage);
            i++;
        }
    }

    static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;
}
