namespace CandyMarts.Engine;

/// <summary>How a file write ended.</summary>
public enum WriteResult
{
    /// <summary>The new content is in place.</summary>
    Ok,
    /// <summary>The device ran out of space; the old file is untouched.</summary>
    DiskFull,
    /// <summary>Any other failure; the old file is untouched.</summary>
    Failed,
}

/// <summary>
/// Writes files so that a crash or a full disk mid-write never damages the old copy: the bytes go
/// to a temporary file in the same folder, are flushed to the device, and only then replace the file.
/// </summary>
public static class AtomicFile
{
    /// <summary>Opens the temporary file; replaceable so tests can simulate a failing device.</summary>
    /// <remarks>
    /// The temporary file is always created new: opening an existing one would write through a link
    /// someone left at that name and overwrite whatever it points to.
    /// </remarks>
    internal static Func<string, Stream> OpenTemp = path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None);

    /// <summary>
    /// The temporary file of this process for the path: "name.PID.tmp". Each process writes its own, so a
    /// program never takes another's half-written file for a leftover and removes it under its feet.
    /// </summary>
    public static string TempName(string path) => path + "." + ProcessId + TempSuffix;

    /// <summary>The end of every temporary file's name.</summary>
    public const string TempSuffix = ".tmp";

    static readonly string ProcessId = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Writes the bytes to the path atomically, creating the folder if needed.</summary>
    public static WriteResult Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = TempName(path);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            temp = FreeTempName(path);
            using (var stream = OpenTemp(temp))
            {
                stream.Write(bytes);
                stream.Flush();
                if (stream is FileStream fs) fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return WriteResult.Ok;
        }
        catch (Exception e)
        {
            TryDelete(temp);
            return IsDiskFull(e) ? WriteResult.DiskFull : WriteResult.Failed;
        }
    }

    /// <summary>True when the exception reports a device with no space left.</summary>
    public static bool IsDiskFull(Exception e)
    {
        for (var x = e; x != null; x = x.InnerException)
        {
            if (x is not IOException io) continue;
            int code = io.HResult & 0xFFFF;
            // ENOSPC on Unix; ERROR_HANDLE_DISK_FULL / ERROR_DISK_FULL on Windows.
            if (OperatingSystem.IsWindows() ? code is 39 or 112 : io.HResult == 28 || code == 28) return true;
        }
        return false;
    }

    /// <summary>This process's temporary name, after removing its own leftover file or link there (never its target); another name when that fails.</summary>
    static string FreeTempName(string path)
    {
        string temp = TempName(path);
        var info = new FileInfo(temp);
        if (!info.Exists && info.LinkTarget == null && !Directory.Exists(temp)) return temp;
        try
        {
            if (info.LinkTarget != null || !Directory.Exists(temp))
            {
                File.Delete(temp);
                return temp;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return path + "." + ProcessId + "-" + Guid.NewGuid().ToString("N")[..8] + TempSuffix;
    }

    /// <summary>
    /// Removes the temporary files that programs no longer running left in the folder (a kill during a
    /// write leaves one) for the files <paramref name="isOwn"/> names. Only for the holder of the folder's
    /// <see cref="FolderLock"/> before it writes anything: then no other copy can be writing there.
    /// Links are removed, never their targets.
    /// </summary>
    public static int RemoveLeftovers(string folder, Func<string, bool> isOwn)
    {
        int removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*" + TempSuffix))
            {
                if (TempTarget(Path.GetFileName(path)) is not { } target || !isOwn(target)) continue;
                try
                {
                    File.Delete(path);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        return removed;
    }

    /// <summary>
    /// The file a temporary file was written for ("user.mpendra" for "user.mpendra.4711.tmp" or
    /// "user.mpendra.4711-0a1b2c3d.tmp", the names <see cref="Write"/> gives them); null for any other name.
    /// </summary>
    public static string? TempTarget(string name)
    {
        if (!name.EndsWith(TempSuffix, StringComparison.Ordinal)) return null;
        var stem = name.AsSpan(0, name.Length - TempSuffix.Length);
        int dot = stem.LastIndexOf('.');
        if (dot <= 0) return null;
        var id = stem[(dot + 1)..];
        int dash = id.IndexOf('-');
        var pid = dash < 0 ? id : id[..dash];
        if (pid.Length == 0 || (dash >= 0 && id.Length - dash - 1 != 8)) return null;
        foreach (char c in pid)
            if (!char.IsAsciiDigit(c)) return null;
        return stem[..dot].ToString();
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path) && new FileInfo(path).LinkTarget == null) File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
