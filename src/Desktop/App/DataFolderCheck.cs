using CandyMarts.Engine;

namespace CandyMarts.Desktop.App;

/// <summary>Tells, before anything starts, whether the game can keep its files in a folder.</summary>
static class DataFolderCheck
{
    /// <summary>Null when the folder exists (or could be made) and takes a new file; otherwise why not.</summary>
    public static string? Problem(string folder)
    {
        try
        {
            if (File.Exists(folder)) return "it is a file, not a folder";
            Directory.CreateDirectory(folder);
            // Only writing tells: permissions, read-only file systems and full disks all show here.
            var probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId);
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                stream.WriteByte(1);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e switch
            {
                UnauthorizedAccessException => "it cannot be written (no permission)",
                PathTooLongException => "its path is too long",
                ArgumentException or NotSupportedException => "it is not a valid path",
                IOException io when FileSystemFull(io) => "its disk is full",
                _ => "it cannot be written (" + e.Message + ")",
            };
        }
    }

    static bool FileSystemFull(IOException e) => CandyMarts.Engine.AtomicFile.IsDiskFull(e);
}
