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

    /// <summary>Writes the bytes to the path atomically, creating the folder if needed.</summary>
    public static WriteResult Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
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

    /// <summary>"name.tmp", after removing a leftover file or link there (never its target); another name when that fails.</summary>
    static string FreeTempName(string path)
    {
        string temp = path + ".tmp";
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
        return path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path) && new FileInfo(path).LinkTarget == null) File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
