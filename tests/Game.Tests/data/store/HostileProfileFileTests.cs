/*
 * Puts a damaged profile beside a map save, runs the store's Load and checks the outcome, the
 * repaired values and what became of the damaged bytes. Cases pairs each shape with its expected
 * outcome and Arrange builds it on disk; two theories share them, one looking at the user that
 * comes back and one at the copy kept aside. The last test breaks the backup as well and has no
 * map save. Arrange must run before Load, because the map save it writes is what makes a missing
 * profile Replaced and not Created.
 */
using System.Text;
using CandyMarts.Data.Store;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Data;

/// <summary>Every shape a damaged or tampered "user.mpendra" can take, and what the start makes of it.</summary>
public class HostileProfileFileTests : IDisposable
{
    readonly StoreFixture f = new();

    public void Dispose() => f.Dispose();

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    static readonly byte[] Golden = Utf8(RecordSamples.PROFILE_JSON);

    /// <summary>
    /// These two cases carry no bytes; Arrange and the checks know them by name, so a renamed case
    /// must keep using the constants.
    /// </summary>
    const string GIANT = "giant";
    const string FOLDER = "folder";

    public static TheoryData<string, byte[]?, ProfileLoadOutcome> Cases()
    {
        var rng = new Random(7);
        var garbage = new byte[512];
        rng.NextBytes(garbage);
        // Unlike in a map save, a wrong type or a wallet beyond 32 bits costs the whole profile.
        // Unknown keys, missing keys, a negative wallet and a play time too large for a double are
        // repaired, and the outcome stays Loaded.
        return new TheoryData<string, byte[]?, ProfileLoadOutcome>
        {
            { "missing", null, ProfileLoadOutcome.Replaced },
            { "empty", Array.Empty<byte>(), ProfileLoadOutcome.Replaced },
            { "byte-order mark only", new byte[] { 0xEF, 0xBB, 0xBF }, ProfileLoadOutcome.Replaced },
            { "truncated after 1 byte", Golden[..1], ProfileLoadOutcome.Replaced },
            { "truncated inside a key", Golden[..10], ProfileLoadOutcome.Replaced },
            { "truncated inside the marts", Golden[..400], ProfileLoadOutcome.Replaced },
            { "truncated before the last brace", Golden[..^1], ProfileLoadOutcome.Replaced },
            { "text for a number", Utf8("""{"currentMartName":"AMap01","money":"5"}"""), ProfileLoadOutcome.Replaced },
            { "object for a list", Utf8("""{"currentMartName":"AMap01","marts":{}}"""), ProfileLoadOutcome.Replaced },
            { "number for a text", Utf8("""{"currentMartName":5}"""), ProfileLoadOutcome.Replaced },
            { "list at the top", Utf8("[1,2,3]"), ProfileLoadOutcome.Replaced },
            { "null at the top", Utf8("null"), ProfileLoadOutcome.Replaced },
            { "only spaces", Utf8("   \n"), ProfileLoadOutcome.Replaced },
            { "wallet beyond 32 bits", Utf8("""{"currentMartName":"AMap01","money":9999999999999}"""), ProfileLoadOutcome.Replaced },
            { "nesting too deep", Utf8("{\"x\":" + new string('[', 5000) + new string(']', 5000) + ",\"currentMartName\":\"AMap01\"}"), ProfileLoadOutcome.Replaced },
            { "binary garbage", garbage, ProfileLoadOutcome.Replaced },
            { "invalid utf-8 in a text", [.. Utf8("{\"currentMartName\":\"A"), 0xC3, 0x28, .. Utf8("\"}")], ProfileLoadOutcome.Replaced },
            { "extra keys", Utf8(RecordSamples.PROFILE_JSON[..^1] + ",\"newThing\":[{\"a\":1}],\"money2\":\"x\"}"), ProfileLoadOutcome.Loaded },
            { "older field set", Utf8("""{"money":5,"currentMartName":"AMap01"}"""), ProfileLoadOutcome.Loaded },
            { "play time beyond 64 bits", Utf8("""{"currentMartName":"AMap01","playTime":1e999}"""), ProfileLoadOutcome.Loaded },
            { "negative wallet", Utf8("""{"currentMartName":"AMap01","money":-50}"""), ProfileLoadOutcome.Loaded },
            { GIANT, null, ProfileLoadOutcome.Replaced },
            { FOLDER, null, ProfileLoadOutcome.Replaced },
        };
    }

    /// <summary>
    /// The giant file gets its 65 MB by setting the length, without writing data. The directory
    /// gets a child, so that the later check can see whether its content moved along with it.
    /// </summary>
    void Arrange(string what, byte[]? bytes)
    {
        string path = f.Folder.File(ProfileStore.USER_FILE);
        if (what == FOLDER) Directory.CreateDirectory(Path.Combine(path, "inner"));
        else if (what == GIANT)
            using (var s = File.Create(path)) s.SetLength(65L * 1024 * 1024);
        else if (bytes != null) File.WriteAllBytes(path, bytes);
        f.Folder.Write("AMap01.mpendra", RecordSamples.MAP_JSON);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Start_repairs_or_replaces_the_profile_and_never_throws(string what, byte[]? bytes, ProfileLoadOutcome expected)
    {
        Arrange(what, bytes);
        f.Store.Load();
        var user = f.Store.User!;

        Assert.Equal(expected, f.Store.LoadOutcome);
        // A replaced profile points at mart 1, while these loaded ones leave currentMart at -1, so
        // the value also confirms which way the user was made.
        Assert.Equal(expected == ProfileLoadOutcome.Replaced ? 1 : -1, user.currentMart);
        // These rules hold for loaded and replaced profiles alike: a wallet of -50 must not stay
        // negative, and 1e999 must not stay infinite.
        Assert.True(user.money >= 0);
        Assert.True(double.IsFinite(user.playTime));
        Assert.NotEmpty(user.customizes);
        Assert.True(user.dailyReward.day >= 1);
        // The map save always survives, whatever became of the profile: its player is never taken for a new one.
        Assert.Equal(RecordSamples.MAP_JSON, f.Folder.Read("AMap01.mpendra"));
        Assert.NotEqual(ProfileLoadOutcome.Created, f.Store.LoadOutcome);
        // The save must also succeed where a directory or the giant file stood at the same path.
        Assert.Equal(WriteResult.Ok, f.Store.SaveUser());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Unreadable_profile_is_moved_aside_with_its_bytes_intact(string what, byte[]? bytes, ProfileLoadOutcome expected)
    {
        Arrange(what, bytes);
        f.Store.Load();
        // Nothing to keep from a missing or empty file.
        if (expected != ProfileLoadOutcome.Replaced || bytes is { Length: 0 } || what is "missing" or "byte-order mark only")
        {
            // A profile that loaded, even with repairs, was never moved, so there is no name to
            // report. A lone byte-order mark counts as empty.
            Assert.Null(f.Store.BrokenProfileAside);
            return;
        }
        // From here on the profile was replaced and had something in it, so a copy must exist. The
        // directory is checked by its child, the giant by its length and the others byte by byte.
        string aside = f.Folder.File(f.Store.BrokenProfileAside!);
        if (what == FOLDER) Assert.True(Directory.Exists(Path.Combine(aside, "inner")));
        else if (what == GIANT) Assert.Equal(65L * 1024 * 1024, new FileInfo(aside).Length);
        else Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Broken_profile_and_broken_backup_still_end_in_compensation_with_both_kept_aside()
    {
        f.Folder.Write(ProfileStore.USER_FILE, "{\"mon");
        f.Folder.Write(ProfileStore.BACKUP_FILE, "{\"back");
        f.Store.Load();
        // There is no map save here, so the two broken files alone are enough to keep the player
        // from being taken for a new one.
        Assert.Equal(ProfileLoadOutcome.Replaced, f.Store.LoadOutcome);
        Assert.Equal("{\"mon", f.Folder.Read(f.Store.BrokenProfileAside!));
        Assert.Equal("{\"back", f.Folder.Read("user.mpendra.bak.broken-20261223120000"));
        // Exactly two names means that neither broken file is left at its old place, and that Load
        // has not written the new profile to disk; that takes a call to SaveUser.
        Assert.Equal(2, f.Folder.Names().Count);
    }
}
