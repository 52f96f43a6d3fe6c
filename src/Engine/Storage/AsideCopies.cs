namespace CandyMarts.Engine;

/// <summary>
/// Moves a file the game cannot use out of the way as "name.broken-yyyyMMddHHmmss" (with "-N" when
/// that name is taken), so it is kept and nothing the game writes later replaces it. Only the newest
/// <see cref="Kept"/> copies of each file stay; older ones are removed, so a file that breaks at every
/// start cannot fill the disk.
/// </summary>
public static class AsideCopies
{
    /// <summary>The mark between the file's name and the moment it was moved aside.</summary>
    public const string Mark = ".broken-";

    /// <summary>How many moved-aside copies of one file are kept.</summary>
    public const int Kept = 3;

    /// <summary>Moves the file (or whatever stands at the path) aside; the new path, or null when nothing was moved.</summary>
    public static string? Move(string path, DateTime now)
    {
        try
        {
            var info = new FileInfo(path);
            bool isFolder = Directory.Exists(path) && info.LinkTarget == null;
            if (!isFolder && !info.Exists && info.LinkTarget == null) return null;
            string aside = Free(path, now);
            if (isFolder) Directory.Move(path, aside);
            else File.Move(path, aside);
            Prune(path);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// Copies the file aside under the same names, leaving it where it is: for a file that was read, but
    /// not whole, so what it held is kept while the game goes on from it. The new path, or null when
    /// nothing was copied.
    /// </summary>
    public static string? Copy(string path, DateTime now)
    {
        try
        {
            if (FileKind.Of(path) != PathKind.RegularFile) return null;
            string aside = Free(path, now);
            File.Copy(path, aside, overwrite: false);
            Prune(path);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    static string Free(string path, DateTime now)
    {
        string stem = path + Mark + now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 1; Exists(aside); n++) aside = stem + "-" + n;
        return aside;
    }

    /// <summary>The moved-aside copies of the file, oldest first.</summary>
    public static IReadOnlyList<string> List(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        var prefix = Path.GetFileName(path) + Mark;
        var found = new List<(string Path, string Moment, int N)>();
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return [];
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, prefix + "*"))
        {
            var rest = Path.GetFileName(entry)[prefix.Length..];
            if (rest.Length < 14 || !IsDigits(rest.AsSpan(0, 14))) continue;
            int n = 0;
            if (rest.Length > 14 && (rest[14] != '-' || !int.TryParse(rest.AsSpan(15), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out n))) continue;
            found.Add((entry, rest[..14], n));
        }
        found.Sort((a, b) => a.Moment != b.Moment ? string.CompareOrdinal(a.Moment, b.Moment) : a.N.CompareTo(b.N));
        return found.ConvertAll(x => x.Path);
    }

    static void Prune(string path)
    {
        var copies = List(path);
        for (int i = 0; i < copies.Count - Kept; i++)
        {
            try
            {
                if (Directory.Exists(copies[i]) && new FileInfo(copies[i]).LinkTarget == null) Directory.Delete(copies[i], true);
                else File.Delete(copies[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    static bool IsDigits(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }
}
