using CandyMarts.Data.MapSave;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Data.Store;

/// <summary>
/// Reads and writes the per-mart save files ("AMap01.mpendra"). Each good save read at a map start is
/// also kept as "AMap01.mpendra.bak"; a save that cannot be used is moved aside, never overwritten, and
/// the backup is used instead. Only the content's mart names become file names.
/// </summary>
public sealed class MapSaveFiles
{
    public const string BACKUP_SUFFIX = ".bak";

    readonly FileHelper files;
    readonly Func<DateTime> localNow;
    readonly StoredJson json;

    internal MapSaveFiles(FileHelper files, Func<DateTime> localNow, StoredJson json)
    {
        this.files = files;
        this.localNow = localNow;
        this.json = json;
    }

    /// <summary>Where the last broken save was set aside, or null.</summary>
    public string? LastBrokenAside { get; private set; }

    /// <summary>How the last load went: the save itself, its backup, or nothing.</summary>
    public FileReadStatus LastLoadStatus { get; private set; }

    /// <summary>True when the last load had to fall back to the backup.</summary>
    public bool LastLoadFromBackup { get; private set; }

    /// <summary>Where repairs are reported; nowhere when null.</summary>
    public ContentWarning? Warn { get; set; }

    /// <summary>Which names are marts; only those (and only plain names) become files.</summary>
    public Func<string, bool> IsMartScene { get; set; } = static _ => true;

    /// <summary>True for a plain name of letters, digits and '_' that the content knows as a mart.</summary>
    public bool IsMartName(string? name) => ContentTables.IsSafeName(name) && IsMartScene(name!);

    /// <summary>
    /// The mart's save, read field by field and bounded by the mart's table when given; null when
    /// there is nothing saved (no file, or neither the file nor its backup is a save of this mart).
    /// </summary>
    public SaveGame? Load(string sceneName, MapConfig? map = null)
    {
        LastBrokenAside = null;
        LastLoadFromBackup = false;
        LastLoadStatus = FileReadStatus.Missing;
        if (!IsMartName(sceneName))
        {
            Warn?.Invoke($"'{sceneName}' is not a mart of the content; no save is read for it");
            return null;
        }
        string fileName = SaveGame.FileName(sceneName);
        var status = files.ReadFile(fileName, out var bytes);
        LastLoadStatus = status;
        var save = status == FileReadStatus.Read ? SaveGameReader.Read(bytes, sceneName, map, Report) : null;
        if (save != null)
        {
            files.Remember(fileName, bytes);
            RefreshBackup(fileName + BACKUP_SUFFIX, sceneName, bytes);
            return save;
        }
        if (status is FileReadStatus.Read or FileReadStatus.Unreadable)
        {
            LastBrokenAside = files.MoveAside(fileName, localNow());
            Report($"{fileName}: not a save of {sceneName}; kept aside as {LastBrokenAside ?? "(could not be moved)"}");
        }
        var backupStatus = files.ReadFile(fileName + BACKUP_SUFFIX, out var backupBytes);
        var backup = backupStatus == FileReadStatus.Read ? SaveGameReader.Read(backupBytes, sceneName, map, Report) : null;
        if (backup != null)
        {
            LastLoadFromBackup = true;
            LastLoadStatus = FileReadStatus.Read;
            Report($"{fileName}: the copy from the last good start was used");
            return backup;
        }
        if (backupStatus is FileReadStatus.Read or FileReadStatus.Unreadable) files.MoveAside(fileName + BACKUP_SUFFIX, localNow());
        return null;
    }

    /// <summary>The good save just read becomes the backup; a backup that is no save of the mart is kept aside first, not overwritten.</summary>
    void RefreshBackup(string backupName, string sceneName, byte[] bytes)
    {
        var status = files.ReadFile(backupName, out var old);
        if (status == FileReadStatus.Read && old.AsSpan().SequenceEqual(bytes)) return;
        if (status == FileReadStatus.Unreadable || (status == FileReadStatus.Read && SaveGameReader.Read(old, sceneName, null, static _ => { }) == null))
            files.MoveAside(backupName, localNow());
        files.WriteBytesToFile(backupName, bytes);
    }

    /// <summary>Writes the save under its map name when it changed; a record without a mart name is not written.</summary>
    public WriteResult Save(SaveGame save)
    {
        if (!IsMartName(save.mapName)) return WriteResult.Failed;
        try { return files.WriteIfChanged(SaveGame.FileName(save.mapName!), json.Write(save)); }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { return WriteResult.Failed; }
    }

    /// <summary>Retires the mart's save (an event mart that has ended): the file and its backup are kept aside, and the mart starts afresh.</summary>
    public WriteResult Clear(string sceneName)
    {
        if (!IsMartName(sceneName)) return WriteResult.Failed;
        string fileName = SaveGame.FileName(sceneName);
        files.Forget(fileName);
        var now = localNow();
        foreach (var name in new[] { fileName, fileName + BACKUP_SUFFIX })
            if (files.ReadFile(name, out _) != FileReadStatus.Missing && files.MoveAside(name, now) == null) return WriteResult.Failed;
        return WriteResult.Ok;
    }

    /// <summary>True when any mart's save or backup with something in it is in the data folder.</summary>
    public bool AnyExist()
    {
        try
        {
            if (!Directory.Exists(files.DataFolder)) return false;
            foreach (var path in Directory.EnumerateFileSystemEntries(files.DataFolder, "*" + SaveGame.FILE_SUFFIX + "*"))
            {
                var name = Path.GetFileName(path);
                if (name.StartsWith(ProfileStore.USER_FILE, StringComparison.Ordinal)) continue;
                if (!name.EndsWith(SaveGame.FILE_SUFFIX, StringComparison.Ordinal) && !name.EndsWith(SaveGame.FILE_SUFFIX + BACKUP_SUFFIX, StringComparison.Ordinal)) continue;
                if (FileKind.Of(path) != PathKind.RegularFile || new FileInfo(path).Length > 0) return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
        return false;
    }

    void Report(string message) => Warn?.Invoke(message);
}
