using System.Text.Json;
using CandyMarts.Engine;

namespace CandyMarts.Data.Tables;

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

    /// <summary>
    /// The root object of the file, or null (with a warning) when there is none to read. Only a regular
    /// file is opened, and never more than <see cref="MAX_BYTES"/> of it, whatever length it reports.
    /// </summary>
    public static JsonDocument? Open(string path, ContentWarning warn)
    {
        var outcome = Engine.BoundedFile.TryRead(path, MAX_BYTES, out var bytes, out var problem);
        if (outcome != Engine.ReadOutcome.Read)
        {
            warn($"{path}: {problem}");
            return null;
        }
        return Parse(bytes, path, warn);
    }

    /// <summary>Parses bytes already in hand (a fetched remote set, a test's mutation).</summary>
    public static JsonDocument? Parse(ReadOnlyMemory<byte> bytes, string name, ContentWarning warn)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        // The document decodes strings only when asked; bad bytes or a lone surrogate would throw later, mid-read.
        if (!Engine.JsonText.IsReadable(bytes.Span, out var problem))
        {
            warn($"{name}: {problem}");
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
