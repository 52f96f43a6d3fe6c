using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using OloSdk.Services.Net;

namespace CandyMarts.Data.Config;

/// <summary>
/// Where remote overrides come from: a setting naming a JSON file or an address (https, or http to this
/// machine). Empty means no remote service; any failure means nothing was fetched, and what stood before
/// stands.
/// </summary>
public static class RemoteConfigSource
{
    /// <summary>A remote set is a few hundred bytes; anything past this is refused.</summary>
    public const int MAX_BYTES = 256 * 1024;

    /// <summary>Seconds a fetch over the network may take before it counts as failed.</summary>
    public const double TIMEOUT_SECONDS = 10;

    /// <summary>True when the source is written as an address (it has a scheme), whether or not it may be fetched.</summary>
    public static bool IsUrl(string source) => source.Contains("://", StringComparison.Ordinal);

    /// <summary>Reads a file source at once; null when the source is empty, an address, or unusable.</summary>
    public static OloRemoteConfig? LoadFile(string source, OloRemoteConfig defaults, ContentWarning? warn = null)
    {
        if (string.IsNullOrWhiteSpace(source) || IsUrl(source)) return null;
        var w = warn.OrDebug();
        using var doc = ContentFile.Open(source, w);
        return doc == null ? null : OloRemoteConfig.FromSet(doc.RootElement, defaults, source, w);
    }

    /// <summary>Fetches the source (file or address) and reads it as a record; null when there is none or it failed.</summary>
    public static async Task<OloRemoteConfig?> FetchAsync(string source, OloRemoteConfig defaults, HttpMessageHandler? handler = null, ContentWarning? warn = null, CancellationToken cancel = default)
    {
        if (string.IsNullOrWhiteSpace(source)) return null;
        if (!IsUrl(source)) return LoadFile(source, defaults, warn);
        var w = warn.OrDebug();
        var (bytes, problem) = await FetchBytesAsync(source, handler, cancel).ConfigureAwait(false);
        if (bytes == null)
        {
            w($"remoteConfigSource: nothing fetched ({problem})");
            return null;
        }
        using var doc = ContentFile.Parse(bytes, "remoteConfigSource", w);
        return doc == null ? null : OloRemoteConfig.FromSet(doc.RootElement, defaults, "remoteConfigSource", w);
    }

    /// <summary>
    /// The source's bytes, or null with the reason: a file read whole, or a successful reply of at most
    /// <see cref="MAX_BYTES"/> within the time-out. Safe on any thread; reports nothing itself.
    /// </summary>
    public static async Task<(byte[]? Bytes, string Problem)> FetchBytesAsync(string source, HttpMessageHandler? handler = null, CancellationToken cancel = default)
    {
        source = source.Trim();
        if (source.Length == 0) return (null, "no source");
        if (!IsUrl(source)) return ReadFile(source);
        var address = OloHttp.WebAddress(source, out string problem);
        if (address == null) return (null, "the address " + problem);
        var timeout = TimeSpan.FromSeconds(TIMEOUT_SECONDS);
        using var http = handler == null ? OloHttp.NewClient(timeout) : new HttpClient(handler, disposeHandler: false) { Timeout = timeout };
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        var (status, body) = await OloHttp.GetAsync(http, address, MAX_BYTES, limit.Token).ConfigureAwait(false);
        if (status == 0) return (null, "no reply");
        if (status < 200 || status > 299) return (null, "status " + status);
        return body == null ? (null, "the reply is too long") : (body, "");
    }

    static (byte[]? Bytes, string Problem) ReadFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return (null, "no such file");
            if (info.Length > MAX_BYTES) return (null, "the file is too long");
            return (File.ReadAllBytes(path), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, e.GetType().Name);
        }
    }
}
