using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace OloSdk.Services.Logging;

/// <summary>
/// The local event log: one JSON object per line, appended to a file of the data folder. When the file
/// would pass its cap it becomes the older file (name + ".1", replacing the one before) and a new file
/// starts, so the two never hold more than twice the cap. A folder that cannot be written turns the log
/// off for the run, once reported; the game plays on.
/// </summary>
public sealed class OloEventLog
{
    /// <summary>Each file's cap: a player's hour logs a few hundred kilobytes at most.</summary>
    public const long DEFAULT_MAX_BYTES = 1024 * 1024;

    /// <summary>Suffix of the older file.</summary>
    public const string OLDER_SUFFIX = ".1";

    readonly long maxBytes;
    readonly Action<string> warn;
    long length = -1;

    public OloEventLog(string path, long maxBytes = DEFAULT_MAX_BYTES, Action<string>? warn = null)
    {
        Path = path;
        this.maxBytes = Math.Max(1024, maxBytes);
        this.warn = warn ?? (_ => { });
    }

    /// <summary>The file written now.</summary>
    public string Path { get; }

    /// <summary>The file the log moved on from.</summary>
    public string OlderPath => Path + OLDER_SUFFIX;

    /// <summary>False once the folder could not be written.</summary>
    public bool Working { get; private set; } = true;

    /// <summary>Lines written in this run.</summary>
    public long LinesWritten { get; private set; }

    readonly ArrayBufferWriter<byte> buffer = new(1024);
    Utf8JsonWriter? writer;

    /// <summary>
    /// Writes one event as a line: its moment (UTC), the sink it went to, its name, its parameters (when
    /// they are pairs) and the user properties (when given). Main thread only.
    /// </summary>
    public void Record(DateTime utc, string sink, string eventName, IReadOnlyList<object?>? pairs, IReadOnlyDictionary<string, string>? user = null)
    {
        if (!Working) return;
        buffer.ResetWrittenCount();
        writer ??= new Utf8JsonWriter(buffer);
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
        writer.WriteString("sink", sink);
        writer.WriteString("event", eventName);
        if (OloEventParams.IsPairs(pairs))
        {
            writer.WritePropertyName("params");
            OloEventParams.WriteObject(writer, pairs!);
        }
        if (user != null)
        {
            writer.WriteStartObject("user");
            foreach (var (key, value) in user) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
        Append(buffer.WrittenSpan);
    }

    /// <summary>Appends one line (without its line end); a line longer than the cap is not written.</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        if (!Working) return;
        if (line.Length + 1 > maxBytes) return;
        try
        {
            bool mend = false;
            if (length < 0)
            {
                length = File.Exists(Path) ? new FileInfo(Path).Length : 0;
                // A line a kill cut short is closed, so the first line of this run stands on its own.
                mend = length > 0 && !EndsWithLineEnd(Path);
            }
            if (length + line.Length + 1 > maxBytes && length > 0)
            {
                File.Move(Path, OlderPath, overwrite: true);
                length = 0;
            }
            using (var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
            {
                if (mend && length > 0)
                {
                    file.WriteByte((byte)'\n');
                    length++;
                }
                file.Write(line);
                file.WriteByte((byte)'\n');
            }
            length += line.Length + 1;
            LinesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Working = false;
            warn($"{System.IO.Path.GetFileName(Path)}: the event log is off for this run, its file could not be opened ({e.GetType().Name})");
        }
    }

    static bool EndsWithLineEnd(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0) return true;
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() == '\n';
    }

    /// <summary>True when the folder of the log can be written to (the analytics client's readiness check).</summary>
    public bool CanWrite()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (string.IsNullOrEmpty(folder)) return false;
            Directory.CreateDirectory(folder);
            using (new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// The last <paramref name="count"/> lines of the log (older file first), newest last. A line a kill cut
    /// short is left out; missing files read as empty.
    /// </summary>
    public static IReadOnlyList<string> ReadLast(string path, int count)
    {
        var lines = new List<string>();
        if (count <= 0) return lines;
        foreach (var file in new[] { path + OLDER_SUFFIX, path })
        {
            try
            {
                if (!File.Exists(file)) continue;
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream, Encoding.UTF8);
                string? line;
                while ((line = reader.ReadLine()) != null)
                    if (IsWhole(line)) lines.Add(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return lines.Count <= count ? lines : lines.GetRange(lines.Count - count, count);
    }

    static bool IsWhole(string line)
    {
        if (line.Length < 2 || line[0] != '{' || line[^1] != '}') return false;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }
}
