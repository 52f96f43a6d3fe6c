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
    internal static Func<string, Stream> OpenTemp = path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);

    /// <summary>Writes the bytes to the path atomically, creating the folder if needed.</summary>
    public static WriteResult Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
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

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
