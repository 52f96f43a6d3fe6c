/*
 * Checks the storage helpers that keep two running copies of the game from damaging each other's
 * files. FolderLock.TryTake claims a folder and tells a folder in use apart from one that cannot
 * be created; disposing the lock frees it. AtomicFile writes through a temporary name that carries
 * a process number, and can later clear such leftovers. Each test works in its own TempFolder,
 * removed by Dispose.
 */
namespace CandyMarts.Engine.Tests.Storage;

public class FolderLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_folder_is_held_by_one_lock_at_a_time_and_free_again_once_it_is_let_go()
    {
        Assert.Equal(FolderLockOutcome.Taken, FolderLock.TryTake(folder.Path, out var first, out _));
        using (first)
        {
            Assert.Equal(FolderLockOutcome.InUse, FolderLock.TryTake(folder.Path, out var second, out var problem));
            Assert.Null(second);
            Assert.Contains("another copy", problem);
        }
        // Leaving the using block released the first lock, so the folder can be taken again
        // although the lock file still exists.
        Assert.Equal(FolderLockOutcome.Taken, FolderLock.TryTake(folder.Path, out var again, out _));
        again!.Dispose();
        // The lock file stays, empty: nothing of the game is kept in it.
        Assert.Equal(0, new FileInfo(folder.File(FolderLock.FileName)).Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_failure_not_a_folder_in_use()
    {
        // A plain file stands where the parent folder should be, so creating "saves" beneath it
        // must fail.
        File.WriteAllText(folder.File("plain"), "x");
        Assert.Equal(FolderLockOutcome.Failed, FolderLock.TryTake(Path.Combine(folder.File("plain"), "saves"), out var held, out var problem));
        Assert.Null(held);
        Assert.NotEqual("", problem);
    }
}

public class AtomicFileLeftoverTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A name counts only as target, dot, digits, an optional dash with a suffix like 0a1b2c3d,
    /// then ".tmp". Without a number, with letters in it, with the short suffix "abc", or with
    /// nothing before the number, the answer is null.
    /// </summary>
    [Theory]
    [InlineData("user.mpendra.4711.tmp", "user.mpendra")]
    [InlineData("prefs.json.12-0a1b2c3d.tmp", "prefs.json")]
    [InlineData("AMap01.mpendra.bak.9.tmp", "AMap01.mpendra.bak")]
    [InlineData("user.mpendra.tmp", null)]
    [InlineData("user.mpendra.12x.tmp", null)]
    [InlineData("user.mpendra.12-abc.tmp", null)]
    [InlineData(".5.tmp", null)]
    [InlineData("notes.txt", null)]
    public void A_temporary_name_tells_the_file_it_was_written_for(string name, string? target)
    {
        Assert.Equal(target, AtomicFile.TempTarget(name));
    }

    [Fact]
    public void A_write_uses_a_temporary_name_of_its_own_process_and_leaves_other_processes_files_alone()
    {
        string path = folder.File("user.mpendra");
        string other = path + ".999999.tmp";
        File.WriteAllText(other, "another copy's write under way");

        Assert.Equal(WriteResult.Ok, AtomicFile.Write(path, "new"u8));

        Assert.Equal("another copy's write under way", File.ReadAllText(other));
        // The write's own temporary file must be gone once it has succeeded.
        Assert.False(File.Exists(AtomicFile.TempName(path)));
    }

    [Fact]
    public void Leftovers_of_the_files_named_are_removed_and_nothing_else()
    {
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        foreach (var name in new[] { "user.mpendra.4711.tmp", "prefs.json.5-0a1b2c3d.tmp", "notes.txt.4711.tmp", "user.mpendra.tmp" })
            File.WriteAllText(folder.File(name), "x");
        // The link's name fits, so the link goes, but its target must survive. The directory's
        // name fits too, yet directories are left in place.
        File.CreateSymbolicLink(folder.File("AMap01.mpendra.77.tmp"), victim);
        Directory.CreateDirectory(folder.File("user.mpendra.88.tmp"));

        int removed = AtomicFile.RemoveLeftovers(folder.Path, name => name is "user.mpendra" or "prefs.json" or "AMap01.mpendra");

        // Two plain files and the link. notes.txt is refused by the filter, and user.mpendra.tmp
        // has no number.
        Assert.Equal(3, removed);
        Assert.Equal("keep me", File.ReadAllText(victim));
        // Sorted because the file system promises no order; by ordinal, "88" comes before "tmp".
        var left = Directory.EnumerateFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "notes.txt.4711.tmp", "user.mpendra.88.tmp", "user.mpendra.tmp", "victim.txt" }, left);
    }
}
