/*
 * Feeds randomly damaged sample files to the readers and to a whole ProfileStore, and checks that
 * what comes back is usable. Mutate makes the damage from a seeded generator, AssertSound states
 * what a profile must satisfy after repair, and AssertRoundTrips checks that a record survives
 * writing and reading. The first test works on bytes in memory, the second on files in a folder
 * that is emptied before each round.
 */
using System.Text;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Data;

/// <summary>Thousands of seeded random damages to the golden files: each must load repaired, or as nothing, and never throw.</summary>
public class MutationTests
{
    /// <summary>
    /// A fixed seed makes a failing run repeatable. One generator is used through a whole test, so
    /// adding or removing a single draw changes all the damages after it.
    /// </summary>
    const int SEED = 20261223;

    /// <summary>
    /// Mixes valid values of the wrong type, numbers too large for a long or a double, and a lone
    /// comma and quote that usually break the syntax.
    /// </summary>
    static readonly byte[][] Tokens =
    {
        "null"u8.ToArray(), "true"u8.ToArray(), "\"x\""u8.ToArray(), "[]"u8.ToArray(), "{}"u8.ToArray(), "-1"u8.ToArray(),
        "99999999999999999999"u8.ToArray(), "1e999"u8.ToArray(), "-0.0"u8.ToArray(), "[null]"u8.ToArray(), ","u8.ToArray(), "\""u8.ToArray(),
    };

    static byte[] Mutate(byte[] source, Random rng)
    {
        var bytes = new List<byte>(source);
        int count = rng.Next(1, 4);
        // One to three damages are made, as the upper bound of Next is exclusive. The loop stops
        // once nothing is left, because there would be no byte to index.
        for (int m = 0; m < count && bytes.Count > 0; m++)
        {
            int at = rng.Next(bytes.Count);
            // Keeps the range inside the data: with 100 bytes and a start at 97, at most 3 bytes
            // are taken.
            int length = Math.Min(rng.Next(1, 12), bytes.Count - at);
            switch (rng.Next(6))
            {
                case 0: bytes[at] = (byte)rng.Next(256); break;
                // Cuts off everything from this point, like a write that stopped halfway; at
                // position 0 the file becomes empty.
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                case 2: bytes.RemoveRange(at, length); break;
                case 3: bytes.InsertRange(at, bytes.GetRange(at, length)); break;
                case 4: bytes.InsertRange(at, Tokens[rng.Next(Tokens.Length)]); break;
                default:
                    bytes.RemoveRange(at, length);
                    bytes.InsertRange(at, Tokens[rng.Next(Tokens.Length)]);
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// The rules that other code may rely on after repair: lists exist and hold no null, the day is
    /// at least 1, money is not negative and the numbers are finite. Only the event map itself may
    /// be null.
    /// </summary>
    static void AssertSound(UserData user)
    {
        Assert.All(new System.Collections.IList[] { user.customizes, user.boosterItems, user.marts, user.booters }, list =>
        {
            Assert.NotNull(list);
            foreach (var item in list) Assert.NotNull(item);
        });
        Assert.True(user.dailyReward.day >= 1);
        Assert.True(user.money >= 0);
        Assert.True(double.IsFinite(user.playTime));
        Assert.All(user.marts, m => Assert.True(double.IsFinite(m.progress)));
        if (user.eventMap != null) Assert.All(user.eventMap.quests, Assert.NotNull);
    }

    static void AssertRoundTrips(Func<byte[]> write, Func<byte[], object?> read, Func<object, byte[]> rewrite)
    {
        var first = write();
        var again = read(first);
        Assert.NotNull(again);
        // Compares the bytes of two writes, so a value that is lost or altered by reading shows up
        // without comparing the records field by field.
        Assert.Equal(first, rewrite(again));
    }

    [Fact]
    public void Damaged_profiles_and_map_saves_are_read_repaired_or_refused()
    {
        var rng = new Random(SEED);
        var json = new StoredJson();
        var profile = Encoding.UTF8.GetBytes(RecordSamples.PROFILE_JSON);
        var map = Encoding.UTF8.GetBytes(RecordSamples.MAP_JSON);
        var bus = Encoding.UTF8.GetBytes(RecordSamples.BUS_JSON);
        // Counts both loops, 6000 tries in all. The final range of 300 to 5700 thus requires at
        // least 300 readable and 300 refused files.
        int readable = 0;

        for (int i = 0; i < 3000; i++)
        {
            var user = StoredJson.ReadUser(Mutate(profile, rng));
            if (user == null) continue;
            readable++;
            // Reading alone does not have to give a sound profile, so the repair must come before
            // the check.
            ProfileRepair.Repair(user);
            AssertSound(user);
            AssertRoundTrips(() => json.Write(user).ToArray(), b => StoredJson.ReadUser(b), o => json.Write((UserData)o).ToArray());
        }
        for (int i = 0; i < 3000; i++)
        {
            // Even rounds damage the map sample and odd ones the bus sample, 1500 each.
            var save = StoredJson.ReadSaveGame(Mutate(i % 2 == 0 ? map : bus, rng));
            if (save == null) continue;
            readable++;
            Assert.All(save.locations ?? new(), Assert.NotNull);
            Assert.All(save.car2?.customers ?? new(), c => Assert.NotNull(c.tasks));
            AssertRoundTrips(() => json.Write(save).ToArray(), b => StoredJson.ReadSaveGame(b), o => json.Write((SaveGame)o).ToArray());
        }

        // Both outcomes must really occur, or the mutations are too mild or too wild to prove anything.
        Assert.InRange(readable, 300, 5700);
    }

    [Fact]
    public void Store_starts_from_any_damaged_profile_file_and_can_save_it_again()
    {
        var rng = new Random(SEED + 1);
        var profile = Encoding.UTF8.GetBytes(RecordSamples.PROFILE_JSON);
        var outcomes = new HashSet<ProfileLoadOutcome>();
        using var folder = new TestFolder();
        var events = new EventBus();

        for (int i = 0; i < 400; i++)
        {
            // Everything goes before each round, backups and aside copies included. A backup left
            // from an earlier round could otherwise rescue the profile, and the outcome would no
            // longer depend on this damage alone.
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder.Path))
                if (File.Exists(entry)) File.Delete(entry); else Directory.Delete(entry, true);
            folder.Write(ProfileStore.USER_FILE, Mutate(profile, rng));

            var store = new ProfileStore(folder.Path, () => new DateTime(2026, 12, 23), events);
            store.Load();

            outcomes.Add(store.LoadOutcome);
            AssertSound(store.User!);
            Assert.NotEmpty(store.User!.customizes);
            Assert.Equal(WriteResult.Ok, store.SaveUser());
            // The saved file must be readable again, so a damaged start cannot leave a damaged
            // file behind.
            Assert.NotNull(StoredJson.ReadUser(File.ReadAllBytes(folder.File(ProfileStore.USER_FILE))));
        }
        Assert.Contains(ProfileLoadOutcome.Loaded, outcomes);
        Assert.Contains(ProfileLoadOutcome.Replaced, outcomes);
    }
}
