/*
 * Drives a DatabaseController inside a game host and checks how it loads, saves and gives up its
 * profile store. The component does nothing with the profile when it is added: the host must be
 * ticked once, and only then are the user and the host's Profile there to check. Folder and clock
 * come either from the controller's own properties, set before that tick, or from the host's
 * services. Results are read from the controller, from the host and from the bytes in the
 * temporary folder. xUnit builds a new instance for each case, so no state passes between cases.
 */
using CandyMarts.Data;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;

namespace CandyMarts.Game.Tests.Data;

public class DatabaseControllerTests : IDisposable
{
    readonly TestFolder folder = new();
    readonly ManualClock clock = new(new DateTime(2026, 12, 23, 12, 0, 0));
    readonly GameHost host = BareServices.Install(new(), components: false);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Returns before any tick, so the folder and clock are in place when the store first runs. A
    /// caller must tick the host before it reads User.
    /// </summary>
    DatabaseController AddStore(string name = "Database")
    {
        var controller = new GameObject(host.Scenes.Active, name).AddComponent<DatabaseController>();
        controller.DataFolder = folder.Path;
        controller.LocalNow = clock.Func;
        return controller;
    }

    /// <summary>
    /// The sample profile is written before the tick, so the first frame finds a file to load and
    /// the money starts at 12345.
    /// </summary>
    DatabaseController StartedStore()
    {
        folder.Write(ProfileStore.USER_FILE, RecordSamples.PROFILE_JSON);
        var controller = AddStore();
        host.Tick(0.016f);
        return controller;
    }

    [Fact]
    public void Store_loads_the_profile_in_its_first_frame()
    {
        folder.Write(ProfileStore.USER_FILE, RecordSamples.PROFILE_JSON);
        var controller = AddStore();
        Assert.Null(controller.User);
        host.Tick(0.016f);
        Assert.Equal(12345, controller.User!.money);
        Assert.Same(controller.Store, host.Profile);
    }

    [Fact]
    public void Second_store_destroys_itself_and_the_first_keeps_the_profile()
    {
        var first = StartedStore();
        var second = AddStore("Database copy");
        // One tick is enough for the copy to be destroyed, and host.Profile must still be the
        // first controller's store after it.
        host.Tick(0.016f);
        Assert.True(second.IsDestroyed);
        Assert.Same(first.Store, host.Profile);
    }

    [Fact]
    public void Going_to_the_background_and_quitting_write_the_profile()
    {
        var controller = StartedStore();
        // Money goes from 12345 to 1 to 2, so each write can be told from the one before. The
        // checks read the file and not the controller, as a change held only in memory would
        // otherwise pass.
        controller.User!.money = 1;
        host.SendApplicationPause(true);
        Assert.Equal(1, StoredJson.ReadUser(File.ReadAllBytes(folder.File(ProfileStore.USER_FILE)))!.money);
        controller.User.money = 2;
        host.SendApplicationQuit();
        Assert.Equal(2, StoredJson.ReadUser(File.ReadAllBytes(folder.File(ProfileStore.USER_FILE)))!.money);
    }

    /// <summary>
    /// The callback's answer decides who writes. With false the controller saves by itself and 3
    /// reaches the disk; with true it leaves the saving to the session, and since this callback
    /// writes nothing, the file keeps 12345.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 12345)]
    public void Shutdown_saves_through_the_session_when_there_is_one_otherwise_directly(bool sessionSaves, int moneyOnDisk)
    {
        var controller = StartedStore();
        int sessionCalls = 0;
        controller.SaveThroughSession = () => { sessionCalls++; return sessionSaves; };
        controller.User!.money = 3;
        // Deactivating the object is enough to run the shutdown save. The callback must be asked
        // exactly once, whichever answer it gives.
        controller.GameObject.SetActive(false);
        Assert.Equal(1, sessionCalls);
        Assert.Equal(moneyOnDisk, StoredJson.ReadUser(File.ReadAllBytes(folder.File(ProfileStore.USER_FILE)))!.money);
    }

    [Fact]
    public void Store_survives_a_scene_load()
    {
        var controller = StartedStore();
        host.Scenes.Register("AMap01", _ => { });
        host.Scenes.LoadScene("AMap01");
        // Two frames pass before the check, so a destruction put off to a later frame would show
        // as well.
        host.Tick(0.016f);
        host.Tick(0.016f);
        Assert.False(controller.IsDestroyed);
        Assert.Same(controller.Store, host.Profile);
    }

    // A first start clears preferences left from an earlier install; with a map save there, the player
    // is no new player: the save and the preferences stay, and only the profile is made anew.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unconfigured_store_uses_the_hosts_clock_and_data_folder_and_wipes_preferences_only_of_a_new_player(bool mapSaveThere)
    {
        var dataFolder = new DataFolder(folder.Path);
        var prefs = Prefs.InFolder(dataFolder);
        prefs.SetInt("TUT_INDEX", 4);
        prefs.Save();
        host.Services.Replace(dataFolder);
        host.Services.Replace(prefs);
        if (mapSaveThere) folder.Write("AMap01.mpendra", RecordSamples.MAP_JSON);

        // The clock is set on the host and not on the controller, which gets neither a clock nor a
        // folder of its own in this test.
        host.Clock.LocalNow = clock.Func;
        var controller = new GameObject(host.Scenes.Active, "Database").AddComponent<DatabaseController>();
        host.Tick(0.016f);
        // The clock starts at 12:00:00 and moves on 60 seconds after the load, so the stamp
        // 20261223120100 shows that the time is asked for at the update and not kept from the
        // start.
        clock.Advance(60);
        controller.Store.Marts.UpdateProgressMart(1, "AMap01", 0.5, 3);
        Assert.Equal("20261223120100", controller.User!.marts[0].lastTimeReward);

        Assert.Equal(mapSaveThere ? ProfileLoadOutcome.Replaced : ProfileLoadOutcome.Created, controller.Store.LoadOutcome);
        Assert.Equal(mapSaveThere, prefs.HasKey("TUT_INDEX"));
        // For a new player the folder must hold exactly two names, in this order: the preferences
        // file stays although its key is gone.
        if (mapSaveThere) Assert.Equal(RecordSamples.MAP_JSON, folder.Read("AMap01.mpendra"));
        else Assert.Equal(new[] { Prefs.FileName, ProfileStore.USER_FILE }, folder.Names());
    }

    [Fact]
    public void Unconfigured_store_reads_the_catalogue_from_the_hosts_content_tables()
    {
        // The tables are registered before the component is added, so they are there whenever the
        // store picks its content source.
        host.Services.TryAdd(ContentTables.Load(Folders.FindContent()));
        var controller = new GameObject(host.Scenes.Active, "Database").AddComponent<DatabaseController>();
        controller.DataFolder = folder.Path;
        host.Tick(0.016f);
        Assert.True(controller.Store.Wardrobe.CheckUserCustomizeActive(CustomizeType.PLAYER, 1));
        Assert.False(controller.Store.Wardrobe.CheckUserCustomizeActive(CustomizeType.PLAYER, 999));
        Assert.IsType<CatalogueProfileContent>(controller.Store.Content);
    }
}
