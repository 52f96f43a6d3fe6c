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
    /// Where the last save read with damage (a key missing, misspelt or given twice, a wrong value) was
    /// copied aside as it was, or null. Its damaged parts came from the backup where the backup had them.
    /// </summary>
    public string? LastDamagedAside { get; private set; }

    /// <summary>
    /// The mart's save, read field by field and bounded by the mart's table when given; null when
    /// there is nothing saved (no file, or neither the file nor its backup is a save of this mart).
    /// A save read with damage is copied aside and mended from the backup; only a save read whole becomes
    /// the backup.
    /// </summary>
    public SaveGame? Load(string sceneName, MapConfig? map = null)
    {
        LastBrokenAside = null;
        LastDamagedAside = null;
        LastLoadFromBackup = false;
        LastLoadStatus = FileReadStatus.Missing;
        if (!IsMartName(sceneName))
        {
            Warn?.Invoke($"'{sceneName}' is not a mart of the content; no save is read for it");
            return null;
        }
        return Read(sceneName, map);
    }

    /// <summary>
    /// The save a map start plays from: <see cref="Load"/>, then made playable against the mart's table,
    /// so the spots the mart opens by itself are open and no build spot is out of reach (<see cref="MapSaveMend"/>).
    /// </summary>
    public SaveGame? LoadForPlay(string sceneName, MapConfig map)
    {
        var save = Load(sceneName, map);
        if (save != null) MapSaveMend.Mend(save, map, SaveGame.FileName(sceneName), Report);
        return save;
    }

    SaveGame? Read(string sceneName, MapConfig? map)
    {
        string fileName = SaveGame.FileName(sceneName);
        var status = files.ReadFile(fileName, out var bytes);
        LastLoadStatus = status;
        var damage = new StoredDamage();
        byte[] before = [];
        var oldBackup = status == FileReadStatus.Read ? files.ReadFile(fileName + BACKUP_SUFFIX, out before) : FileReadStatus.Missing;
        var save = status == FileReadStatus.Read ? SaveGameReader.Read(bytes, sceneName, map, Report, damage, oldBackup == FileReadStatus.Read ? before : default) : null;
        if (save != null && damage.IsWhole)
        {
            files.Remember(fileName, bytes);
            RefreshBackup(fileName + BACKUP_SUFFIX, sceneName, bytes, oldBackup, before);
            return save;
        }
        if (save != null) return Mended(fileName, sceneName, map, save, bytes, damage);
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

    /// <summary>
    /// A save read with damage: each problem is told by its key, a copy of the file is kept aside as it
    /// was (the next save writes the mended record over it), and the damaged parts come from the backup
    /// when the backup reads whole. The backup is left as it is.
    /// </summary>
    SaveGame Mended(string fileName, string sceneName, MapConfig? map, SaveGame save, byte[] bytes, StoredDamage damage)
    {
        foreach (var problem in damage.Problems) Report($"{fileName}: {problem}");
        if (damage.Untold > 0) Report($"{fileName}: and {damage.Untold} more problems");
        var taken = new List<string>();
        string backupName = fileName + BACKUP_SUFFIX;
        if (files.ReadFile(backupName, out var backupBytes) == FileReadStatus.Read)
        {
            var backupDamage = new StoredDamage();
            if (SaveGameReader.Read(backupBytes, sceneName, map, static _ => { }, backupDamage) != null && backupDamage.IsWhole
                && StoredMerge.Merge(bytes, backupBytes, damage, StoredKeys.MapSaveLists, taken) is { } merged
                && SaveGameReader.Read(merged, sceneName, map, static _ => { }) is { } mended)
                save = mended;
        }
        LastDamagedAside = files.CopyAside(fileName, localNow());
        files.Forget(fileName);
        Report($"{fileName}: damaged; a copy is kept aside as {LastDamagedAside ?? "(it could not be copied)"}; "
            + (taken.Count > 0 ? $"from the copy of the last good start: {StoredMerge.Describe(taken)}" : "no copy of the last good start had the damaged parts, so they start from their defaults")
            + $"; {backupName} stays as it was");
        return save;
    }

    /// <summary>The good save just read becomes the backup; a backup that is no save of the mart is kept aside first, not overwritten.</summary>
    void RefreshBackup(string backupName, string sceneName, byte[] bytes, FileReadStatus status, byte[] old)
    {
        if (status == FileReadStatus.Read && old.AsSpan().SequenceEqual(bytes)) return;
        if (status == FileReadStatus.Unreadable || (status == FileReadStatus.Read && SaveGameReader.Read(old, sceneName, null, static _ => { }) == null))
            files.MoveAside(backupName, localNow());
        files.WriteBytesToFile(backupName, bytes);
    }

    /// <summary>The mart's save as it stands (the file, else its backup) without changing anything or telling anything; null when there is none.</summary>
    public SaveGame? Peek(string sceneName, MapConfig? map)
    {
        if (!IsMartName(sceneName)) return null;
        string fileName = SaveGame.FileName(sceneName);
        foreach (var name in new[] { fileName, fileName + BACKUP_SUFFIX })
            if (files.ReadFile(name, out var bytes) == FileReadStatus.Read && SaveGameReader.Read(bytes, sceneName, map, static _ => { }) is { } save) return save;
        return null;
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
