/*
 * Checks that a data folder belongs to one running game at a time and is freed when that game
 * dies. Real processes are started on the same folder and steered with Unix signals, and the
 * evidence is the files they leave and their exit codes. The first test freezes the owner while a
 * second copy tries to start, then wakes it and lets it finish; the second kills the owner and
 * starts a successor.
 */
using CandyMarts.Data.Storage;
using CandyMarts.Desktop.App;
using CandyMarts.Desktop.Tests.Support;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Tests.App;

/// <summary>One copy of the game per data folder: a second copy would write its own progress over the first's.</summary>
public class OneCopyPerFolderTests : IDisposable
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the tests do not share this
    /// folder, and Dispose removes it after each one.
    /// </summary>
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("candymarts-copies-");

    public void Dispose() => data.Delete(recursive: true);

    string FilePath(string name) => Path.Combine(data.FullName, name);

    /// <summary>
    /// A missing profile or one that reads as null counts as 0, so this can be polled before the
    /// first save exists.
    /// </summary>
    int MoneyEarned() => File.Exists(FilePath("user.mpendra")) ? StoredJson.ReadUser(File.ReadAllBytes(FilePath("user.mpendra")))?.moneyEarned ?? 0 : 0;

    // The lock file cannot even be read while the first copy holds it.
    Dictionary<string, byte[]> Snapshot() => data.GetFiles().Where(f => f.Name != Engine.FolderLock.FileName).ToDictionary(f => f.Name, f => File.ReadAllBytes(f.FullName));

    [Fact]
    public void A_second_copy_on_the_same_folder_exits_2_touching_nothing_and_the_first_copys_progress_is_whole()
    {
        using var first = RunningGame.Start("--headless", "--autoplay", "--speed", "8", "--data-dir", data.FullName);
        Assert.True(first.WaitUntil(() => File.Exists(FilePath("AMap01.mpendra")) && MoneyEarned() > 0, Timeout), "the first copy never earned anything");
        // A stopped process stays alive and keeps its lock but cannot write. A difference between
        // the two snapshots therefore has to come from the second copy.
        first.Signal("STOP");
        int earned = MoneyEarned();
        var before = Snapshot();

        var second = GameProcess.Run(Timeout, "--headless", "--frames", "600", "--data-dir", data.FullName);

        Assert.Equal(DesktopApp.EXIT_USAGE, second.ExitCode);
        Assert.Contains($"The data folder {data.FullName} is in use by another copy of the game", second.Errors);
        // "Ran " belongs to the closing line of a run that played, so its absence shows that the
        // second copy never got to its frames.
        Assert.DoesNotContain("Ran ", second.Output);
        var after = Snapshot();
        // Comparing the names first catches files the second copy added or removed; the loop below
        // then compares the bytes of the ones that were there before.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[name]), $"{name} was changed by the second copy");

        first.Signal("CONT");
        // Waiting for more than the amount noted before the freeze proves that the first copy
        // plays on and still saves.
        Assert.True(first.WaitUntil(() => MoneyEarned() > earned, Timeout), "the first copy stopped earning");
        first.Signal("TERM");
        var result = first.WaitForExit(Timeout);
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.DoesNotContain("cannot be written", result.Errors);
        Assert.True(MoneyEarned() > earned);
        // The folder must hold no save set aside as broken and no half-finished temporary file
        // once the first copy has left.
        Assert.DoesNotContain(data.GetFiles(), f => f.Name.Contains(".broken-", StringComparison.Ordinal) || f.Name.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_killed_outright_leaves_the_folder_free_and_no_temporary_file_behind_the_next_start()
    {
        using (var killed = RunningGame.Start("--headless", "--autoplay", "--speed", "8", "--data-dir", data.FullName))
        {
            Assert.True(killed.WaitUntil(() => File.Exists(FilePath("AMap01.mpendra")), Timeout), "the game never saved the mart");
            killed.Signal("KILL");
            // Waiting until the process is really gone matters, since the next start needs the
            // lock it held.
            killed.WaitForExit(Timeout);
        }
        // What a kill in the middle of a write leaves: a temporary copy of a process that is gone.
        File.WriteAllText(FilePath("user.mpendra.999999.tmp"), "half a profile");
        // This name has the same number and ending but does not begin with a save's name. The
        // clean-up must go by the whole pattern and leave it alone.
        File.WriteAllText(FilePath("notes.999999.tmp"), "not the game's");

        var next = GameProcess.Run(Timeout, "--headless", "--frames", "120", "--data-dir", data.FullName);

        Assert.True(next.ExitCode == 0, next.Errors);
        Assert.Contains("Ran 120 frames", next.Output);
        Assert.False(File.Exists(FilePath("user.mpendra.999999.tmp")));
        Assert.True(File.Exists(FilePath("notes.999999.tmp")));
    }
}
