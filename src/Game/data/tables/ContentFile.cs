using System.Text.Json;

namespace CandyMarts;

/// <summary>Reads a JSON content file that may be missing, a folder, huge, truncated or garbage.</summary>
static class ContentFile
{
    /// <summary>Content and settings files are small; anything larger is not ours.</summary>
    public const long MAX_BYTES = 4 * 1024 * 1024;

    static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <summary>The root object of the file, or null (with a warning) when there is none to read.</summary>
    public static JsonDocument? Open(string path, ContentWarning warn)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                warn($"{path}: missing");
                return null;
            }
            if (info.Length > MAX_BYTES)
            {
                warn($"{path}: too large ({info.Length} bytes)");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            warn($"{path}: unreadable ({e.GetType().Name})");
            return null;
        }
        return Parse(bytes, path, warn);
    }

    /// <summary>Parses bytes already in hand (a fetched remote set, a test's mutation).</summary>
    public static JsonDocument? Parse(ReadOnlyMemory<byte> bytes, string name, ContentWarning warn)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        // The document decodes strings only when asked; bad bytes would throw later, mid-read.
        if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
        {
            warn($"{name}: not valid text");
            return null;
        }
        try
        {
            var doc = JsonDocument.Parse(bytes, options);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            warn($"{name}: the top level is not an object");
        }
        catch (JsonException)
        {
            warn($"{name}: not valid JSON");
        }
        catch (ArgumentException)
        {
            warn($"{name}: not valid text");
        }
        return null;
    }
}
