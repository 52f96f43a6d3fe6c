using System.Text;
using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>How reading a file of the data folder ended.</summary>
public enum FileReadStatus
{
    Missing,
    /// <summary>The file holds nothing (or only a byte-order mark): no data at all.</summary>
    Empty,
    Read,
    /// <summary>Something is there but it cannot be read (an I/O error, a folder in its place, a giant file).</summary>
    Unreadable,
}

/// <summary>
/// The game's files in its private data folder. Every write goes through a temporary file that
/// replaces the old one only when complete, so a crash or a full disk never damages a save.
/// </summary>
public sealed class FileHelper
{
    public const string DISK_FULL_NOTICE = "Disk full. Please check!";
    public const string PREFS_FILE = "prefs.json";
    public const string BROKEN_MARK = ".broken-";

    // No save of this game comes near this; anything larger is hostile and is not loaded into memory.
    const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    static readonly string[] OwnSuffixes = { ".mpendra", ".mpendra.tmp", ".mpendra.bak" };
    static readonly string[] OwnNames = { PREFS_FILE, PREFS_FILE + ".tmp" };

    public string DataFolder { get; }

    /// <summary>Raised with a text for the player when a write fails for want of space; wire it to the error toast.</summary>
    public event Action<string>? ErrorNotice;

    public FileHelper(string dataFolder) => DataFolder = dataFolder ?? "";

    /// <summary>The data folder joined with the file name; the folder itself for an empty name.</summary>
    public string GetPath(string fileName) => string.IsNullOrEmpty(fileName) ? DataFolder : Path.Combine(DataFolder, fileName);

    public bool CheckFileExists(string fileName) => File.Exists(GetPath(fileName));

    /// <summary>Reads the whole file; never throws.</summary>
    public FileReadStatus ReadFile(string fileName, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        string path = GetPath(fileName);
        try
        {
            if (Directory.Exists(path)) return FileReadStatus.Unreadable;
            if (!File.Exists(path)) return FileReadStatus.Missing;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            long length = stream.Length;
            if (length > MAX_FILE_BYTES) return FileReadStatus.Unreadable;
            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (FileNotFoundException) { return FileReadStatus.Missing; }
        catch (DirectoryNotFoundException) { return FileReadStatus.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            bytes = Array.Empty<byte>();
            return FileReadStatus.Unreadable;
        }
        if (bytes.Length > 0 && !bytes.AsSpan().SequenceEqual("\uFEFF"u8)) return FileReadStatus.Read;
        bytes = Array.Empty<byte>();
        return FileReadStatus.Empty;
    }

    /// <summary>The file's text, or null when it is missing or cannot be read.</summary>
    public string? LoadTextFromFile(string fileName)
    {
        var status = ReadFile(fileName, out var bytes);
        if (status == FileReadStatus.Empty) return "";
        if (status != FileReadStatus.Read) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public WriteResult WriteTextToFile(string fileName, string newData) => WriteBytesToFile(fileName, Encoding.UTF8.GetBytes(newData ?? ""));

    /// <summary>Replaces the file whole; on a full disk the player is told and the old file stays.</summary>
    public WriteResult WriteBytesToFile(string fileName, ReadOnlySpan<byte> bytes)
    {
        WriteResult result;
        try { result = AtomicFile.Write(GetPath(fileName), bytes); }
        catch (ArgumentException) { result = WriteResult.Failed; }
        if (result == WriteResult.DiskFull) ErrorNotice?.Invoke(DISK_FULL_NOTICE);
        return result;
    }

    /// <summary>
    /// Renames an unreadable file (or a folder in its place) to "name.broken-moment" so nothing the
    /// game writes later can replace it. Returns the new name, or null when it could not be moved.
    /// </summary>
    public string? MoveAside(string fileName, DateTime now)
    {
        string path = GetPath(fileName);
        string stem = fileName + BROKEN_MARK + StoredTime.Moment(now);
        try
        {
            bool isFolder = Directory.Exists(path);
            if (!isFolder && !File.Exists(path)) return null;
            string aside = stem;
            for (int n = 1; File.Exists(GetPath(aside)) || Directory.Exists(GetPath(aside)); n++) aside = stem + "-" + n;
            if (isFolder) Directory.Move(path, GetPath(aside));
            else File.Move(path, GetPath(aside));
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// Deletes the game's own files (saves, their temporary and backup copies, the preference file)
    /// from the data folder, and nothing else: not other files, not sub-folders, not set-aside broken
    /// files. Refuses an empty or root folder. Returns false when anything could not be deleted.
    /// </summary>
    public bool DeleteGameFiles()
    {
        if (!IsSafeFolder(DataFolder)) return false;
        bool ok = true;
        try
        {
            if (!Directory.Exists(DataFolder)) return true;
            foreach (var path in Directory.EnumerateFiles(DataFolder))
            {
                if (!IsOwnFile(Path.GetFileName(path))) continue;
                try { File.Delete(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ok = false; }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { ok = false; }
        return ok;
    }

    static bool IsOwnFile(string name)
    {
        foreach (var suffix in OwnSuffixes)
            if (name.EndsWith(suffix, StringComparison.Ordinal) && name.Length > suffix.Length) return true;
        foreach (var own in OwnNames)
            if (name == own) return true;
        return false;
    }

    static bool IsSafeFolder(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return false;
        try
        {
            string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
            string? root = Path.GetPathRoot(full);
            return !string.IsNullOrEmpty(root) && full.Length > Path.TrimEndingDirectorySeparator(root).Length;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
