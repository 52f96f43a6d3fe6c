/*
 * Tests the file layer under the saves: reading with a status instead of exceptions, writing
 * through a temporary file, moving damaged files aside and deleting game files. xUnit builds a new
 * instance of the class for each test, so each one works in a fresh TestFolder that Dispose
 * removes. The tests act through FileHelper and then look at the disk through the folder, so a
 * mistake in the helper can't hide itself.
 */
using CandyMarts.Data.Storage;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Data;

public class FileHelperTests : IDisposable
{
    readonly TestFolder folder = new();
    readonly FileHelper files;

    public FileHelperTests() => files = new FileHelper(folder.Path);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Path_of_an_empty_name_is_the_data_folder()
    {
        Assert.Equal(folder.Path, files.GetPath(""));
        Assert.Equal(Path.Combine(folder.Path, "user.mpendra"), files.GetPath("user.mpendra"));
    }

    /// <summary>
    /// Null content means that no file is created. A file holding just a byte-order mark counts as
    /// empty, while bytes that are not text still count as read, because judging the content is
    /// left to the caller.
    /// </summary>
    public static TheoryData<string, byte[]?, FileReadStatus> ReadCases() => new()
    {
        { "missing", null, FileReadStatus.Missing },
        { "empty", Array.Empty<byte>(), FileReadStatus.Empty },
        { "only a byte-order mark", new byte[] { 0xEF, 0xBB, 0xBF }, FileReadStatus.Empty },
        { "text", "{}"u8.ToArray(), FileReadStatus.Read },
        { "binary", new byte[] { 0, 255, 7 }, FileReadStatus.Read },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Reading_tells_missing_empty_and_read_files_apart(string what, byte[]? content, FileReadStatus expected)
    {
        if (content != null) folder.Write("a.mpendra", content);
        Assert.True(expected == files.ReadFile("a.mpendra", out var bytes), what);
        // The out array is empty and not null when nothing was read, so callers can use it without
        // a check.
        Assert.Equal(expected == FileReadStatus.Read ? content : Array.Empty<byte>(), bytes);
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_unreadable_and_not_an_error()
    {
        // A folder at the file's path makes an ordinary read throw; the helper must turn that into
        // a status, and the text loader into null.
        Directory.CreateDirectory(folder.File("user.mpendra"));
        Assert.Equal(FileReadStatus.Unreadable, files.ReadFile("user.mpendra", out _));
        Assert.Null(files.LoadTextFromFile("user.mpendra"));
    }

    [Fact]
    public void Reading_from_a_data_folder_that_does_not_exist_finds_nothing()
    {
        var absent = new FileHelper(folder.File("not-there"));
        Assert.Equal(FileReadStatus.Missing, absent.ReadFile("user.mpendra", out _));
        Assert.False(absent.CheckFileExists("user.mpendra"));
    }

    [Fact]
    public void Text_is_written_as_utf8_without_a_byte_order_mark_and_read_back()
    {
        Assert.Equal(WriteResult.Ok, files.WriteTextToFile("t.mpendra", "Câfé"));
        // The exact bytes are compared because reading back alone wouldn't notice a byte-order
        // mark; â and é take two bytes each.
        Assert.Equal(new byte[] { 0x43, 0xC3, 0xA2, 0x66, 0xC3, 0xA9 }, File.ReadAllBytes(folder.File("t.mpendra")));
        Assert.Equal("Câfé", files.LoadTextFromFile("t.mpendra"));
        Assert.True(files.CheckFileExists("t.mpendra"));
    }

    [Fact]
    public void Writing_creates_the_data_folder_again_when_it_was_removed()
    {
        var nested = new FileHelper(folder.File("gone"));
        Assert.Equal(WriteResult.Ok, nested.WriteTextToFile("user.mpendra", "{}"));
        Assert.Equal("{}", nested.LoadTextFromFile("user.mpendra"));
    }

    [Fact]
    public void Moving_aside_keeps_the_bytes_under_a_new_name_each_time()
    {
        var moment = new DateTime(2026, 12, 23, 1, 2, 3);
        folder.Write("user.mpendra", "first");
        // The stamp in the name comes from the moment passed in. The second move uses the same
        // moment, so the name is taken and gets "-1" rather than overwriting the first copy.
        Assert.Equal("user.mpendra.broken-20261223010203", files.MoveAside("user.mpendra", moment));
        folder.Write("user.mpendra", "second");
        Assert.Equal("user.mpendra.broken-20261223010203-1", files.MoveAside("user.mpendra", moment));
        Assert.False(folder.Exists("user.mpendra"));
        Assert.Equal("first", folder.Read("user.mpendra.broken-20261223010203"));
        Assert.Equal("second", folder.Read("user.mpendra.broken-20261223010203-1"));
    }

    [Fact]
    public void Moving_aside_a_folder_frees_the_name_for_the_file()
    {
        Directory.CreateDirectory(folder.File("AMap01.mpendra"));
        // A folder blocking the save's name must be movable too, otherwise no later write of that
        // save could succeed.
        Assert.NotNull(files.MoveAside("AMap01.mpendra", new DateTime(2026, 1, 1)));
        Assert.Equal(WriteResult.Ok, files.WriteTextToFile("AMap01.mpendra", "{}"));
    }

    [Fact]
    public void Moving_aside_a_missing_file_does_nothing()
    {
        Assert.Null(files.MoveAside("user.mpendra", new DateTime(2026, 1, 1)));
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void Deleting_game_files_removes_saves_and_preferences_only()
    {
        // The names sit on both sides of the rule: saves, their .tmp and .bak forms and prefs.json
        // go. Copies moved aside, a bare ".mpendra" and near misses such as "prefs.json.old" stay.
        foreach (var name in new[] { "user.mpendra", "AMap01.mpendra", "AMap02.mpendra.tmp", "user.mpendra.bak", "prefs.json",
                     "user.mpendra.broken-20261223010203", "notes.txt", ".mpendra", "prefs.json.old" })
            folder.Write(name, "x");
        // A save-like file in a subfolder shows that deletion looks only at the top level.
        Directory.CreateDirectory(folder.File("screenshots"));
        File.WriteAllText(Path.Combine(folder.File("screenshots"), "AMap03.mpendra"), "x");

        Assert.True(files.DeleteGameFiles());

        Assert.Equal(new[] { ".mpendra", "notes.txt", "prefs.json.old", "screenshots", "user.mpendra.broken-20261223010203" }, folder.Names());
        Assert.True(File.Exists(Path.Combine(folder.File("screenshots"), "AMap03.mpendra")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("/")]
    public void Deleting_game_files_refuses_an_empty_or_root_folder(string dataFolder)
    {
        // An empty, blank or root path would aim the deletion at a place that isn't the game's, so
        // it is refused with false.
        Assert.False(new FileHelper(dataFolder).DeleteGameFiles());
    }

    [Fact]
    public void Deleting_game_files_of_a_folder_that_does_not_exist_succeeds()
    {
        // Nothing to delete counts as success, unlike the refusal above.
        Assert.True(new FileHelper(folder.File("never")).DeleteGameFiles());
    }

    [Fact]
    public void Full_device_reports_disk_full_shows_the_notice_and_keeps_the_old_file()
    {
        // Where the device doesn't exist, the test ends here without checking anything.
        if (!File.Exists("/dev/full")) return;
        // A real ENOSPC from the always-full device, written where the temporary file would go.
        folder.Write("user.mpendra", "old");
        var notices = new List<string>();
        files.ErrorNotice += notices.Add;
        var original = AtomicFile.OpenTemp;
        // OpenTemp is static and so shared with tests that may run at the same time; only paths
        // inside this test's folder are sent to the full device.
        AtomicFile.OpenTemp = path => path.StartsWith(folder.Path, StringComparison.Ordinal) ? new FileStream("/dev/full", FileMode.Open, FileAccess.Write) : original(path);
        WriteResult result;
        // The hook must be put back even when the write throws, or later writes would still go
        // through it.
        try { result = files.WriteTextToFile("user.mpendra", new string('x', 10000)); }
        finally { AtomicFile.OpenTemp = original; }

        Assert.Equal(WriteResult.DiskFull, result);
        Assert.Equal(new[] { "Disk full. Please check!" }, notices);
        // The target is replaced only after the temporary file is complete, so a failed write
        // leaves the old save whole.
        Assert.Equal("old", folder.Read("user.mpendra"));
    }

    [Fact]
    public void A_link_left_at_the_temporary_name_is_replaced_not_written_through()
    {
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        string temp = AtomicFile.TempName(folder.File("user.mpendra"));
        // If the temporary file were opened without removing the link first, the new text would
        // land in the victim file.
        File.CreateSymbolicLink(temp, victim);

        Assert.Equal(WriteResult.Ok, files.WriteTextToFile("user.mpendra", "new"));

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal("new", folder.Read("user.mpendra"));
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void Unchanged_bytes_are_written_again_when_the_file_is_gone_even_if_it_went_before_its_stamp_was_taken()
    {
        var bytes = "{\"a\":1}"u8.ToArray();
        Assert.Equal(WriteResult.Ok, files.WriteIfChanged("a.mpendra", bytes));
        long writes = files.Writes;
        // The same bytes with the file still in place must not touch the disk, which the unchanged
        // write counter shows.
        Assert.Equal(WriteResult.Ok, files.WriteIfChanged("a.mpendra", bytes));
        Assert.Equal(writes, files.Writes);

        File.Delete(folder.File("a.mpendra"));
        // Equal bytes alone are not enough to skip: the file is gone, so it has to be written
        // again.
        Assert.Equal(WriteResult.Ok, files.WriteIfChanged("a.mpendra", bytes));
        Assert.True(File.Exists(folder.File("a.mpendra")));

        // Deleted between the write and the stamp of what was written: the missing file is remembered.
        File.Delete(folder.File("a.mpendra"));
        // Remember is called while the file is missing, so the stamp records its absence. A later
        // "still missing" matches that stamp and must nevertheless lead to a write.
        files.Remember("a.mpendra", bytes);
        Assert.Equal(WriteResult.Ok, files.WriteIfChanged("a.mpendra", bytes));
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("a.mpendra")));
    }
}
