/*
 * Tests the search for the content folder, the size-capped file reader and the check for
 * unreadable JSON text, each on files made in a temporary folder or on given bytes.
 * Folders.FindContent climbs from the program folder, BoundedFile.TryRead reports a ReadOutcome
 * instead of throwing, and JsonText.IsReadable looks at raw UTF-8 bytes.
 */
namespace CandyMarts.Engine.Tests.Storage;

public class FoldersTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Content_is_found_from_the_program_folder_upwards_whatever_the_working_directory()
    {
        // The content folder is a sibling of bin, two levels above the program folder, so it is
        // found only by climbing.
        Directory.CreateDirectory(folder.File("game/content/tables"));
        var program = Directory.CreateDirectory(folder.File("game/bin/Release")).FullName;

        Assert.Equal(Path.GetFullPath(folder.File("game/content")), Folders.FindContent(program));
    }

    [Fact]
    public void Without_content_anywhere_above_the_program_the_folder_next_to_it_is_named()
    {
        var program = Directory.CreateDirectory(folder.File("lonely/bin")).FullName;
        // No content folder is created here, so the result is a path that need not exist, not
        // null.
        Assert.Equal(Path.Combine(program, "content"), Folders.FindContent(program));
    }
}

/// <summary>The hostile shapes the bounded reader meets in place of a file.</summary>
public class BoundedFileTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The /proc entry reports a length of 0 yet has text in it, so a reported length of 0 must not
    /// be taken to mean an empty file.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", ReadOutcome.NotAFile)]
    [InlineData("/dev/urandom", ReadOutcome.NotAFile)]
    [InlineData("/dev/null", ReadOutcome.NotAFile)]
    [InlineData("/proc/self/status", ReadOutcome.Read)]
    public void Devices_are_never_opened_and_files_that_report_no_length_are_still_read(string path, ReadOutcome expected)
    {
        // These device paths belong to Linux; on other systems the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        var link = folder.File("link.json");
        // The reader is given an ordinary-looking .json name, so it must judge what the link
        // points to and not the link itself.
        File.CreateSymbolicLink(link, path);
        Assert.Equal(expected, BoundedFile.TryRead(link, 1 << 20, out var bytes, out _));
        Assert.Equal(expected == ReadOutcome.Read, bytes.Length > 0);
    }

    /// <summary>
    /// The cap is inclusive: 100 bytes fit a cap of 100 and 101 do not. An empty file counts as
    /// read.
    /// </summary>
    [Theory]
    [InlineData(100, 100, ReadOutcome.Read)]
    [InlineData(101, 100, ReadOutcome.TooLarge)]
    [InlineData(0, 100, ReadOutcome.Read)]
    public void The_cap_is_kept_to_the_byte(int length, int cap, ReadOutcome expected)
    {
        var path = folder.File("f.json");
        File.WriteAllBytes(path, new byte[length]);
        Assert.Equal(expected, BoundedFile.TryRead(path, cap, out var bytes, out _));
        // A file over the cap gives an empty array, not its first bytes.
        Assert.Equal(expected == ReadOutcome.Read ? length : 0, bytes.Length);
    }

    [Theory]
    [InlineData("missing", ReadOutcome.Missing)]
    [InlineData("folder", ReadOutcome.NotAFile)]
    [InlineData("dangling link", ReadOutcome.Missing)]
    public void What_is_not_a_file_is_told_apart(string what, ReadOutcome expected)
    {
        var path = folder.File("x.json");
        // The "missing" case matches neither branch, so nothing exists at the path.
        if (what == "folder") Directory.CreateDirectory(path);
        if (what == "dangling link") File.CreateSymbolicLink(path, folder.File("nowhere"));
        Assert.Equal(expected, BoundedFile.TryRead(path, 100, out _, out _));
    }

    /// <summary>
    /// After C# unescaping, the texts hold a lone high surrogate, a lone low one in a property
    /// name, a valid pair, and an escaped backslash followed by plain letters. The last text is cut
    /// off but still passes, because this check does not judge whether the JSON is complete.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":\"\\ud800\"}", false)]
    [InlineData("{\"\\udc00\":1}", false)]
    [InlineData("{\"a\":\"\\ud83d\\ude00\"}", true)]
    [InlineData("{\"a\":\"\\\\ud800\"}", true)]
    [InlineData("{\"a\":", true)]
    public void Lone_surrogates_are_unreadable_but_pairs_and_escaped_backslashes_are_not(string json, bool readable)
    {
        Assert.Equal(readable, JsonText.IsReadable(System.Text.Encoding.UTF8.GetBytes(json), out _));
    }
}
