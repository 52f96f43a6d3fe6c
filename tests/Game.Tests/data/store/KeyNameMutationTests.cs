/*
 * Damages one key at a time in a stored profile or map save and checks that the store recovers
 * without losing progress. KeyPaths lists the keys of a sample, the two theory sources pair each
 * path with each kind of damage, and Mutate rewrites the saved file with that one key changed.
 * Each test first loads and saves the sample to get a good file, then overwrites it with the
 * damaged one and runs two rounds of load and save. Facts turns a stored record into comparable
 * key and value text, which must match before and after, in memory and in the backup.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Data;

/// <summary>
/// Every key of the profile and of a map save, misspelt, removed, given twice (the same, or the second
/// time null) and nulled: after two starts every progress fact is still there (or the damaged file is
/// kept aside), and the backup still holds the last good save.
/// </summary>
public class KeyNameMutationTests
{
    public enum Mutation { Misspelt, Removed, Duplicated, DuplicatedAsNull, Nulled }

    /// <summary>
    /// Loaded once and shared by all map cases, because each map save is read against its map's
    /// definition. The callback ignores whatever the loader passes to it.
    /// </summary>
    static readonly ContentTables Tables = ContentTables.Load(Folders.FindContent(), static _ => { });
    /// <summary>
    /// The relaxed encoder leaves characters such as quotes in names and non-ASCII text less
    /// escaped, so a rewritten file differs from the saved one mainly by the chosen damage.
    /// </summary>
    static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Every key's path in the file, in order: "money", "marts[1].lastTimeDailyFree", "locations[0].isUnlock".</summary>
    static List<string> KeyPaths(byte[] json)
    {
        var paths = new List<string>();
        using var doc = JsonDocument.Parse(json);
        // A key is added before its value is walked, so a parent comes ahead of its children.
        // Array items add only an index to the path and are not listed themselves:
        // {"money":1,"marts":[{"id":1}]} gives "money", "marts" and "marts[0].id".
        void Walk(JsonElement e, string path)
        {
            if (e.ValueKind == JsonValueKind.Object)
                foreach (var p in e.EnumerateObject())
                {
                    string at = path.Length == 0 ? p.Name : path + "." + p.Name;
                    paths.Add(at);
                    Walk(p.Value, at);
                }
            else if (e.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var item in e.EnumerateArray()) Walk(item, $"{path}[{i++}]");
            }
        }
        Walk(doc.RootElement, "");
        return paths;
    }

    /// <summary>The file with the one key at the path damaged.</summary>
    static byte[] Mutate(byte[] json, string target, Mutation how)
    {
        using var doc = JsonDocument.Parse(json);
        var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so this block must end, disposing the
        // writer, before the buffer is turned into an array below.
        using (var w = new Utf8JsonWriter(buffer, Compact))
        {
            // Builds paths by the same rule as KeyPaths, and the two must stay in step: a target
            // that matches no path here is never damaged, and the document comes out with its
            // content unchanged.
            void Write(JsonElement e, string path)
            {
                if (e.ValueKind == JsonValueKind.Array)
                {
                    w.WriteStartArray();
                    int i = 0;
                    foreach (var item in e.EnumerateArray()) Write(item, $"{path}[{i++}]");
                    w.WriteEndArray();
                    return;
                }
                if (e.ValueKind != JsonValueKind.Object) { e.WriteTo(w); return; }
                w.WriteStartObject();
                foreach (var p in e.EnumerateObject())
                {
                    string at = path.Length == 0 ? p.Name : path + "." + p.Name;
                    // Only the exact path is hit. The target "marts" damages the whole list, while
                    // "marts[0].id" leaves the list in place and touches one key of its first
                    // item.
                    if (at != target)
                    {
                        w.WritePropertyName(p.Name);
                        Write(p.Value, at);
                        continue;
                    }
                    switch (how)
                    {
                        case Mutation.Misspelt:
                            // Swaps the last letter, so "money" becomes "monex". A name already
                            // ending in x gets y instead, since otherwise the key would stay
                            // correct. The value is kept whole under the wrong name.
                            w.WritePropertyName(p.Name[..^1] + (p.Name[^1] == 'x' ? 'y' : 'x'));
                            p.Value.WriteTo(w);
                            break;
                        case Mutation.Removed:
                            break;
                        case Mutation.Duplicated:
                            p.WriteTo(w);
                            p.WriteTo(w);
                            break;
                        // The good value comes first and null second, so a reader that lets the
                        // last of two equal names win would end up with null.
                        case Mutation.DuplicatedAsNull:
                            p.WriteTo(w);
                            w.WriteNull(p.Name);
                            break;
                        case Mutation.Nulled:
                            w.WriteNull(p.Name);
                            break;
                    }
                }
                w.WriteEndObject();
            }
            Write(doc.RootElement, "");
        }
        return buffer.ToArray();
    }

    /// <summary>The progress facts of a record as stored: every key but those a file may lack with nothing lost.</summary>
    static Dictionary<string, string> Facts(ReadOnlySpan<byte> stored, Type record)
    {
        // Only top-level keys become facts, each with its value as raw text. A change deep inside
        // "marts" therefore shows up as a changed "marts" fact. Raw text also differs by spacing,
        // so both sides of a comparison must come from the same writer.
        using var doc = JsonDocument.Parse(stored.ToArray());
        var facts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
            if (!StoredKeys.IsOptional(record, p.Name)) facts[p.Name] = p.Value.GetRawText();
        return facts;
    }

    /// <summary>
    /// A copy counts only if it equals the damaged file byte for byte; a repaired or rewritten copy
    /// would not do.
    /// </summary>
    static bool KeptAside(string file, byte[] damaged) =>
        AsideCopies.List(file).Any(copy => File.Exists(copy) && File.ReadAllBytes(copy).AsSpan().SequenceEqual(damaged));

    static readonly byte[] Profile = Encoding.UTF8.GetBytes(RecordSamples.PROFILE_JSON);

    public static TheoryData<string, Mutation> ProfileKeys()
    {
        var data = new TheoryData<string, Mutation>();
        // The paths come from the sample text, but the damage is done to the file the store saved
        // from it, so the sample's keys have to appear in the saved form too.
        foreach (var path in KeyPaths(Profile))
            foreach (var how in Enum.GetValues<Mutation>()) data.Add(path, how);
        return data;
    }

    [Theory]
    [MemberData(nameof(ProfileKeys))]
    public void A_damaged_profile_key_costs_no_progress_and_the_backup_keeps_the_last_good_profile(string path, Mutation how)
    {
        using var f = new StoreFixture();
        var json = new StoredJson();
        f.Folder.Write(ProfileStore.USER_FILE, Profile);
        f.NewStore().Load();
        // Saving once before the damage gives a good file in the store's own format, and the facts
        // are taken from the same loaded profile.
        Assert.Equal(WriteResult.Ok, f.Store.SaveUser());
        var good = File.ReadAllBytes(f.Folder.File(ProfileStore.USER_FILE));
        var facts = Facts(json.Write(f.Store.User!), typeof(UserData));

        var damaged = Mutate(good, path, how);
        f.Folder.Write(ProfileStore.USER_FILE, damaged);
        bool told = false;
        // The second start reads what the first one saved, so a loss that only appears after
        // saving the recovered profile, or a backup overwritten by bad data, is caught as well.
        // The clock moves on before each start so that they do not share a moment.
        for (int start = 0; start < 2; start++)
        {
            f.Clock.Advance(60);
            f.NewStore().Load();
            // Only the first start reads the damaged file; the second reads the file saved after
            // it and may rightly report nothing.
            if (start == 0) told = !f.Store.LoadDamage.IsWhole || f.Store.LoadOutcome != ProfileLoadOutcome.Loaded;
            Assert.Equal(WriteResult.Ok, f.Store.SaveUser());
        }
        // Damage is told at the first start, and the damaged file is kept as it was.
        if (told) Assert.True(KeptAside(f.Folder.File(ProfileStore.USER_FILE), damaged));

        bool kept = Facts(json.Write(f.Store.User!), typeof(UserData)).SequenceEqual(facts);
        // Fails first, with its own message, when both the progress and the damaged file are gone.
        // The next assertion is stricter: it demands unchanged facts even when a copy was kept,
        // and names the facts that differ.
        Assert.True(kept || KeptAside(f.Folder.File(ProfileStore.USER_FILE), damaged), $"{how} '{path}' lost progress and its file");
        Assert.True(kept, $"{how} '{path}': {string.Join(", ", Facts(json.Write(f.Store.User!), typeof(UserData)).Where(x => facts[x.Key] != x.Value).Select(x => x.Key))}");
        // The backup must read without any damage and hold the original facts, so neither the
        // damaged file nor a reduced profile may have replaced it.
        var backup = File.ReadAllBytes(f.Folder.File(ProfileStore.BACKUP_FILE));
        var backupDamage = new StoredDamage();
        Assert.NotNull(StoredJson.ReadUser(backup, backupDamage));
        Assert.True(backupDamage.IsWhole, string.Join("; ", backupDamage.Problems));
        Assert.Equal(facts, Facts(backup, typeof(UserData)));
    }

    public static TheoryData<string, string, Mutation> MapKeys()
    {
        var data = new TheoryData<string, string, Mutation>();
        foreach (var (scene, text) in new[] { ("AMap01", RecordSamples.MAP_JSON), ("AMap03", RecordSamples.BUS_JSON) })
            foreach (var path in KeyPaths(Encoding.UTF8.GetBytes(text)))
                foreach (var how in Enum.GetValues<Mutation>()) data.Add(scene, path, how);
        return data;
    }

    [Theory]
    [MemberData(nameof(MapKeys))]
    public void A_damaged_map_save_key_costs_no_progress_and_the_backup_keeps_the_last_good_save(string scene, string path, Mutation how)
    {
        using var f = new StoreFixture();
        var json = new StoredJson();
        var map = Tables.GetMap(scene)!.Map;
        string file = SaveGame.FileName(scene);
        f.Folder.Write(file, scene == "AMap01" ? RecordSamples.MAP_JSON : RecordSamples.BUS_JSON);
        var first = f.Store.MapSaves.Load(scene, map)!;
        Assert.Equal(WriteResult.Ok, f.Store.MapSaves.Save(first));
        var good = File.ReadAllBytes(f.Folder.File(file));
        // The facts come straight from the saved bytes here, so the later comparison also relies
        // on StoredJson writing the same text as the map save on disk.
        var facts = Facts(good, typeof(SaveGame));

        var damaged = Mutate(good, path, how);
        f.Folder.Write(file, damaged);
        SaveGame? save = null;
        bool told = false;
        for (int start = 0; start < 2; start++)
        {
            f.Clock.Advance(60);
            save = f.NewStore().MapSaves.Load(scene, map);
            // A map save reports damage through either of two aside names, and one of them being
            // set after the first start is enough to require an exact copy.
            if (start == 0) told = f.Store.MapSaves.LastDamagedAside != null || f.Store.MapSaves.LastBrokenAside != null;
            Assert.NotNull(save);
            Assert.Equal(WriteResult.Ok, f.Store.MapSaves.Save(save!));
        }
        if (told) Assert.True(KeptAside(f.Folder.File(file), damaged));

        var now = Facts(json.Write(save!), typeof(SaveGame));
        bool kept = now.SequenceEqual(facts);
        Assert.True(kept || KeptAside(f.Folder.File(file), damaged), $"{how} '{path}' lost progress and its file");
        // A key that the good save did not have is listed too, not only one whose value changed.
        Assert.True(kept, $"{how} '{path}': {string.Join(", ", now.Where(x => !facts.TryGetValue(x.Key, out var v) || v != x.Value).Select(x => x.Key))}");
        var backup = File.ReadAllBytes(f.Folder.File(file + MapSaveFiles.BACKUP_SUFFIX));
        var backupDamage = new StoredDamage();
        Assert.NotNull(SaveGameReader.Read(backup, scene, map, static _ => { }, backupDamage));
        Assert.True(backupDamage.IsWhole, string.Join("; ", backupDamage.Problems));
        Assert.Equal(facts, Facts(backup, typeof(SaveGame)));
    }
}
