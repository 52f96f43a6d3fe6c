using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Data.Storage;

/// <summary>
/// Turns the stored records into compact UTF-8 JSON and back. One instance reuses its buffer and
/// writer, so a save allocates only what the serializer itself needs.
/// </summary>
public sealed class StoredJson
{
    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Plain text stays plain: names and codes are written as they are, not as \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = false,
    };

    readonly ArrayBufferWriter<byte> buffer = new(16 * 1024);
    readonly Utf8JsonWriter writer;

    public StoredJson() => writer = new Utf8JsonWriter(buffer, WriterOptions);

    /// <summary>The profile as stored bytes; valid until the next call on this instance.</summary>
    public ReadOnlySpan<byte> Write(UserData user) => Write(user, StoredJsonContext.Default.UserData);

    /// <summary>The map save as stored bytes; valid until the next call on this instance.</summary>
    public ReadOnlySpan<byte> Write(SaveGame save) => Write(save, StoredJsonContext.Default.SaveGame);

    /// <summary>A kept event as stored bytes; valid until the next call on this instance.</summary>
    public ReadOnlySpan<byte> Write(KeptEvent kept) => Write(kept, StoredJsonContext.Default.KeptEvent);

    /// <summary>Reads a kept event; null when the bytes are not one.</summary>
    public static KeptEvent? ReadKeptEvent(ReadOnlySpan<byte> bytes) => Read(bytes, StoredJsonContext.Default.KeptEvent);

    ReadOnlySpan<byte> Write<T>(T value, JsonTypeInfo<T> info)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        JsonSerializer.Serialize(writer, value, info);
        writer.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>
    /// Reads a profile; null when the bytes are not a profile object or not readable text. With
    /// <paramref name="damage"/>, the key names are checked as well (<see cref="StoredKeys"/>): the reader
    /// itself passes over a misspelt key in silence.
    /// </summary>
    public static UserData? ReadUser(ReadOnlySpan<byte> bytes, StoredDamage? damage = null)
    {
        var user = Read(bytes, StoredJsonContext.Default.UserData);
        if (user != null && damage != null) CheckKeys(bytes, damage);
        return user;
    }

    static readonly JsonDocumentOptions KeyCheckOptions = new() { MaxDepth = 64 };

    static void CheckKeys(ReadOnlySpan<byte> bytes, StoredDamage damage)
    {
        try
        {
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(bytes).ToArray(), KeyCheckOptions);
            StoredKeys.CheckProfile(doc.RootElement, damage);
        }
        catch (JsonException) { damage.Add("", "cannot be read as JSON"); }
    }

    /// <summary>Compares a profile with its backup for what the game never clears (<see cref="StoredKeys.CheckProfileAgainst"/>).</summary>
    public static void CheckProfileAgainst(ReadOnlySpan<byte> file, ReadOnlySpan<byte> backup, StoredDamage damage) => Against(file, backup, damage, StoredKeys.CheckProfileAgainst);

    static void Against(ReadOnlySpan<byte> file, ReadOnlySpan<byte> backup, StoredDamage damage, Action<JsonElement, JsonElement, StoredDamage> check)
    {
        try
        {
            using var a = JsonDocument.Parse(WithoutByteOrderMark(file).ToArray(), KeyCheckOptions);
            using var b = JsonDocument.Parse(WithoutByteOrderMark(backup).ToArray(), KeyCheckOptions);
            check(a.RootElement, b.RootElement, damage);
        }
        catch (JsonException) { }
    }

    /// <summary>Reads a map save field by field (see <see cref="SaveGameReader"/>); null when the bytes hold no save.</summary>
    public static SaveGame? ReadSaveGame(ReadOnlySpan<byte> bytes, string sceneName = "", MapConfig? map = null, ContentWarning? warn = null) =>
        SaveGameReader.Read(bytes, sceneName, map, warn ?? (static _ => { }));

    static T? Read<T>(ReadOnlySpan<byte> bytes, JsonTypeInfo<T> info) where T : class
    {
        try
        {
            bytes = WithoutByteOrderMark(bytes);
            // Invalid UTF-8 or a lone surrogate could not be written back; such a file is unreadable.
            if (!Engine.JsonText.IsReadable(bytes, out _)) return null;
            return JsonSerializer.Deserialize(bytes, info);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Skips a UTF-8 byte-order mark; text with a UTF-16 or UTF-32 mark is decoded and re-encoded as UTF-8.</summary>
    static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) return bytes[3..];
        Encoding? encoding = null;
        if (bytes.StartsWith(stackalloc byte[] { 0xFF, 0xFE, 0, 0 })) encoding = new UTF32Encoding(false, true, true);
        else if (bytes.StartsWith(stackalloc byte[] { 0, 0, 0xFE, 0xFF })) encoding = new UTF32Encoding(true, true, true);
        else if (bytes.StartsWith(stackalloc byte[] { 0xFF, 0xFE })) encoding = new UnicodeEncoding(false, true, true);
        else if (bytes.StartsWith(stackalloc byte[] { 0xFE, 0xFF })) encoding = new UnicodeEncoding(true, true, true);
        if (encoding == null) return bytes;
        int skip = encoding.GetPreamble().Length;
        return Encoding.UTF8.GetBytes(encoding.GetString(bytes[skip..]));
    }
}
