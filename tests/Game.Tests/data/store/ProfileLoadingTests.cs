/*
 * Checks how ProfileStore starts from each state of its folder: empty, good, broken with or
 * without a backup, incomplete, or emptied by a reset. A test writes files through the fixture,
 * calls Load and compares LoadOutcome, the user and the files left behind. Where a second start
 * matters, NewStore opens the same folder again. Loading leaves the profile file's repair to the
 * next SaveUser, so several tests look at the file before and after that call.
 */
using CandyMarts.Data;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Data;

public class ProfileLoadingTests : IDisposable
{
    readonly StoreFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reduces the customizations to tuples, so a whole list can be compared by value and in order.
    /// </summary>
    static IEnumerable<(CustomizeType, int, int, bool)> Shape(UserData user) => user.customizes.Select(c => (c.customizeType, c.id, c.ads, c.isUsing));

    // The first character is owned but not worn: a new player chooses one at the first map start.
    static readonly (CustomizeType, int, int, bool)[] StartingSet =
    {
        (CustomizeType.EQUIPMENT, 1, 0, true), (CustomizeType.BAG, 1, 0, true), (CustomizeType.PET, 1, 0, true),
        (CustomizeType.THEME, 1, 0, true), (CustomizeType.PLAYER, 1, 10, false),
    };

    [Fact]
    public void First_start_on_a_clean_install_makes_a_default_profile_and_clears_preferences_once()
    {
        f.Store.Load();
        var user = f.Store.User!;
        Assert.Equal(ProfileLoadOutcome.Created, f.Store.LoadOutcome);
        // A current mart of -1 marks the plain new profile here; a profile that replaces a broken
        // one gets 1 instead.
        Assert.Equal(-1, user.currentMart);
        Assert.Equal(StartingSet, Shape(user));
        Assert.Equal(1, f.PreferenceClears);
        // The new profile exists only in memory until the first save.
        Assert.False(f.Folder.Exists(ProfileStore.USER_FILE));
    }

    [Fact]
    public void Good_profile_loads_as_stored_and_its_bytes_are_kept_as_the_backup()
    {
        f.Folder.Write(ProfileStore.USER_FILE, RecordSamples.PROFILE_JSON);
        f.Folder.Write("AMap01.mpendra", RecordSamples.MAP_JSON);
        f.Store.Load();
        Assert.Equal(ProfileLoadOutcome.Loaded, f.Store.LoadOutcome);
        Assert.Equal(12345, f.Store.User!.money);
        // The backup is compared as text with the stored sample, so it must be a copy of the file
        // and not a rewritten profile.
        Assert.Equal(RecordSamples.PROFILE_JSON, f.Folder.Read(ProfileStore.BACKUP_FILE));
        Assert.True(f.Folder.Exists("AMap01.mpendra"));
        Assert.Equal(0, f.PreferenceClears);
    }

    [Fact]
    public void Broken_profile_without_a_backup_is_set_aside_and_replaced_with_compensation_and_the_map_saves_kept()
    {
        // The text stops in the middle of a list, like a file that was only partly written. No
        // backup exists, so nothing can be restored.
        f.Folder.Write(ProfileStore.USER_FILE, "{\"money\":12345,\"marts\":[{\"id\":1");
        f.Folder.Write("AMap01.mpendra", RecordSamples.MAP_JSON);
        f.Folder.Write("AMap02.mpendra", RecordSamples.MAP_JSON);
        f.Store.Load();

        var user = f.Store.User!;
        Assert.Equal(ProfileLoadOutcome.Replaced, f.Store.LoadOutcome);
        Assert.Equal(1, user.currentMart);
        Assert.Empty(user.marts);
        Assert.Equal(StartingSet, Shape(user));
        // The broken file is moved, not copied: its usual name is gone and the new one ends in the
        // clock's moment. The map saves are still there, and no backup is made from the broken
        // text.
        Assert.Equal(new[] { "AMap01.mpendra", "AMap02.mpendra", "user.mpendra.broken-20261223120000" }, f.Folder.Names().Order());
        Assert.Equal("{\"money\":12345,\"marts\":[{\"id\":1", f.Folder.Read(f.Store.BrokenProfileAside!));
        Assert.Equal(RecordSamples.MAP_JSON, f.Folder.Read("AMap01.mpendra"));
        Assert.Equal(0, f.PreferenceClears);
    }

    [Fact]
    public void Broken_profile_with_a_good_backup_comes_back_from_it_without_compensation()
    {
        f.Folder.Write(ProfileStore.USER_FILE, RecordSamples.PROFILE_JSON);
        f.Folder.Write("AMap01.mpendra", RecordSamples.MAP_JSON);
        // This first load is what creates the backup. Without it the broken bytes written next
        // would lead to a replaced profile.
        f.Store.Load();
        f.Folder.Write(ProfileStore.USER_FILE, new byte[] { 0x7B, 0x00, 0xFF });

        var store = f.NewStore();
        store.Load();

        Assert.Equal(ProfileLoadOutcome.RestoredFromBackup, store.LoadOutcome);
        // The current mart is -1 and not 1, which shows that a restored profile gets no
        // compensation.
        Assert.Equal(-1, store.User!.currentMart);
        Assert.Equal(12345, store.User.money);
        Assert.True(f.Folder.Exists("AMap01.mpendra"));
        Assert.True(f.Folder.Exists(store.BrokenProfileAside!));
        Assert.Equal(0, f.PreferenceClears);
        store.SaveUser();
        // Saving the restored profile gives exactly the sample's text again, so nothing was lost
        // on the way through the backup.
        Assert.Equal(RecordSamples.PROFILE_JSON, f.Folder.Read(ProfileStore.USER_FILE));
    }

    // A profile without the mart it was played in cannot be told from a stray file (a map save copied
    // over it, a renamed key): it is kept aside, and the map saves stay.
    [Fact]
    public void Profile_that_names_no_mart_is_kept_aside_and_the_map_saves_stay()
    {
        // This is valid JSON with money and a mart, but the empty mart name alone makes the store
        // treat it like a broken file.
        const string PROFILE = """{"money":40,"marts":[{"id":1}],"currentMartName":""}""";
        f.Folder.Write(ProfileStore.USER_FILE, PROFILE);
        f.Folder.Write("AMap01.mpendra", RecordSamples.MAP_JSON);
        f.Folder.Write("prefs.json", "{}");
        f.Store.Load();

        Assert.Equal(ProfileLoadOutcome.Replaced, f.Store.LoadOutcome);
        Assert.Equal(PROFILE, f.Folder.Read(f.Store.BrokenProfileAside!));
        Assert.Equal(RecordSamples.MAP_JSON, f.Folder.Read("AMap01.mpendra"));
        Assert.True(f.Folder.Exists("prefs.json"));
        Assert.Equal(0, f.PreferenceClears);
    }

    [Fact]
    public void Missing_lists_and_daily_reward_are_repaired_and_null_entries_dropped()
    {
        // The mart name is filled in because a profile without one would be set aside before any
        // repair could be seen. The null customizations become the starting set, the null mart is
        // dropped and only mart 2 stays.
        f.Folder.Write(ProfileStore.USER_FILE,
            """{"currentMartName":"AMap01","customizes":null,"boosterItems":null,"marts":[null,{"id":2}],"booters":null,"dailyReward":null,"eventMap":{"quests":null}}""");
        f.Store.Load();
        var user = f.Store.User!;
        Assert.Equal(StartingSet, Shape(user));
        Assert.Empty(user.boosterItems);
        Assert.Equal(new[] { 2 }, user.marts.Select(m => m.id));
        Assert.Empty(user.booters);
        Assert.Equal(1, user.dailyReward.day);
        Assert.Empty(user.eventMap!.quests);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(3, 3)]
    public void Daily_reward_day_below_1_becomes_1(int day, int expected)
    {
        // Only days below 1 are changed: 0 and -4 become 1, while 3 stays.
        var store = f.Played(u => u.dailyReward.day = day);
        Assert.Equal(expected, store.User!.dailyReward.day);
    }

    [Fact]
    public void Customizations_without_a_theme_get_the_first_theme_in_use()
    {
        var store = f.Played(u => u.customizes.Add(new UserCustomize { customizeType = CustomizeType.PET, id = 4, ads = 2, isUsing = true }));
        // The missing theme is added at the end and nothing else is. The rest of the starting set
        // is not filled in, since the player already has a customization.
        Assert.Equal(new[] { (CustomizeType.PET, 4, 2, true), (CustomizeType.THEME, 1, 0, true) }, Shape(store.User!));
    }

    [Fact]
    public void Loading_writes_nothing_until_the_first_save()
    {
        f.Folder.Write(ProfileStore.USER_FILE, """{"currentMartName":"AMap01","customizes":null}""");
        f.Store.Load();
        // The user is already repaired in memory, yet the file keeps its null. Only the save
        // writes the five customizations of the starting set.
        Assert.Equal("""{"currentMartName":"AMap01","customizes":null}""", f.Folder.Read(ProfileStore.USER_FILE));
        f.Store.SaveUser();
        Assert.Equal(5, f.OnDisk()!.customizes.Count);
    }

    [Fact]
    public void Save_before_loading_writes_nothing()
    {
        // With no user loaded the save reports failure and does not create an empty profile, which
        // could hide a real one.
        Assert.Equal(CandyMarts.Engine.WriteResult.Failed, f.Store.SaveUser());
        Assert.Empty(f.Folder.Names());
    }

    [Fact]
    public void Reset_empties_the_profile_so_the_next_start_begins_afresh()
    {
        var store = f.Played(u => u.money = 77);
        store.ResetData();
        // Reset leaves an empty file rather than deleting it. The next start takes that as a new
        // player, with the outcome Created, and not as a broken profile to be replaced.
        Assert.Equal("", f.Folder.Read(ProfileStore.USER_FILE));
        var next = f.NewStore();
        next.Load();
        Assert.Equal(ProfileLoadOutcome.Created, next.LoadOutcome);
        Assert.Equal(0, next.User!.money);
    }

    [Fact]
    public void Clear_data_deletes_the_game_files_and_preferences_but_not_other_files()
    {
        var store = f.Played();
        f.Folder.Write("AMap01.mpendra", RecordSamples.MAP_JSON);
        f.Folder.Write("readme.txt", "mine");
        store.ClearData();
        // Only the unrelated file remains, so the profile, its backup and the map save are gone
        // together.
        Assert.Equal(new[] { "readme.txt" }, f.Folder.Names());
        Assert.Equal(1, f.PreferenceClears);
        // The store can still be used after clearing: saving works without another load.
        Assert.Equal(CandyMarts.Engine.WriteResult.Ok, store.SaveUser());
    }
}
