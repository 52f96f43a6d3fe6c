namespace CandyMarts.Engine;

/// <summary>How reading a file ended.</summary>
public enum ReadOutcome
{
    /// <summary>The bytes are in hand.</summary>
    Read,
    /// <summary>No file there.</summary>
    Missing,
    /// <summary>A folder, device, pipe or socket stands where a file belongs; nothing was opened.</summary>
    NotAFile,
    /// <summary>The file holds more than the cap allows; reading stopped at the cap.</summary>
    TooLarge,
    /// <summary>The file is there but could not be read (permissions, I/O error).</summary>
    Failed,
}

/// <summary>
/// Reads whole files that may be hostile: only regular files are opened, and reading stops at a cap
/// whatever length the file reports, so a device or a file that keeps growing cannot exhaust memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>Reads the file at the path, at most <paramref name="maxBytes"/> bytes; never throws.</summary>
    public static ReadOutcome TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        switch (FileKind.Of(path))
        {
            case PathKind.Missing: problem = "missing"; return ReadOutcome.Missing;
            case PathKind.Folder: problem = "a folder stands where a file belongs"; return ReadOutcome.NotAFile;
            case PathKind.Special: problem = "not a regular file (a device, pipe or socket)"; return ReadOutcome.NotAFile;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            long reported = 0;
            try { reported = stream.Length; } catch (NotSupportedException) { }
            if (reported > maxBytes)
            {
                problem = $"too large ({reported} bytes)";
                return ReadOutcome.TooLarge;
            }
            // The reported length is only a hint (files under /proc report 0); the cap is what counts.
            var buffer = new byte[Math.Max(Math.Min(reported, maxBytes) + 1, 256)];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(Math.Max((long)buffer.Length * 2, 256), maxBytes + 1));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes)
            {
                problem = $"larger than {maxBytes} bytes";
                return ReadOutcome.TooLarge;
            }
            bytes = total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
            problem = "";
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "missing";
            return ReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = "unreadable (" + e.GetType().Name + ")";
            return ReadOutcome.Failed;
        }
    }
}
