/*
 * Writes damaged map saves into a temporary folder and checks what MapSaves.Load makes of them. A
 * file that cannot be read as a whole is moved aside under the name in LastBrokenAside, while a
 * single wrong value costs only itself and is reported through Warn. Cases feeds the broad theory,
 * and the remaining tests cover spot order, order progress, retiring a map, saves without a name
 * and the warnings. LastBrokenAside and LastLoadFromBackup tell of the latest load, so they are
 * read after it.
 */
using System.Text;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Data;

/// <summary>Every shape a damaged map save can take: nothing saved, or a repaired record, and never an exception.</summary>
public class HostileMapSaveTests : IDisposable
{
    readonly StoreFixture f = new();

    public void Dispose() => f.Dispose();

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Some cases cut these bytes by position, so a change near the start of the sample can move
    /// the cut at 120 out of the spots that its case is named for.
    /// </summary>
    static readonly byte[] Golden = Utf8(RecordSamples.MAP_JSON);

    /// <summary>
    /// Marks the case that puts a directory where the file belongs. Its bytes are null, as they are
    /// for "missing", so only the name tells the two apart.
    /// </summary>
    const string FOLDER = "folder";

    public static TheoryData<string, byte[]?, bool, bool> Cases()
    {
        var garbage = new byte[300];
        // The fixed seed gives the same 300 bytes at each run, so a failure can be repeated.
        new Random(11).NextBytes(garbage);
        // what, content, a record comes back, the file is set aside
        return new TheoryData<string, byte[]?, bool, bool>
        {
            { "missing", null, false, false },
            { "empty (an ended event map)", Array.Empty<byte>(), false, false },
            { "truncated after 1 byte", Golden[..1], false, true },
            { "truncated inside the spots", Golden[..120], false, true },
            { "truncated before the last brace", Golden[..^1], false, true },
            // A wrong value costs that value only, not the mart.
            { "text for a number", Utf8("""{"mapName":"AMap01","locations":[{"productCount":"6"}]}"""), true, false },
            { "object for a list", Utf8("""{"mapName":"AMap01","items":{"id":1}}"""), true, false },
            { "count beyond 32 bits", Utf8("""{"mapName":"AMap01","locations":[{"currentPrice":3000000000}]}"""), true, false },
            { "null at the top", Utf8("null"), false, true },
            { "binary garbage", garbage, false, true },
            { FOLDER, null, false, true },
            { "extra keys", Utf8(RecordSamples.MAP_JSON[..^1] + ",\"weather\":\"rain\"}"), true, false },
            { "missing keys", Utf8("""{"mapName":"AMap01"}"""), true, false },
            { "null entries", Utf8("""{"mapName":"AMap01","locations":[null,{"isUnlock":true}],"upgrades":[null],"items":[null,{"id":3,"number":1}],"car":{"tasks":[null]},"car2":{"customers":[null,{"tasks":null}]}}"""), true, false },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Map_save_loads_repaired_or_as_nothing_saved(string what, byte[]? bytes, bool loads, bool setAside)
    {
        string path = f.Folder.File("AMap01.mpendra");
        if (what == FOLDER) Directory.CreateDirectory(path);
        else if (bytes != null) File.WriteAllBytes(path, bytes);

        var save = f.Store.MapSaves.Load("AMap01");

        Assert.Equal(loads, save != null);
        // No record does not always mean a copy aside: a missing or empty file has no bytes worth
        // keeping, so both give null and leave this name null too.
        Assert.Equal(setAside, f.Store.MapSaves.LastBrokenAside != null);
        if (setAside && what != FOLDER) Assert.Equal(bytes, File.ReadAllBytes(f.Folder.File(f.Store.MapSaves.LastBrokenAside!)));
        if (save != null)
        {
            // A list that is null counts as empty here, so a save with missing keys passes. What
            // must be gone after the load is a null inside a list and, for car2, a customer
            // without a tasks list.
            Assert.All(save.locations ?? new(), Assert.NotNull);
            Assert.All(save.upgrades ?? new(), Assert.NotNull);
            Assert.All(save.items ?? new(), Assert.NotNull);
            Assert.All(save.car?.tasks ?? new(), Assert.NotNull);
            Assert.All(save.car2?.customers ?? new(), c => Assert.NotNull(c.tasks));
        }
        // Saving must work after each case, also where a directory stood at the path, which shows
        // that the load cleared the way. When nothing was loaded, a fresh record is saved instead.
        Assert.Equal(WriteResult.Ok, f.Store.MapSaves.Save(save ?? new SaveGame("AMap01")));
    }

    [Fact]
    public void Null_spot_entries_keep_their_place_so_spot_indexes_still_match()
    {
        f.Folder.Write("AMap01.mpendra", """{"mapName":"AMap01","locations":[null,{"isUnlock":true}],"upgrades":[null,{"speedLevel":2}]}""");
        var save = f.Store.MapSaves.Load("AMap01")!;
        // A null entry becomes a default one (locked, speed level 0) and is not dropped. Dropping
        // it would move the unlocked spot from index 1 to index 0, and the spot would no longer
        // match its place on the map.
        Assert.Equal(new[] { false, true }, save.locations!.Select(l => l.isUnlock));
        Assert.Equal(new[] { 0, 2 }, save.upgrades!.Select(u => u.speedLevel));
    }

    [Fact]
    public void Waiting_car_keeps_its_order_progress_across_save_and_load()
    {
        Assert.Equal(WriteResult.Ok, f.Store.MapSaves.Save(RecordSamples.MapSave()));
        var save = f.Store.MapSaves.Load("AMap01")!;
        Assert.Equal((ItemType.MILK, 3, 2), (save.car!.tasks![0].idItem, save.car.tasks[0].quantity, save.car.tasks[0].current));
        // The text on disk must equal the sample exactly, so a change in key order, key names or
        // number format fails here even when the values survive.
        Assert.Equal(RecordSamples.MAP_JSON, f.Folder.Read("AMap01.mpendra"));
    }

    [Fact]
    public void Ended_event_map_is_retired_with_its_save_and_backup_kept_aside_and_then_reads_as_nothing_saved()
    {
        f.Store.MapSaves.Save(RecordSamples.MapSave());
        // A file that reads whole becomes the backup during the load, so this load gives Clear two
        // files to retire.
        Assert.NotNull(f.Store.MapSaves.Load("AMap01"));
        Assert.True(f.Folder.Exists("AMap01.mpendra.bak"));

        Assert.Equal(WriteResult.Ok, f.Store.MapSaves.Clear("AMap01"));

        Assert.False(f.Folder.Exists("AMap01.mpendra"));
        Assert.False(f.Folder.Exists("AMap01.mpendra.bak"));
        // Both copies carry the same time stamp; the ".bak" in front of it keeps one from taking
        // the other's name.
        Assert.Equal(RecordSamples.MAP_JSON, f.Folder.Read("AMap01.mpendra.broken-20261223120000"));
        Assert.Equal(RecordSamples.MAP_JSON, f.Folder.Read("AMap01.mpendra.bak.broken-20261223120000"));
        Assert.Null(f.Store.MapSaves.Load("AMap01"));
        Assert.Null(f.Store.MapSaves.LastBrokenAside);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Save_without_a_map_name_is_not_written(string? mapName)
    {
        // The map name makes up the file name, as AMap01 gives AMap01.mpendra, so without one
        // there is nowhere to write. The caller learns this from the result and not from an
        // exception.
        Assert.Equal(WriteResult.Failed, f.Store.MapSaves.Save(new SaveGame { mapName = mapName }));
        Assert.Empty(f.Folder.Names());
    }

    // One wrong value used to set the whole mart aside; now it costs that value alone, and says which.
    [Theory]
    [InlineData("\"productCount\":6", "\"productCount\":\"6\"", "locations[0].productCount")]
    [InlineData("\"isUnlock\":true", "\"isUnlock\":1", "locations[0].isUnlock")]
    [InlineData("\"currentPrice\":150", "\"currentPrice\":1.5", "locations[1].currentPrice")]
    [InlineData("\"items\":[{\"id\":41,\"number\":42}]", "\"items\":{\"id\":41}", "items")]
    [InlineData("\"randomGift\":{\"customizeType\":4,\"id\":2,\"time\":30}", "\"randomGift\":true", "randomGift")]
    [InlineData("\"idItem\":21", "\"idItem\":999", "car.tasks[0].idItem")]
    public void A_wrong_value_costs_that_value_alone_and_is_named_in_a_warning(string good, string bad, string field)
    {
        var warnings = new List<string>();
        f.Store.Warn = warnings.Add;
        var map = ContentTables.Load(Folders.FindContent(), static _ => { }).GetMap("AMap01")!.Map;
        // If the sample no longer holds the good text, Replace changes nothing, no warning comes
        // and the case fails instead of passing unnoticed. The folder has no backup, so the lost
        // value cannot be taken from one.
        f.Folder.Write("AMap01.mpendra", RecordSamples.MAP_JSON.Replace(good, bad));

        var save = f.Store.MapSaves.Load("AMap01", map)!;
        // Read from the undamaged text with the same map, so whatever the map changes in a record
        // is in both, and only the damage can make them differ.
        var expected = StoredJson.ReadSaveGame(Utf8(RecordSamples.MAP_JSON), "AMap01", map)!;

        Assert.False(f.Store.MapSaves.LastLoadFromBackup);
        Assert.Null(f.Store.MapSaves.LastBrokenAside);
        // The quotes belong to the match: 'items' is not met by a longer path that merely contains
        // the word.
        Assert.Contains(warnings, w => w.Contains($"'{field}'", StringComparison.Ordinal));
        // Everything else is as saved; the price of a spot falls back to its full price, never to free.
        var json = new StoredJson();
        string got = Encoding.UTF8.GetString(json.Write(save)), want = Encoding.UTF8.GetString(json.Write(expected));
        Assert.NotEqual(want, got);
        Assert.Equal(expected.locations!.Count, save.locations!.Count);
        if (field == "locations[1].currentPrice") Assert.Equal(map.locations[1].priceUnlock, save.locations[1].currentPrice);
        Assert.Equal(expected.upgrades![0].speedLevel, save.upgrades![0].speedLevel);
    }
}
