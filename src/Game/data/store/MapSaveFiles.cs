using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>
/// Reads and writes the per-mart save files ("AMap01.mpendra"). A broken save is set aside rather
/// than overwritten by the fresh start that follows, so it can still be recovered by hand.
/// </summary>
public sealed class MapSaveFiles
{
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

    /// <summary>The mart's save, repaired; null when there is nothing saved (missing, empty or broken file).</summary>
    public SaveGame? Load(string sceneName)
    {
        string fileName = SaveGame.FileName(sceneName);
        var status = files.ReadFile(fileName, out var bytes);
        if (status is FileReadStatus.Missing or FileReadStatus.Empty) return null;
        var save = status == FileReadStatus.Read ? StoredJson.ReadSaveGame(bytes) : null;
        if (save == null)
        {
            LastBrokenAside = files.MoveAside(fileName, localNow());
            return null;
        }
        ProfileRepair.Repair(save);
        return save;
    }

    /// <summary>Writes the save under its map name; a record without one is not written.</summary>
    public WriteResult Save(SaveGame save)
    {
        if (string.IsNullOrEmpty(save.mapName)) return WriteResult.Failed;
        try { return files.WriteBytesToFile(SaveGame.FileName(save.mapName), json.Write(save)); }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { return WriteResult.Failed; }
    }

    /// <summary>Empties the mart's save (an event mart that has ended).</summary>
    public WriteResult Clear(string sceneName) => files.WriteTextToFile(SaveGame.FileName(sceneName), "");
}
