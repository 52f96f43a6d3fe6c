/*
 * Checks that preferences survive a round trip to disk, that damaged files yield defaults and are
 * moved aside, and that trouble is reported through Warn and WriteFailed. A restart is imitated by
 * building a second Prefs on the same path, so what it returns must have come from the file. Both
 * classes keep their files in a TempFolder held by the test instance; xUnit makes a new instance
 * per test case, so cases share no files or collected messages.
 */
using System.Text;

namespace CandyMarts.Engine.Tests.Storage;

public class PrefsTests : IDisposable
{
    readonly TempFolder folder = new();
    string PrefsPath => folder.File(Prefs.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_survive_a_reload()
    {
        var prefs = new Prefs(PrefsPath);
        prefs.SetInt("GAME_SOUND_ON", 0);
        prefs.SetFloat("GAME_MUSIC_VOLUME", 0.35f);
        prefs.SetString("NAME", "Ünïcode \"quoted\"");
        Assert.Equal(WriteResult.Ok, prefs.Save());

        var again = new Prefs(PrefsPath);
        // The fallback 1 differs from the stored 0, so a value lost on the way to disk would show
        // up here as 1.
        Assert.Equal(0, again.GetInt("GAME_SOUND_ON", 1));
        Assert.Equal(0.35f, again.GetFloat("GAME_MUSIC_VOLUME"));
        Assert.Equal("Ünïcode \"quoted\"", again.GetString("NAME"));
        Assert.False(again.IsDirty);
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_reload()
    {
        var prefs = new Prefs(PrefsPath);
        prefs.SetInt("A", 1);
        prefs.SetInt("B", 2);
        prefs.Save();
        prefs.DeleteKey("A");
        prefs.Save();
        Assert.False(new Prefs(PrefsPath).HasKey("A"));
        Assert.True(new Prefs(PrefsPath).HasKey("B"));

        prefs.DeleteAll();
        prefs.Save();
        Assert.False(new Prefs(PrefsPath).HasKey("B"));
    }

    /// <summary>
    /// Rows fail at different depths: bytes that do not parse, a root that is no object, a section
    /// of the wrong type, and a value that does not fit its kind. For instance 99999999999999 is
    /// beyond the int maximum of 2147483647, and 1e999 is beyond the float range. The first item
    /// labels the row.
    /// </summary>
    public static TheoryData<string, byte[]> HostileFiles => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"ints\":{\"A\":3,\"B\"") },
        { "binary", [0x00, 0xFF, 0xFE, 0x10, 0x80, 0x7F, 0x00, 0x01] },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "section is an array", Encoding.UTF8.GetBytes("{\"ints\":[1]}") },
        { "int holds a text", Encoding.UTF8.GetBytes("{\"ints\":{\"A\":\"three\"}}") },
        { "int holds a fraction", Encoding.UTF8.GetBytes("{\"ints\":{\"A\":1.5}}") },
        { "int overflows", Encoding.UTF8.GetBytes("{\"ints\":{\"A\":99999999999999}}") },
        { "float overflows", Encoding.UTF8.GetBytes("{\"floats\":{\"A\":1e999}}") },
        { "string holds a number", Encoding.UTF8.GetBytes("{\"strings\":{\"A\":5}}") },
        { "nested too deep", Encoding.UTF8.GetBytes(new string('[', 200) + new string(']', 200)) },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_damaged_file_gives_defaults_and_is_kept_aside(string kind, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);
        var prefs = new Prefs(PrefsPath);

        Assert.Equal(7, prefs.GetInt("A", 7));
        Assert.False(prefs.HasKey("A"));
        Assert.NotEqual("", prefs.LoadProblem);
        Assert.NotNull(prefs.MovedAsidePath);
        // The copy must match byte for byte while the old path ends up empty, so the damaged file
        // is moved and not duplicated.
        Assert.Equal(bytes, File.ReadAllBytes(prefs.MovedAsidePath!));
        Assert.False(File.Exists(PrefsPath), kind);
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_kept_aside()
    {
        File.WriteAllText(PrefsPath, "first");
        // The lookup makes sure the first file has been loaded and set aside before the next line
        // writes another one to the same path.
        _ = new Prefs(PrefsPath).HasKey("X");
        File.WriteAllText(PrefsPath, "second");
        var prefs = new Prefs(PrefsPath);
        _ = prefs.HasKey("X");

        Assert.Equal("first", File.ReadAllText(AsideCopies.List(PrefsPath)[0]));
        Assert.Equal("second", File.ReadAllText(prefs.MovedAsidePath!));
    }

    [Fact]
    public void A_section_from_a_newer_version_is_ignored()
    {
        File.WriteAllText(PrefsPath, "{\"ints\":{\"A\":4},\"colours\":{\"X\":\"red\"}}");
        var prefs = new Prefs(PrefsPath);
        // An unknown section is skipped while its neighbour is still read, unlike a known section
        // of the wrong type, which condemns the whole file.
        Assert.Equal(4, prefs.GetInt("A"));
        Assert.Null(prefs.MovedAsidePath);
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        var prefs = new Prefs(PrefsPath);
        Assert.Equal(WriteResult.Ok, prefs.Save());
        Assert.False(File.Exists(PrefsPath));

        prefs.SetInt("A", 1);
        prefs.Save();
        // Deleting the file makes a write detectable: storing the same 1 again is no change, so
        // the save leaves the path empty, while the later 2 brings the file back.
        File.Delete(PrefsPath);
        prefs.SetInt("A", 1);
        prefs.Save();
        Assert.False(File.Exists(PrefsPath));

        prefs.SetInt("A", 2);
        prefs.Save();
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_failed_write_keeps_the_changes_pending()
    {
        // A file sitting where the parent folder belongs makes the path impossible to create, so
        // the write fails without relying on permissions.
        File.WriteAllText(folder.File("blocker"), "a file where a folder should be");
        var prefs = new Prefs(Path.Combine(folder.File("blocker"), Prefs.FileName));
        prefs.SetInt("A", 1);

        Assert.NotEqual(WriteResult.Ok, prefs.Save());
        Assert.True(prefs.IsDirty);
        Assert.Equal(1, prefs.GetInt("A"));
    }

    [Fact]
    public void Asking_for_another_kind_of_value_gives_the_default()
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt("K", 3);
        Assert.Equal(2.5f, prefs.GetFloat("K", 2.5f));
        Assert.Equal("none", prefs.GetString("K", "none"));
        // A key holds one kind at a time: the text replaces the int, so the answer is the fallback
        // 9 and not the old 3.
        prefs.SetString("K", "text");
        Assert.Equal(9, prefs.GetInt("K", 9));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_cannot_be_saved_is_ignored(float value)
    {
        var prefs = new Prefs(PrefsPath);
        prefs.SetFloat("F", 0.5f);
        // JSON numbers cannot express NaN or infinity; the setter drops them, and the earlier 0.5
        // stays and is saved.
        prefs.SetFloat("F", value);
        prefs.Save();
        Assert.Equal(0.5f, new Prefs(PrefsPath).GetFloat("F"));
    }

    [Fact]
    public void The_file_is_read_once()
    {
        File.WriteAllText(PrefsPath, "{\"ints\":{\"A\":1}}");
        var prefs = new Prefs(PrefsPath);
        Assert.Equal(1, prefs.GetInt("A"));
        File.WriteAllText(PrefsPath, "{\"ints\":{\"A\":2}}");
        Assert.Equal(1, prefs.GetInt("A"));
    }
}

/// <summary>Preferences that reset or are not written are told, not passed over.</summary>
public class PrefsReportingTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly List<string> told = new();
    string PrefsPath => folder.File(Prefs.FileName);

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("truncated", "{\"ints\":{\"A\":3")]
    [InlineData("int holds a text", "{\"ints\":{\"A\":\"three\"}}")]
    public void A_file_set_aside_is_told_with_what_was_wrong_and_where_it_is_kept(string kind, string text)
    {
        File.WriteAllText(PrefsPath, text);
        // The initializer assigns Warn after the constructor has returned, so the warning must not
        // be raised during construction, when nobody would hear it.
        var prefs = new Prefs(PrefsPath) { Warn = told.Add };

        Assert.Equal(7, prefs.GetInt("A", 7));

        var message = Assert.Single(told);
        Assert.Contains(prefs.LoadProblem, message);
        Assert.Contains(Path.GetFileName(prefs.MovedAsidePath!), message);
        Assert.Contains("defaults", message);
        Assert.True(File.Exists(prefs.MovedAsidePath), kind);
    }

    [Fact]
    public void A_good_or_missing_file_tells_nothing()
    {
        _ = new Prefs(PrefsPath) { Warn = told.Add }.GetInt("A");
        File.WriteAllText(PrefsPath, "{\"ints\":{\"A\":4}}");
        Assert.Equal(4, new Prefs(PrefsPath) { Warn = told.Add }.GetInt("A"));
        Assert.Empty(told);
    }

    [Fact]
    public void Every_failed_write_is_raised_with_its_result_and_the_changes_stay_pending()
    {
        File.WriteAllText(folder.File("blocker"), "a file where a folder should be");
        var prefs = new Prefs(Path.Combine(folder.File("blocker"), Prefs.FileName));
        var failures = new List<WriteResult>();
        prefs.WriteFailed += failures.Add;
        prefs.SetInt("A", 1);

        prefs.Save();
        // The second attempt reaches the disk because the first failure left the changes pending;
        // had it cleared them, the list would hold one entry.
        prefs.Save();

        Assert.Equal(new[] { WriteResult.Failed, WriteResult.Failed }, failures);
        Assert.True(prefs.IsDirty);
    }
}
