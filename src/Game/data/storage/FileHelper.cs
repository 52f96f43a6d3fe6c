using System.Text;
using CandyMarts.Engine;

namespace CandyMarts.Data.Storage;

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
    public const string SAVE_FAILED_NOTICE = "Cannot save the game. Please check the data folder!";
    public const string PREFS_FILE = "prefs.json";

    // No save of this game comes near this; anything larger is hostile and is not loaded into memory.
    const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    // ".mpendra.tmp" is the temporary name older builds used.
    static readonly string[] OwnSuffixes = { ".mpendra", ".mpendra.tmp", ".mpendra.bak" };
    static readonly string[] OwnNames = { PREFS_FILE, PREFS_FILE + ".tmp" };

    public string DataFolder { get; }

    /// <summary>
    /// Raised with a text for the player when saving starts failing (a full disk, a folder that cannot
    /// be written); wire it to the error toast. Once per run of failures, so a failing autosave does not repeat it.
    /// </summary>
    public event Action<string>? ErrorNotice;

    /// <summary>Where a failing write is reported with its file (the error stream); nowhere when null.</summary>
    public ContentWarning? Warn { get; set; }

    bool failing;

    public FileHelper(string dataFolder) => DataFolder = dataFolder ?? "";

    /// <summary>The data folder joined with the file name; the folder itself for an empty name.</summary>
    public string GetPath(string fileName) => string.IsNullOrEmpty(fileName) ? DataFolder : Path.Combine(DataFolder, fileName);

    public bool CheckFileExists(string fileName) => File.Exists(GetPath(fileName));

    /// <summary>
    /// Reads the whole file; never throws. Only a regular file is opened (a folder, device, pipe or a
    /// link to one is unreadable), and never more than the cap, whatever length the file reports.
    /// </summary>
    public FileReadStatus ReadFile(string fileName, out byte[] bytes)
    {
        var outcome = BoundedFile.TryRead(GetPath(fileName), MAX_FILE_BYTES, out bytes, out _);
        if (outcome == ReadOutcome.Missing) return FileReadStatus.Missing;
        if (outcome != ReadOutcome.Read) return FileReadStatus.Unreadable;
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

    /// <summary>Files written whole so far, for benches that tell saving frames from the rest.</summary>
    public long Writes { get; private set; }

    /// <summary>Replaces the file whole; on a full disk the player is told and the old file stays.</summary>
    public WriteResult WriteBytesToFile(string fileName, ReadOnlySpan<byte> bytes)
    {
        WriteResult result;
        try { result = AtomicFile.Write(GetPath(fileName), bytes); }
        catch (ArgumentException) { result = WriteResult.Failed; }
        if (result == WriteResult.Ok) Writes++;
        return ReportWrite(fileName, result);
    }

    /// <summary>
    /// Tells how a write of a file in the folder went, for writes made elsewhere (the preferences) as for
    /// the saves: the first failure of a run of them is told on the error stream and in a notice.
    /// </summary>
    public WriteResult ReportWrite(string fileName, WriteResult result)
    {
        if (result == WriteResult.Ok)
        {
            if (failing) Warn?.Invoke($"{GetPath(fileName)}: saving works again");
            failing = false;
            return result;
        }
        if (!failing)
        {
            failing = true;
            Warn?.Invoke($"{GetPath(fileName)}: cannot be written ({(result == WriteResult.DiskFull ? "the disk is full" : "the folder cannot be written")}); the game goes on, but its progress is not kept until this is fixed");
            ErrorNotice?.Invoke(result == WriteResult.DiskFull ? DISK_FULL_NOTICE : SAVE_FAILED_NOTICE);
        }
        return result;
    }

    /// <summary>
    /// Writes the file unless it already holds exactly these bytes as this game last wrote or read
    /// them (and nothing else touched it since), so periodic saves of an unchanged game cost nothing.
    /// </summary>
    public WriteResult WriteIfChanged(string fileName, ReadOnlySpan<byte> bytes)
    {
        string path = GetPath(fileName);
        // A missing file is always written, even when it went between the last write and its stamp.
        if (known.TryGetValue(path, out var last) && last.Stamp.Item1 >= 0 && bytes.SequenceEqual(last.Bytes) && Stamp(path) == last.Stamp) return WriteResult.Ok;
        var result = WriteBytesToFile(fileName, bytes);
        if (result == WriteResult.Ok) Remember(fileName, bytes);
        return result;
    }

    /// <summary>Notes what the file holds now (just read or written), for <see cref="WriteIfChanged"/>.</summary>
    public void Remember(string fileName, ReadOnlySpan<byte> bytes)
    {
        string path = GetPath(fileName);
        known[path] = (bytes.ToArray(), Stamp(path));
    }

    /// <summary>Forgets what the file held, so the next write happens whatever it holds.</summary>
    public void Forget(string fileName) => known.Remove(GetPath(fileName));

    readonly Dictionary<string, (byte[] Bytes, (long, DateTime) Stamp)> known = new(StringComparer.Ordinal);

    static (long, DateTime) Stamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return (-1, default); }
    }

    /// <summary>
    /// Renames an unreadable file (or whatever stands in its place) to "name.broken-moment" so nothing
    /// the game writes later can replace it; only the newest few such copies of a file are kept.
    /// Returns the new name, or null when it could not be moved.
    /// </summary>
    public string? MoveAside(string fileName, DateTime now)
    {
        string? aside;
        try { aside = AsideCopies.Move(GetPath(fileName), now); }
        catch (ArgumentException) { return null; }
        return aside == null ? null : Path.GetFileName(aside);
    }

    /// <summary>Copies a file that was read but not whole to "name.broken-moment", leaving it in place; the copy's name, or null.</summary>
    public string? CopyAside(string fileName, DateTime now)
    {
        string? aside;
        try { aside = AsideCopies.Copy(GetPath(fileName), now); }
        catch (ArgumentException) { return null; }
        return aside == null ? null : Path.GetFileName(aside);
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

    /// <summary>
    /// Removes what writes cut short by a kill left behind (temporary copies of the game's own files).
    /// Only for the copy that holds the folder's <see cref="FolderLock"/>, before it writes anything.
    /// </summary>
    public int RemoveLeftovers() => AtomicFile.RemoveLeftovers(DataFolder, IsOwnFile);

    static bool IsOwnFile(string name)
    {
        if (AtomicFile.TempTarget(name) is { } target) name = target;
        // The progress an event left, kept for its window.
        if (name.Contains(".mpendra.event-", StringComparison.Ordinal)) return true;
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
