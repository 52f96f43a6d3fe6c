namespace CandyMarts.Engine;

/// <summary>How taking a folder's lock ended.</summary>
public enum FolderLockOutcome
{
    /// <summary>This program holds the folder now.</summary>
    Taken,
    /// <summary>Another running program holds it.</summary>
    InUse,
    /// <summary>The lock file could not be made or opened (the folder cannot be written).</summary>
    Failed,
}

/// <summary>
/// One program per folder: an exclusive lock on a small file in the folder, held open for as long as the
/// program runs. The system lets go of it when the process ends in any way, a kill included, so the next
/// start always finds it free; the file itself stays and holds nothing.
/// </summary>
public sealed class FolderLock : IDisposable
{
    /// <summary>The lock file's name; no save or setting of the game is ever called this.</summary>
    public const string FileName = "game.lock";

    // EWOULDBLOCK on Linux, EAGAIN on macOS, ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    static readonly int[] HeldCodes = OperatingSystem.IsWindows() ? [32, 33] : OperatingSystem.IsMacOS() ? [35] : [11];

    readonly FileStream stream;

    FolderLock(FileStream stream, string folder)
    {
        this.stream = stream;
        Folder = folder;
    }

    /// <summary>The folder held.</summary>
    public string Folder { get; }

    /// <summary>Takes the folder's lock without waiting; <paramref name="held"/> is set only when it was taken.</summary>
    public static FolderLockOutcome TryTake(string folder, out FolderLock? held, out string problem)
    {
        held = null;
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive lock of the whole file that the system drops with the process.
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            held = new FolderLock(stream, folder);
            problem = "";
            return FolderLockOutcome.Taken;
        }
        catch (IOException e) when (Array.IndexOf(HeldCodes, e.HResult & 0xFFFF) >= 0)
        {
            problem = "another copy of the game is using it";
            return FolderLockOutcome.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return FolderLockOutcome.Failed;
        }
    }

    /// <summary>Lets go of the folder.</summary>
    public void Dispose() => stream.Dispose();
}
