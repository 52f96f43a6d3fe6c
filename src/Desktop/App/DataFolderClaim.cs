using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.App;

/// <summary>
/// Chooses the data folder and takes it for this run: one copy of the game per folder, since two would
/// each write their own progress over the other's. A folder in use, or one given on the command line
/// that cannot be used, stops the program before anything starts.
/// </summary>
static class DataFolderClaim
{
    /// <summary>
    /// The folder given on the command line, or the user's default one, held by <paramref name="held"/>;
    /// null (with the reason on <paramref name="errors"/>) when the program must not start. An unusable
    /// default folder is reported and the game still plays; each failed save then says so again.
    /// </summary>
    public static string? Claim(string? path, TextWriter errors, out FolderLock? held)
    {
        held = null;
        bool given = path != null;
        string full;
        if (!given) full = Folders.DefaultData(DatabaseController.GAME_FOLDER);
        else
        {
            try { full = Path.GetFullPath(path!); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                errors.WriteLine($"--data-dir {path}: not a usable path. Nothing was started.");
                return null;
            }
        }
        // The lock comes first: a second copy leaves the folder exactly as it found it.
        var outcome = FolderLock.TryTake(full, out held, out _);
        if (outcome == FolderLockOutcome.InUse)
        {
            errors.WriteLine($"The data folder {full} is in use by another copy of the game. Close that copy first, or give this one a folder of its own with --data-dir. Nothing was started.");
            return null;
        }
        string? problem = DataFolderCheck.Problem(full);
        if (problem == null && outcome == FolderLockOutcome.Failed) problem = "its lock file " + FolderLock.FileName + " cannot be made";
        if (problem != null)
        {
            held?.Dispose();
            held = null;
            if (given)
            {
                errors.WriteLine($"--data-dir {path}: the game cannot keep its saves there ({problem}). Nothing was started.");
                return null;
            }
            errors.WriteLine($"The data folder {full} cannot be used ({problem}); the game plays, but nothing is saved.");
            return full;
        }
        new FileHelper(full).RemoveLeftovers();
        return full;
    }
}
