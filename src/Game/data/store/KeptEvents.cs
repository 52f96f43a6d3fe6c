using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Engine;

namespace CandyMarts.Data.Store;

/// <summary>
/// The progress of events whose window the clock has left, one file per event mart and window
/// ("AMapXmas.mpendra.event-20261215000000"), so a clock that is a few days fast on one start costs
/// nothing: when the clock is inside that window again, the progress is given back. Only the newest few
/// windows of a mart are kept.
/// </summary>
public sealed class KeptEvents
{
    public const string MARK = ".mpendra.event-";
    /// <summary>Windows kept per event mart.</summary>
    public const int KEPT = 3;

    readonly FileHelper files;
    readonly StoredJson json = new();

    public KeptEvents(FileHelper files) => this.files = files;

    /// <summary>Stands for a window whose start cannot be read (an event no longer in the table).</summary>
    public const string UNKNOWN_WINDOW = "unknown";

    /// <summary>The file of an event mart's window, named by the window's start moment.</summary>
    public static string FileName(string martName, string startMoment) => martName + MARK + startMoment;

    /// <summary>The window's name in its file: the start moment, or <see cref="UNKNOWN_WINDOW"/> when it cannot be read.</summary>
    public static string Window(string? startTime) => StoredTime.TryParseMoment(startTime, out _) ? startTime! : UNKNOWN_WINDOW;

    /// <summary>Writes what the event left under its window; the newest <see cref="KEPT"/> windows of the mart stay.</summary>
    public WriteResult Keep(string martName, string startMoment, KeptEvent kept)
    {
        WriteResult result;
        try { result = files.WriteBytesToFile(FileName(martName, startMoment), json.Write(kept)); }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { return WriteResult.Failed; }
        if (result == WriteResult.Ok) Prune(martName);
        return result;
    }

    /// <summary>What was kept for the window, or null when nothing was (or the file cannot be read, which is then left as it is).</summary>
    public KeptEvent? Find(string martName, string startMoment, ContentWarning warn)
    {
        string name = FileName(martName, startMoment);
        var status = files.ReadFile(name, out var bytes);
        if (status == FileReadStatus.Missing || status == FileReadStatus.Empty) return null;
        var kept = status == FileReadStatus.Read ? StoredJson.ReadKeptEvent(bytes) : null;
        if (kept?.eventMap == null) warn($"{name}: not the progress of an event; left as it is");
        return kept?.eventMap != null ? kept : null;
    }

    /// <summary>True when some window of the mart keeps the progress of the event with that key.</summary>
    public bool Holds(string martName, string? key)
    {
        try
        {
            foreach (var path in Directory.EnumerateFiles(files.DataFolder, martName + MARK + "*"))
                if (files.ReadFile(Path.GetFileName(path), out var bytes) == FileReadStatus.Read && StoredJson.ReadKeptEvent(bytes)?.eventMap?.key == key) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        return false;
    }

    /// <summary>Removes the window's file once what it held is back in the profile and the mart's save.</summary>
    public void Remove(string martName, string startMoment)
    {
        try { File.Delete(files.GetPath(FileName(martName, startMoment))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }

    void Prune(string martName)
    {
        try
        {
            var windows = Directory.GetFiles(files.DataFolder, martName + MARK + "*");
            if (windows.Length <= KEPT) return;
            Array.Sort(windows, StringComparer.Ordinal);
            for (int i = 0; i < windows.Length - KEPT; i++) File.Delete(windows[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }
}
