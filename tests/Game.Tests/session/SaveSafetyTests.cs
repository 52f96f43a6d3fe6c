/*
 * Starts the whole game on damaged, misleading or unwritable files and checks that saves survive
 * and that the player is told. Tests that prepare files create the fixture without starting it,
 * write into its data folder and only then call Start, since the game reads them while booting.
 * Others start normally and spoil the folder during play. ContentCopy supplies a content folder
 * that may be damaged freely, and RecordSamplesText a ready map save.
 */
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.session;

/// <summary>The whole game against a hostile data folder or broken content: it plays, and the player's saves stay where and as they are.</summary>
public class SaveSafetyTests
{
    /// <summary>
    /// Needs a fixture that has not been started, so that the boot finds this profile. The defaults
    /// are set before change runs, so a test overrides only what it is about; 777 later shows that
    /// the profile was kept and not replaced.
    /// </summary>
    static void WriteProfile(GameFixture f, Action<UserData> change)
    {
        var user = new UserData { currentMartName = "AMap01", money = 777 };
        change(user);
        File.WriteAllBytes(f.FilePath("user.mpendra"), new StoredJson().Write(user).ToArray());
    }

    [Theory]
    [InlineData("SceneStart")]
    [InlineData("Models")]
    [InlineData("Demo")]
    [InlineData("../x")]
    [InlineData("/abs/x")]
    [InlineData("AMap01/../AMap01")]
    public void A_profile_naming_a_scene_that_is_no_mart_opens_the_first_mart_with_a_warning(string name)
    {
        using var f = new GameFixture(start: false);
        WriteProfile(f, u => u.currentMartName = name);
        // The program's own scenes exist beside the game's; a profile must never lead into them.
        f.Start(host =>
        {
            host.Scenes.Register("Models", s => s.CreateObject("Gallery"));
            host.Scenes.Register("Demo", s => s.CreateObject("Demo"));
        });
        Assert.True(f.RunUntilMartLoaded());
        Assert.Equal("AMap01", f.host.Scenes.Active.Name);
        Assert.Contains(f.warnings, w => w.Contains($"'{name}' is not a mart of the content", StringComparison.Ordinal));
        // The wallet still holds the written amount, so only the mart name was rejected and not
        // the profile with it.
        Assert.Equal(777, f.host.Profile.User!.money);
    }

    [Theory]
    [InlineData("../../outside")]
    [InlineData("/tmp/candymarts-outside")]
    [InlineData("AMap01")]
    public void An_ended_event_naming_no_event_mart_touches_no_file(string martName)
    {
        using var f = new GameFixture(start: false);
        // Where the first name would lead if it were joined to the data folder with the save
        // extension.
        var outside = Path.GetFullPath(Path.Combine(f.dataDir, "../../outside.mpendra"));
        // Both times lie in the past, so the event is over when the game starts and the cleanup of
        // its mart runs. The third case names the ordinary first mart, whose save must not be
        // taken for that of an event.
        WriteProfile(f, u => u.eventMap = new UserEventMap { martId = 1, martName = martName, startTime = "20200101000000", endTime = "20200102000000", lastMap = "AMap01" });
        File.WriteAllText(f.FilePath("AMap01.mpendra"), RecordSamplesText.Map);
        f.Start();
        Assert.True(f.RunUntilMartLoaded());

        Assert.False(File.Exists(outside));
        Assert.False(File.Exists("/tmp/candymarts-outside.mpendra"));
        Assert.NotNull(f.host.Profile.Marts.GetUserMartData(1));
        // Spot 1 is open only because the map save written above was read, which proves that the
        // save was neither moved nor lost.
        Assert.True(f.Session!.Spots.Spot(1)!.GameObject.ActiveSelf);
        Assert.Null(f.host.Profile.User!.eventMap);
    }

    [Fact]
    public void An_ended_event_mart_is_retired_with_its_save_kept_aside_and_the_player_back_in_the_last_mart()
    {
        using var f = new GameFixture(start: false);
        WriteProfile(f, u =>
        {
            // The player is left standing in the event mart, so the start has to remove that mart
            // and also send him to lastMap.
            u.currentMartName = "AMapXmas";
            u.marts.Add(new UserMartData { id = 6, mapName = "AMapXmas" });
            u.eventMap = new UserEventMap { martId = 6, martName = "AMapXmas", startTime = "20200101000000", endTime = "20200102000000", lastMap = "AMap01" };
        });
        File.WriteAllText(f.FilePath("AMapXmas.mpendra"), "{\"mapName\":\"AMapXmas\",\"locations\":[]}");
        f.Start();
        Assert.True(f.RunUntilMartLoaded());

        Assert.Equal("AMap01", f.host.Scenes.Active.Name);
        Assert.Null(f.host.Profile.Marts.GetUserMartData(6));
        Assert.False(File.Exists(f.FilePath("AMapXmas.mpendra")));
        // Single demands exactly one copy, and the comparison demands the old text unchanged: the
        // save is moved aside, not rewritten.
        Assert.Equal("{\"mapName\":\"AMapXmas\",\"locations\":[]}", File.ReadAllText(AsideCopies.List(f.FilePath("AMapXmas.mpendra")).Single()));
    }

    [Theory]
    [InlineData("maps/AMap01.json", "")]
    [InlineData("maps/AMap01.json", "{\"spots\":[")]
    [InlineData("maps/AMap01.json", "{\"spots\":[]}")]
    [InlineData("tables/maps/AMap01.json", "{\"locations\":[]}")]
    [InlineData("tables/maps/AMap01.json", "\"\\ud800\"")]
    public void A_mart_with_broken_content_does_not_open_names_the_file_and_leaves_the_save_untouched(string file, string text)
    {
        // Declared before the fixture, so it is disposed after it: the content folder outlives the
        // game that reads it.
        using var content = ContentCopy.Make();
        File.WriteAllText(Path.Combine(content.Root, file), text);
        using var f = new GameFixture(contentDir: content.Root, start: false);
        WriteProfile(f, _ => { });
        File.WriteAllText(f.FilePath("AMap01.mpendra"), RecordSamplesText.Map);
        f.Start();

        Assert.True(f.RunUntil(() => f.host.Scenes.Active.Name == "AMap01"));
        // 40 s is longer than the 30 s between autosaves. With the pause and the quit after it,
        // this gives the game its usual occasions to write a save, and none may overwrite the file
        // of a mart that did not open.
        f.RunUntil(() => false, 40f);
        f.host.SendApplicationPause(true);
        f.host.SendApplicationQuit();

        Assert.Null(f.Session);
        Assert.Equal(RecordSamplesText.Map, File.ReadAllText(f.FilePath("AMap01.mpendra")));
        // The second part from the end is the folder, so maps/AMap01.json and
        // tables/maps/AMap01.json both have to be named as maps/AMap01.json at least.
        Assert.Contains(f.warnings, w => w.Contains(MartContentCheck.TITLE, StringComparison.Ordinal) && w.Contains(file.Split('/')[^2] + "/AMap01.json", StringComparison.Ordinal));
        Assert.Contains(MartContentCheck.TITLE, OloLayerController.Get(f.host)!.GetLayer<LPopup>()!.txtTitle.Text);
    }

    [Theory]
    [InlineData("prefs.json", """{"ints":{"A":1},"strings":{"B":"\ud800"}}""")]
    [InlineData("prefs.json", "{\"strings\":{\"B\":\"\u00e9\"}}", true)]
    [InlineData("settings.json", """{"gameLogHost":"\ud800"}""")]
    public void Preferences_or_settings_that_cannot_be_read_are_moved_aside_and_the_game_plays(string file, string text, bool invalidUtf8 = false)
    {
        using var f = new GameFixture(start: false);
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        // The last three bytes are the closing quote and two braces, so the pair lands inside the
        // string value. 0xC3 announces a second byte that 0x28 cannot be, which makes the file
        // invalid UTF-8 although its JSON structure is whole.
        if (invalidUtf8) bytes = [.. bytes[..^3], 0xC3, 0x28, .. bytes[^3..]];
        File.WriteAllBytes(f.FilePath(file), bytes);
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        // Compared as bytes, because reading the copy as text would hide a change to the invalid
        // sequence.
        Assert.Equal(bytes, File.ReadAllBytes(AsideCopies.List(f.FilePath(file)).Single()));
    }

    // Sound, music, tutorial steps and the install time used to reset without a word.
    [Fact]
    public void Preferences_set_aside_are_told_on_the_error_stream_with_where_they_were_kept()
    {
        using var f = new GameFixture(start: false);
        // The text "four" stands where a number belongs. This one value is enough to set the whole
        // file aside, so the warning must name the key as well as the kept copy.
        File.WriteAllText(f.FilePath("prefs.json"), """{"ints":{"GAME_SOUND_ON":0,"TUT_INDEX":"four"}}""");
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        var aside = Path.GetFileName(AsideCopies.List(f.FilePath("prefs.json")).Single());
        Assert.Single(f.warnings, w => w.Contains("prefs.json", StringComparison.Ordinal) && w.Contains("'TUT_INDEX'", StringComparison.Ordinal) && w.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void A_preference_write_that_fails_is_told_like_a_failed_save()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        // Something else now stands where the preference file goes; the saves themselves still work.
        var prefsFile = f.FilePath("prefs.json");
        // A folder with something in it cannot be replaced by a file, so the write fails for this
        // one path while its neighbours in the data folder stay writable.
        if (File.Exists(prefsFile)) File.Delete(prefsFile);
        Directory.CreateDirectory(Path.Combine(prefsFile, "inner"));
        var prefs = f.host.Services.Get<Prefs>()!;
        // The value is flipped from whatever it was, so that there is a real change to save.
        prefs.SetInt("GAME_SOUND_ON", prefs.GetInt("GAME_SOUND_ON", 1) == 1 ? 0 : 1);

        // The failure comes back as a result and not as an exception, so the caller can go on.
        Assert.NotEqual(WriteResult.Ok, prefs.Save());

        var toasts = OloNotifyController.Instance(f.host)!.notis.Where(n => n.IsVisible).Select(n => n.currentItem?.Content).ToList();
        // Comparing with a list of one entry also rules out a second toast with the same notice.
        Assert.Equal(new[] { FileHelper.SAVE_FAILED_NOTICE }, toasts);
        Assert.Single(f.warnings, w => w.Contains("prefs.json: cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_becomes_unwritable_is_told_once_on_the_error_stream_and_by_a_toast_while_play_goes_on()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        Directory.Delete(f.dataDir, recursive: true);
        // A plain file in place of the folder makes each path below it unusable, whatever rights
        // the user running the tests has.
        File.WriteAllText(f.dataDir, "a file where the data folder was");
        try
        {
            var session = f.Session!;
            session.Mart.UnlockLocation(session.Spots.Build(1)!);
            var profile = f.host.Profile;
            profile.Money.UpdateMoney(3);
            // The unlocking, the wallet change and this save all meet the same broken folder, yet
            // one toast and one warning are expected for them together.
            profile.SaveUser();

            var toasts = OloNotifyController.Instance(f.host)!.notis.Where(n => n.IsVisible).Select(n => n.currentItem?.Content).ToList();
            Assert.Equal(new[] { FileHelper.SAVE_FAILED_NOTICE }, toasts);
            Assert.Single(f.warnings, w => w.Contains("cannot be written", StringComparison.Ordinal));
            f.RunUntil(() => false, 2f);
            Assert.True(session.Spots.Spot(1)!.GameObject.ActiveSelf);
        }
        finally { File.Delete(f.dataDir); }
    }

    [Fact]
    public void The_mart_saves_itself_every_30_seconds_of_real_time_while_something_changed()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var autosave = f.Session!.GameObject.GetComponent<MapAutosave>()!;
        var save = f.FilePath("AMap01.mpendra");
        // Saves counts the rounds of the autosave, including those that find nothing to write. The
        // limit of 40 s leaves room for one round of 30 s but not for two.
        Assert.True(f.RunUntil(() => autosave.Saves == 1, 40f));
        var first = File.GetLastWriteTimeUtc(save);

        // Paused game time still saves on schedule, but an unchanged mart writes nothing.
        f.host.Pauses.Hold("test");
        // An old stamp that the game knows of: a write would show as a new one.
        File.SetLastWriteTimeUtc(save, first.AddMinutes(-5));
        // Tells the file store that the file as it now stands, with its changed time, is its own.
        // Otherwise the new stamp could look like a change made from outside.
        f.host.Profile.Files.Remember("AMap01.mpendra", File.ReadAllBytes(save));
        // Read back instead of computed, because a file system may round the time it is given.
        var stamp = File.GetLastWriteTimeUtc(save);
        Assert.True(f.RunUntil(() => autosave.Saves == 2, 40f));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(save));
        f.host.Pauses.Release("test");

        // A change in the wallet alone reaches the profile file at the next autosave.
        var profile = f.host.Profile;
        profile.Money.UpdateMoney(5);
        int money = profile.User!.money;
        // SaveUser is not called here, so the amount has to reach the file through the autosave
        // round.
        Assert.True(f.RunUntil(() => autosave.Saves == 3, 40f));
        Assert.Equal(money, StoredJson.ReadUser(File.ReadAllBytes(f.FilePath("user.mpendra")))!.money);
    }
}

/// <summary>A throw-away copy of the game's content folder.</summary>
sealed class ContentCopy : IDisposable
{
    /// <summary>
    /// The random part of the name keeps copies apart when tests run side by side. The folder
    /// itself comes into being with the first file copied.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "candymarts-tests", "content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Copies each file of the real content under the same relative path, so that a test can damage
    /// one file without touching the content other tests use. The caller owns the copy and disposes
    /// it.
    /// </summary>
    public static ContentCopy Make()
    {
        var copy = new ContentCopy();
        var source = Folders.FindContent();
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    public void Dispose()
    {
        // An IOException, which includes a folder that is already gone, is ignored: leftovers in
        // the temporary folder should not fail a test that has passed.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A map save of the first mart with its second spot bought.</summary>
static class RecordSamplesText
{
    /// <summary>
    /// Entries are matched to spots by position, so the second one opens spot 1. The broken-content
    /// test also compares the file with this exact text.
    /// </summary>
    public const string Map = """{"mapName":"AMap01","locations":[{"isUnlock":true,"isBuildActive":false,"currentPrice":0,"productCount":0,"materialCounts":null},{"isUnlock":true,"isBuildActive":false,"currentPrice":0,"productCount":0,"materialCounts":null}],"items":[],"upgrades":[],"randomGift":null,"car":null,"car2":null}""";
}
