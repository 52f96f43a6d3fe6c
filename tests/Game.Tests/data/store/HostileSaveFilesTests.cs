using System.Text;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Data;

/// <summary>
/// Each hostile shape in place of each save file of a player who has played: after the start, what was
/// there still exists (as the file or a copy kept aside), the player is never taken for a new one, the
/// newest readable copy is used, and everything can be saved and read back.
/// </summary>
public class HostileSaveFilesTests : IDisposable
{
    readonly StoreFixture f = new();
    static readonly MapConfig Map = ContentTables.Load(Folders.FindContent(), static _ => { }).GetMap("AMap01")!.Map;

    public void Dispose() => f.Dispose();

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    // The player's folder: a profile, the copy kept at the last good start (with less money), a map save and its copy.
    static readonly byte[] Profile = Utf8(RecordSamples.PROFILE_JSON.Replace("\"currentMartName\":\"AMap02\"", "\"currentMartName\":\"AMap01\""));
    static readonly byte[] ProfileBackup = Utf8(Encoding.UTF8.GetString(Profile).Replace("\"money\":12345", "\"money\":12000"));
    static readonly byte[] MapSave = Utf8(RecordSamples.MAP_JSON);
    static readonly byte[] MapBackup = Utf8(RecordSamples.MAP_JSON.Replace("\"isUnlock\":true", "\"isUnlock\":false"));

    static readonly string[] Files = [ProfileStore.USER_FILE, ProfileStore.BACKUP_FILE, "AMap01.mpendra", "AMap01.mpendra.bak"];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Files)
            foreach (var shape in HostileShapes.Names()) data.Add(file, shape);
        return data;
    }

    /// <summary>
    /// Damage that costs one value, not the file: the profile's first key (its wallet) renamed, a wrong value
    /// in a map save. That value comes from the backup, and the damaged file never becomes the backup.
    /// </summary>
    static bool Usable(string file, string shape) =>
        file.StartsWith("user", StringComparison.Ordinal) ? shape == "one key renamed by a byte" : shape == "a wrong type in one value";

    static (byte[] Good, byte[] Other) Contents(string file) => file switch
    {
        ProfileStore.USER_FILE => (Profile, MapSave),
        ProfileStore.BACKUP_FILE => (ProfileBackup, MapSave),
        "AMap01.mpendra" => (MapSave, Profile),
        _ => (MapBackup, Profile),
    };

    void ArrangePlayer()
    {
        f.Folder.Write(ProfileStore.USER_FILE, Profile);
        f.Folder.Write(ProfileStore.BACKUP_FILE, ProfileBackup);
        f.Folder.Write("AMap01.mpendra", MapSave);
        f.Folder.Write("AMap01.mpendra.bak", MapBackup);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_save_file_costs_at_most_that_file_and_never_the_player(string file, string shape)
    {
        ArrangePlayer();
        var (good, other) = Contents(file);
        HostileShapes.Place(f.Folder.File(file), shape, good, other);
        var warnings = new List<string>();
        f.Store.Warn = warnings.Add;

        f.Store.Load();
        var save = f.Store.MapSaves.Load("AMap01", Map);

        Assert.NotEqual(ProfileLoadOutcome.Created, f.Store.LoadOutcome);
        bool usable = Usable(file, shape);
        bool isBackup = file.EndsWith(".bak", StringComparison.Ordinal);
        // A backup that still reads is simply replaced by the newer file, as at every start.
        if (!(isBackup && usable)) Assert.True(HostileShapes.StillThere(f.Folder.Path, shape, good, other), $"{file} as {shape} is gone");
        foreach (var untouched in Files.Where(n => n != file))
        {
            // The file read whole at the start becomes its backup; the backup of a damaged or unusable file is kept as it was.
            bool refreshed = untouched.EndsWith(".bak", StringComparison.Ordinal) && file != untouched[..^4];
            Assert.Equal(Contents(refreshed ? untouched[..^4] : untouched).Good, File.ReadAllBytes(f.Folder.File(untouched)));
        }
        // The newest readable copy is used: the file itself unless it was damaged. A renamed key only
        // costs that value, which the backup gives back (the first key of the profile is its wallet, the
        // backup's is 12000); a wrong value in a map save likewise.
        bool profileHit = file == ProfileStore.USER_FILE && !usable;
        Assert.Equal(profileHit ? ProfileLoadOutcome.RestoredFromBackup : ProfileLoadOutcome.Loaded, f.Store.LoadOutcome);
        Assert.Equal(file == ProfileStore.USER_FILE ? 12000 : 12345, f.Store.User!.money);
        Assert.NotNull(save);
        bool mapHit = file == "AMap01.mpendra" && !usable;
        Assert.Equal(mapHit, f.Store.MapSaves.LastLoadFromBackup);
        Assert.Equal(!mapHit, save!.locations![0].isUnlock);

        AssertSavesRoundTrip(save);
    }

    [Theory]
    [MemberData(nameof(ProfileShapes))]
    public void A_hostile_profile_with_no_backup_keeps_the_map_save_and_gives_compensation(string shape)
    {
        f.Folder.Write("AMap01.mpendra", MapSave);
        HostileShapes.Place(f.Folder.File(ProfileStore.USER_FILE), shape, Profile, MapSave);

        f.Store.Load();

        bool usable = Usable(ProfileStore.USER_FILE, shape);
        Assert.Equal(usable ? ProfileLoadOutcome.Loaded : ProfileLoadOutcome.Replaced, f.Store.LoadOutcome);
        Assert.Equal(usable ? -1 : 1, f.Store.User!.currentMart);
        Assert.True(HostileShapes.StillThere(f.Folder.Path, shape, Profile, MapSave));
        Assert.Equal(MapSave, File.ReadAllBytes(f.Folder.File("AMap01.mpendra")));
        Assert.Equal(0, f.PreferenceClears);
        AssertSavesRoundTrip(f.Store.MapSaves.Load("AMap01", Map)!);
    }

    public static TheoryData<string> ProfileShapes() => new(HostileShapes.Names());

    [Theory]
    [InlineData(null)]
    [InlineData("empty")]
    [InlineData("byte-order mark only")]
    [InlineData("an empty object")]
    public void Only_a_folder_with_no_profile_backup_or_map_save_is_a_new_player(string? shape)
    {
        if (shape != null) HostileShapes.Place(f.Folder.File(ProfileStore.USER_FILE), shape, Profile, MapSave);
        f.Folder.Write("AMap01.mpendra.broken-20261201000000", MapSave);
        f.Folder.Write("AMap05.mpendra", "");

        f.Store.Load();

        Assert.Equal(ProfileLoadOutcome.Created, f.Store.LoadOutcome);
        Assert.Equal(-1, f.Store.User!.currentMart);
        Assert.True(f.Folder.Exists("AMap01.mpendra.broken-20261201000000"));
        if (shape != null) Assert.True(HostileShapes.StillThere(f.Folder.Path, shape, Profile, MapSave));
    }

    [Fact]
    public void A_game_closed_during_its_first_boot_is_still_a_new_player_at_the_next_start()
    {
        f.Store.Load();
        Assert.Equal(WriteResult.Ok, f.Store.SaveUser());
        var next = f.NewStore();
        next.Load();
        Assert.Equal(ProfileLoadOutcome.Created, next.LoadOutcome);
        Assert.Equal(-1, next.User!.currentMart);
    }

    [Fact]
    public void A_file_that_breaks_at_every_start_keeps_only_the_newest_few_copies()
    {
        f.Folder.Write("AMap01.mpendra", MapSave);
        for (int start = 0; start < 6; start++)
        {
            f.Folder.Write(ProfileStore.USER_FILE, Utf8("{\"broken\":" + start));
            f.Clock.Advance(60);
            f.NewStore().Load();
        }
        var kept = AsideCopies.List(f.Folder.File(ProfileStore.USER_FILE));
        Assert.Equal(AsideCopies.Kept, kept.Count);
        Assert.Equal(new[] { "{\"broken\":3", "{\"broken\":4", "{\"broken\":5" }, kept.Select(File.ReadAllText));
    }

    void AssertSavesRoundTrip(SaveGame save)
    {
        Assert.Equal(WriteResult.Ok, f.Store.SaveUser());
        f.Store.User!.money++;
        Assert.Equal(WriteResult.Ok, f.Store.SaveUser());
        Assert.Equal(WriteResult.Ok, f.Store.MapSaves.Save(save));
        var user = StoredJson.ReadUser(File.ReadAllBytes(f.Folder.File(ProfileStore.USER_FILE)));
        Assert.Equal(f.Store.User.money, user!.money);
        var again = StoredJson.ReadSaveGame(File.ReadAllBytes(f.Folder.File("AMap01.mpendra")), "AMap01", Map);
        Assert.Equal(new StoredJson().Write(save).ToArray(), new StoredJson().Write(again!).ToArray());
    }

    // A file padded with countless empty entries grew tenfold at each save until the read limit refused it.
    [Fact]
    public void Lists_are_cut_to_what_the_content_allows_so_a_padded_save_is_written_back_small()
    {
        const int PADDING = 200_000;
        string entries = string.Join(",", Enumerable.Repeat("{}", PADDING));
        f.Folder.Write(ProfileStore.USER_FILE, "{\"currentMartName\":\"AMap01\",\"customizes\":[" + entries + "],\"marts\":[" + entries + "],\"booters\":[" + entries + "]}");
        f.Folder.Write("AMap01.mpendra", "{\"mapName\":\"AMap01\",\"locations\":[" + entries + "],\"items\":[" + entries + "],\"upgrades\":[" + entries + "]}");

        f.Store.Load();
        var save = f.Store.MapSaves.Load("AMap01", Map)!;
        f.Store.SaveUser();
        f.Store.MapSaves.Save(save);

        Assert.InRange(new FileInfo(f.Folder.File(ProfileStore.USER_FILE)).Length, 1, 64 * 1024);
        Assert.Equal(Map.locations.Count, save.locations!.Count);
        Assert.Equal(Map.upgrades.Count, save.upgrades!.Count);
        Assert.Empty(save.items!);
        Assert.InRange(new FileInfo(f.Folder.File("AMap01.mpendra")).Length, 1, 16 * 1024);
        var next = f.NewStore();
        next.Load();
        Assert.Equal(ProfileLoadOutcome.Loaded, next.LoadOutcome);
    }
}
