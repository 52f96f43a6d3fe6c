using System.Diagnostics;
using System.Text;
using CandyMarts.Data.Config;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.data.tables;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.Data;

/// <summary>
/// Thousands of seeded random damages to a played folder, several files at once (profile and its
/// backup, map save and its backup, preferences, settings): each start must keep what it could not
/// use, never take the player for a new one while anything of theirs reads, and save what it loaded
/// so that it reads back the same.
/// </summary>
public class FolderMutationTests(ITestOutputHelper output)
{
    const int SEED = 20261225;
    const int CASES = 2000;

    static readonly string Content = Folders.FindContent();
    static readonly MapConfig Map = ContentTables.Load(Content, static _ => { }).GetMap("AMap01")!.Map;
    static readonly byte[] Profile = Encoding.UTF8.GetBytes(RecordSamples.PROFILE_JSON.Replace("\"AMap02\",\"lastSignin\"", "\"AMap01\",\"lastSignin\""));
    static readonly byte[] MapSave = Encoding.UTF8.GetBytes(RecordSamples.MAP_JSON);
    static readonly byte[] Prefs = """{"ints":{"TUT_INDEX":3,"GAME_SOUND_ON":1},"floats":{"GAME_MUSIC_VOLUME":0.6},"strings":{"TUT_MONEY":"250"}}"""u8.ToArray();
    static readonly byte[] Settings = """{"gameLogHost":"","demoAdFillRate":0.5,"probeSites":["a.example","b.example"]}"""u8.ToArray();

    static readonly string[] Names = [ProfileStore.USER_FILE, ProfileStore.BACKUP_FILE, "AMap01.mpendra", "AMap01.mpendra.bak", Engine.Prefs.FileName, GameSettings.FILE];
    static readonly byte[][] Goods = [Profile, Profile, MapSave, MapSave, Prefs, Settings];

    [Fact]
    public void Any_mix_of_damaged_files_keeps_what_it_cannot_use_and_round_trips_what_it_loads()
    {
        var rng = new Random(SEED);
        using var folder = new TestFolder(inMemory: true);
        var events = new EventBus();
        var json = new StoredJson();
        var watch = Stopwatch.StartNew();
        var outcomes = new Dictionary<ProfileLoadOutcome, int>();
        int mapsFromBackup = 0, prefsAside = 0, settingsAside = 0;

        for (int i = 0; i < CASES; i++)
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder.Path))
                if (Directory.Exists(entry)) Directory.Delete(entry, true); else File.Delete(entry);
            var placed = new byte[Names.Length][];
            int damaged = 1 << rng.Next(Names.Length);
            for (int n = 0; n < Names.Length; n++)
            {
                if (rng.Next(3) == 0) damaged |= 1 << n;
                placed[n] = (damaged & (1 << n)) != 0 ? Hostile.Mutate(Goods[n], rng) : Goods[n];
                folder.Write(Names[n], placed[n]);
            }

            var store = new ProfileStore(folder.Path, () => new DateTime(2026, 12, 25, 9, 0, 0), events);
            store.Load();
            var save = store.MapSaves.Load("AMap01", Map);
            var prefs = new Prefs(folder.File(Engine.Prefs.FileName)) { Now = () => new DateTime(2026, 12, 25) };
            _ = prefs.GetInt("TUT_INDEX");
            GameSettings.Load(Content, folder.Path, null, static _ => { }, new DateTime(2026, 12, 25));

            string what = $"case {i}: damaged {Convert.ToString(damaged, 2).PadLeft(Names.Length, '0')}";
            outcomes[store.LoadOutcome] = outcomes.GetValueOrDefault(store.LoadOutcome) + 1;
            if (store.MapSaves.LastLoadFromBackup) mapsFromBackup++;
            if (prefs.MovedAsidePath != null) prefsAside++;
            if (!File.Exists(folder.File(GameSettings.FILE))) settingsAside++;

            // Nothing is lost: every file is still there as it was, kept aside, or is a backup refreshed from the file it backs up.
            for (int n = 0; n < Names.Length; n++)
            {
                bool kept = Present(folder.Path, placed[n]);
                bool refreshed = Names[n].EndsWith(".bak", StringComparison.Ordinal) && File.Exists(folder.File(Names[n]))
                    && File.ReadAllBytes(folder.File(Names[n])).AsSpan().SequenceEqual(placed[n - 1]);
                Assert.True(kept || refreshed, $"{what}: {Names[n]} is gone");
            }
            // A player is never new while a profile, backup or map save of theirs has anything in it.
            if (placed[..4].Any(b => b.Length > 0 && !b.AsSpan().SequenceEqual("\uFEFF"u8)))
                Assert.NotEqual(ProfileLoadOutcome.Created, store.LoadOutcome);
            // A readable backup is used before any compensation.
            if (store.LoadOutcome == ProfileLoadOutcome.Replaced)
                Assert.Null(Identified(placed[1]));

            Assert.Equal(WriteResult.Ok, store.SaveUser());
            var user = StoredJson.ReadUser(File.ReadAllBytes(folder.File(ProfileStore.USER_FILE)));
            Assert.NotNull(user);
            Assert.Equal(json.Write(store.User!).ToArray(), json.Write(user).ToArray());
            save ??= new SaveGame("AMap01");
            Assert.Equal(WriteResult.Ok, store.MapSaves.Save(save));
            var again = StoredJson.ReadSaveGame(File.ReadAllBytes(folder.File("AMap01.mpendra")), "AMap01", Map);
            Assert.Equal(json.Write(save).ToArray(), json.Write(again!).ToArray());
            Assert.Equal(WriteResult.Ok, prefs.Save());
        }

        output.WriteLine($"{CASES} cases in {watch.Elapsed.TotalSeconds:0.0} s: " + string.Join(", ", outcomes.Select(o => $"{o.Key} {o.Value}")) + $"; map save from its backup {mapsFromBackup}, preferences kept aside {prefsAside}, settings kept aside {settingsAside}");
        // Every road must really be taken, or the damage is too mild or too wild to prove anything.
        Assert.All(new[] { ProfileLoadOutcome.Loaded, ProfileLoadOutcome.RestoredFromBackup, ProfileLoadOutcome.Replaced }, o => Assert.True(outcomes.GetValueOrDefault(o) > 20, $"{o}: {outcomes.GetValueOrDefault(o)}"));
        Assert.True(mapsFromBackup > 20 && prefsAside > 20 && settingsAside > 20, $"{mapsFromBackup} {prefsAside} {settingsAside}");
    }

    static UserData? Identified(byte[] bytes)
    {
        var user = StoredJson.ReadUser(bytes);
        return user != null && !string.IsNullOrEmpty(user.currentMartName) ? user : null;
    }

    static bool Present(string folder, byte[] bytes)
    {
        if (bytes.Length == 0 || bytes.AsSpan().SequenceEqual("\uFEFF"u8)) return true;
        foreach (var path in Directory.EnumerateFiles(folder))
            if (new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return true;
        return false;
    }
}
