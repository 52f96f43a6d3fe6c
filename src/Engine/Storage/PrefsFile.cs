/*
 * Converts between the in-memory preference dictionary and its JSON bytes; reading and writing the
 * disk is left to Prefs. TryParse checks the document's shape and hands each top-level section to
 * ReadSection, which adds typed entries to the caller's dictionary, and one bad entry rejects the
 * whole file. Write goes the other way, calling WriteSection once per kind over the same sorted
 * keys. Callers run JsonText.IsReadable before TryParse, because a lone surrogate throws
 * InvalidOperationException, which is not caught here.
 */
using System.Text.Json;

namespace CandyMarts.Engine;

/// <summary>Reads and writes the preference file: an object with "ints", "floats" and "strings" tables.</summary>
internal static class PrefsFile
{
    /// <summary>Files larger than this are not preferences and are not read.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Nesting beyond 8 levels throws JsonException and so fails the whole file, even inside a
    /// section that would be skipped. Trailing commas fail the same way.
    /// </summary>
    static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Parses the file; false (with the reason) for anything that is not a well-formed preference table.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> into, out string problem)
    {
        into.Clear();
        if (bytes.Length == 0) { problem = "empty file"; return false; }
        // JsonDocument.Parse rejects a byte-order mark over raw bytes, so it is cut off first.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try
        {
            using var doc = JsonDocument.Parse(bytes, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object) { problem = $"'{section.Name}' is not an object"; return false; }
                if (!ReadSection(section.Name, section.Value, into, out problem)) return false;
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            into.Clear();
            problem = "malformed JSON: " + e.Message;
            return false;
        }
    }

    static bool ReadSection(string name, JsonElement table, Dictionary<string, PrefValue> into, out string problem)
    {
        foreach (var entry in table.EnumerateObject())
        {
            var v = entry.Value;
            bool ok;
            switch (name)
            {
                case "ints":
                    int i = 0;
                    // The kind test comes first because TryGetInt32 throws on a non-number. 1.5 or
                    // 3000000000 gives false and rejects the file.
                    ok = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out i);
                    // All sections share one dictionary, so a key that appears twice, even under
                    // two kinds, keeps the value read last.
                    if (ok) into[entry.Name] = PrefValue.Of(i);
                    break;
                case "floats":
                    float f = 0;
                    // A number too large for a float, such as 1e39, can parse as infinity, hence
                    // the finite check.
                    ok = v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out f) && float.IsFinite(f);
                    if (ok) into[entry.Name] = PrefValue.Of(f);
                    break;
                case "strings":
                    ok = v.ValueKind == JsonValueKind.String;
                    if (ok) into[entry.Name] = PrefValue.Of(v.GetString()!);
                    break;
                default:
                    // A section written by a newer version: skipped, not fatal.
                    ok = true;
                    break;
            }
            if (!ok)
            {
                into.Clear();
                problem = $"'{entry.Name}' in '{name}' has the wrong type";
                return false;
            }
        }
        problem = "";
        return true;
    }

    /// <summary>Writes the table, keys sorted so the file is stable between saves.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, PrefValue> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it, before the buffer is copied.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection(w, "ints", PrefKind.Int, keys, values);
            WriteSection(w, "floats", PrefKind.Float, keys, values);
            WriteSection(w, "strings", PrefKind.String, keys, values);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static void WriteSection(Utf8JsonWriter w, string name, PrefKind kind, string[] keys, IReadOnlyDictionary<string, PrefValue> values)
    {
        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var v = values[key];
            // Each section walks all keys and keeps its own kind; with no match it is still
            // written, as an empty object.
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case PrefKind.Int: w.WriteNumber(key, v.Int); break;
                // WriteNumber throws on NaN or infinity; Prefs.SetFloat and ReadSection keep those
                // out.
                case PrefKind.Float: w.WriteNumber(key, v.Float); break;
                default: w.WriteString(key, v.Text); break;
            }
        }
        w.WriteEndObject();
    }
}
