using System.Text;

namespace CandyMarts.Engine;

/// <summary>
/// Reads content files by a path relative to the content root. Never throws for a missing or unreadable
/// file, and refuses any path that would leave the root.
/// </summary>
public sealed class ContentStore
{
    /// <summary>Files larger than this are refused.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    readonly string rootWithSeparator;

    /// <summary>A store over the given root folder.</summary>
    public ContentStore(string root)
    {
        Root = Path.GetFullPath(root);
        rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
    }

    /// <summary>The store over the game's content folder.</summary>
    public static ContentStore FindDefault() => new(Folders.FindContent());

    /// <summary>The absolute root folder.</summary>
    public string Root { get; }

    /// <summary>Turns a relative path into an absolute one inside the root; false with the reason otherwise.</summary>
    public bool TryResolve(string relativePath, out string fullPath, out string problem)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(relativePath)) { problem = "empty path"; return false; }
        if (relativePath.IndexOf('\0') >= 0) { problem = "path contains a NUL character"; return false; }
        var normal = relativePath.Replace('\\', '/');
        if (Path.IsPathRooted(relativePath) || normal.StartsWith('/') || (normal.Length > 1 && normal[1] == ':'))
        {
            problem = $"'{relativePath}' is absolute";
            return false;
        }
        foreach (var segment in normal.Split('/'))
        {
            if (segment == "..") { problem = $"'{relativePath}' climbs out of the content folder"; return false; }
        }
        string candidate;
        try { candidate = Path.GetFullPath(Path.Combine(Root, normal)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"'{relativePath}' is not a valid path";
            return false;
        }
        if (!candidate.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            problem = $"'{relativePath}' leaves the content folder";
            return false;
        }
        fullPath = candidate;
        problem = "";
        return true;
    }

    /// <summary>The file's bytes, or null with the reason. Only regular files are read, and never more than <see cref="MaxBytes"/>.</summary>
    public ContentRead<byte[]> ReadBytes(string relativePath)
    {
        if (!TryResolve(relativePath, out var full, out var problem)) return ContentRead<byte[]>.Failed(problem);
        var outcome = BoundedFile.TryRead(full, MaxBytes, out var bytes, out problem);
        if (outcome == ReadOutcome.Missing) return ContentRead<byte[]>.Failed($"'{relativePath}' not found");
        return outcome == ReadOutcome.Read ? ContentRead<byte[]>.Found(bytes) : ContentRead<byte[]>.Failed($"'{relativePath}' {problem}");
    }

    /// <summary>The file as UTF-8 text (a byte-order mark is dropped), or null with the reason; invalid text is refused.</summary>
    public ContentRead<string> ReadText(string relativePath)
    {
        var read = ReadBytes(relativePath);
        if (!read.Ok) return ContentRead<string>.Failed(read.Problem);
        var bytes = JsonText.WithoutBom(read.Value!);
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return ContentRead<string>.Failed($"'{relativePath}' unreadable: not valid UTF-8 text");
        return ContentRead<string>.Found(Encoding.UTF8.GetString(bytes));
    }

    /// <summary>True when the file exists inside the root.</summary>
    public bool Exists(string relativePath) => TryResolve(relativePath, out var full, out _) && File.Exists(full);

    /// <summary>
    /// The relative paths ('/'-separated, sorted) of the files directly in a folder with the extension
    /// (such as ".json"); empty when the folder is missing or refused.
    /// </summary>
    public IReadOnlyList<string> ListFiles(string relativeFolder, string extension)
    {
        if (!TryResolve(relativeFolder, out var full, out _) || !Directory.Exists(full)) return [];
        try
        {
            var prefix = relativeFolder.Replace('\\', '/').TrimEnd('/');
            var names = Directory.GetFiles(full, "*" + extension)
                .Select(Path.GetFileName)
                .Where(n => n != null && n.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
                .Select(n => prefix + "/" + n)
                .ToArray();
            Array.Sort(names, StringComparer.Ordinal);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
