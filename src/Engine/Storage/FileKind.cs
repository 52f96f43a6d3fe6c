using System.Runtime.InteropServices;

namespace CandyMarts.Engine;

/// <summary>What a path names, after following links.</summary>
public enum PathKind
{
    /// <summary>Nothing there (or a link to nothing).</summary>
    Missing,
    /// <summary>A plain file: the only kind the game reads.</summary>
    RegularFile,
    /// <summary>A folder.</summary>
    Folder,
    /// <summary>A device, a pipe or a socket: reading it could block for ever or never end.</summary>
    Special,
}

/// <summary>Tells regular files from devices, pipes and sockets before anything opens them.</summary>
public static class FileKind
{
    const int AT_FDCWD = -100;
    const uint STATX_TYPE = 0x1;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000;
    const int ENOENT = 2, ENOTDIR = 20, ELOOP = 40;

    // statx has one layout on every Linux architecture; the mode sits at byte 28.
#pragma warning disable SYSLIB1054 // a plain import keeps the engine free of unsafe code
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
#pragma warning restore SYSLIB1054

    static bool statxMissing;

    /// <summary>The kind of the path, following links; <see cref="PathKind.Missing"/> for a dangling link.</summary>
    public static PathKind Of(string path)
    {
        if (string.IsNullOrEmpty(path) || path.IndexOf('\0') >= 0) return PathKind.Missing;
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            try
            {
                var buffer = new byte[256];
                if (Statx(AT_FDCWD, path, 0, STATX_TYPE, buffer) != 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    // A loop of links or a path through a file leads nowhere readable either.
                    return errno is ENOENT or ENOTDIR ? PathKind.Missing : errno == ELOOP ? PathKind.Special : Fallback(path);
                }
                int mode = BitConverter.ToUInt16(buffer, 28) & S_IFMT;
                return mode switch { S_IFREG => PathKind.RegularFile, S_IFDIR => PathKind.Folder, _ => PathKind.Special };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                statxMissing = true;
            }
        }
        return Fallback(path);
    }

    static PathKind Fallback(string path)
    {
        try
        {
            if (Directory.Exists(path)) return PathKind.Folder;
            if (!File.Exists(path)) return PathKind.Missing;
            return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? PathKind.Special : PathKind.RegularFile;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return PathKind.Special;
        }
    }
}
