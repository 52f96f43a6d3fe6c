using System.Runtime.InteropServices;
using System.Text;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Data;

/// <summary>
/// The shapes a file of the game can take on a player's disk, from a byte flipped to a device in its
/// place, and what must still be there afterwards: the same bytes, or the same kind of thing.
/// </summary>
static class HostileShapes
{
    public const string FOLDER = "a folder";
    public const string FIFO = "a FIFO";
    public const string ZERO = "a link to /dev/zero";
    public const string URANDOM = "a link to /dev/urandom";
    public const string GIANT = "a giant sparse file";
    public const long GIANT_BYTES = 65L * 1024 * 1024;

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Every shape by name; byte shapes are made from the good file (and from another file of the game copied over it).</summary>
    public static IEnumerable<string> Names(bool withSpecialFiles = true)
    {
        string[] bytes =
        [
            "empty", "byte-order mark only", "an empty object", "truncated in half", "one key renamed by a byte",
            "another save copied over it", "invalid UTF-8 in a text", "a lone surrogate in a text", "a wrong type in one value",
            "binary garbage",
        ];
        foreach (var name in bytes) yield return name;
        if (!withSpecialFiles) yield break;
        yield return FOLDER;
        yield return GIANT;
        if (!OperatingSystem.IsLinux()) yield break;
        yield return FIFO;
        yield return ZERO;
        yield return URANDOM;
    }

    /// <summary>The damaged bytes of a byte shape, or null for a shape that is not bytes.</summary>
    public static byte[]? Bytes(string shape, byte[] good, byte[] other)
    {
        string text = Encoding.UTF8.GetString(good);
        int firstKeyEnd = text.IndexOf("\":", StringComparison.Ordinal);
        // Just inside the first text value, whatever the spacing around the colon.
        var firstTextMatch = System.Text.RegularExpressions.Regex.Match(text, ":\\s*\"");
        int firstText = Encoding.UTF8.GetByteCount(text[..(firstTextMatch.Index + firstTextMatch.Length)]);
        int firstTextChar = firstTextMatch.Index + firstTextMatch.Length;
        int firstNumber = IndexOfNumber(text);
        return shape switch
        {
            "empty" => [],
            "byte-order mark only" => [0xEF, 0xBB, 0xBF],
            "an empty object" => "{}"u8.ToArray(),
            "truncated in half" => good[..(good.Length / 2)],
            "one key renamed by a byte" => Encoding.UTF8.GetBytes(text[..(firstKeyEnd - 1)] + "_" + text[firstKeyEnd..]),
            "another save copied over it" => other,
            "invalid UTF-8 in a text" => [.. good[..firstText], 0xC3, 0x28, .. good[firstText..]],
            "a lone surrogate in a text" => Encoding.UTF8.GetBytes(text[..firstTextChar] + "\\ud800" + text[firstTextChar..]),
            "a wrong type in one value" => Encoding.UTF8.GetBytes(text[..firstNumber] + "\"1.5\"" + text[(firstNumber + NumberLength(text, firstNumber))..]),
            "binary garbage" => Garbage(700, good.Length),
            _ => null,
        };
    }

    /// <summary>Puts the shape at the path (replacing what is there).</summary>
    public static void Place(string path, string shape, byte[] good, byte[] other)
    {
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
        var bytes = Bytes(shape, good, other);
        if (bytes != null) { File.WriteAllBytes(path, bytes); return; }
        switch (shape)
        {
            case FOLDER: Directory.CreateDirectory(Path.Combine(path, "inner")); break;
            case GIANT: using (var s = File.Create(path)) s.SetLength(GIANT_BYTES); break;
            case FIFO: Assert.Equal(0, MakeFifo(path, 0x1B6)); break;
            case ZERO: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case URANDOM: File.CreateSymbolicLink(path, "/dev/urandom"); break;
            default: throw new ArgumentException(shape);
        }
    }

    /// <summary>True when what the shape put there is still somewhere in the folder (as the file or a copy kept aside).</summary>
    public static bool StillThere(string folder, string shape, byte[] good, byte[] other)
    {
        var bytes = Bytes(shape, good, other);
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
        {
            var info = new FileInfo(entry);
            switch (shape)
            {
                case FOLDER when Directory.Exists(Path.Combine(entry, "inner")): return true;
                case GIANT when info.Exists && info.LinkTarget == null && info.Length == GIANT_BYTES: return true;
                case FIFO when info.LinkTarget == null && Engine.FileKind.Of(entry) == Engine.PathKind.Special: return true;
                case ZERO when info.LinkTarget == "/dev/zero": return true;
                case URANDOM when info.LinkTarget == "/dev/urandom": return true;
            }
            if (bytes != null && info.Exists && info.LinkTarget == null && info.Length == bytes.Length && File.ReadAllBytes(entry).AsSpan().SequenceEqual(bytes)) return true;
        }
        // Nothing to keep from a file with nothing in it.
        return bytes is { Length: 0 } || shape == "byte-order mark only";
    }

    public static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    static int IndexOfNumber(string text)
    {
        for (int i = 1; i < text.Length; i++)
            if (text[i - 1] == ':' && (char.IsAsciiDigit(text[i]) || text[i] == '-')) return i;
        return text.Length;
    }

    static int NumberLength(string text, int at)
    {
        int n = 0;
        while (at + n < text.Length && (char.IsAsciiDigit(text[at + n]) || text[at + n] is '-' or '.')) n++;
        return n;
    }
}
