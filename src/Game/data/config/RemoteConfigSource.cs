using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Data.Config;

/// <summary>
/// Where remote overrides come from: a setting naming a JSON file or an http(s) address. Empty means
/// no remote service; any failure means nothing was fetched, and the defaults stand.
/// </summary>
public static class RemoteConfigSource
{
    /// <summary>A remote set is a few hundred bytes; anything past this is refused.</summary>
    public const int MAX_BYTES = 256 * 1024;

    /// <summary>Seconds a fetch over the network may take before it counts as failed.</summary>
    public const double TIMEOUT_SECONDS = 10;

    public static bool IsUrl(string source) =>
        Uri.TryCreate(source, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Reads a file source at once; null when the source is empty, a URL, or unusable.</summary>
    public static OloRemoteConfig? LoadFile(string source, OloRemoteConfig defaults, ContentWarning? warn = null)
    {
        if (string.IsNullOrWhiteSpace(source) || IsUrl(source)) return null;
        var w = warn.OrDebug();
        using var doc = ContentFile.Open(source, w);
        return doc == null ? null : OloRemoteConfig.FromSet(doc.RootElement, defaults, source, w);
    }

    /// <summary>Fetches the source (file or URL); null when there is none or it failed.</summary>
    public static async Task<OloRemoteConfig?> FetchAsync(string source, OloRemoteConfig defaults, HttpMessageHandler? handler = null, ContentWarning? warn = null, CancellationToken cancel = default)
    {
        if (string.IsNullOrWhiteSpace(source)) return null;
        if (!IsUrl(source)) return LoadFile(source, defaults, warn);
        var w = warn.OrDebug();
        try
        {
            using var http = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
            http.Timeout = TimeSpan.FromSeconds(TIMEOUT_SECONDS);
            http.MaxResponseContentBufferSize = MAX_BYTES;
            var bytes = await http.GetByteArrayAsync(source, cancel).ConfigureAwait(false);
            using var doc = ContentFile.Parse(bytes, source, w);
            return doc == null ? null : OloRemoteConfig.FromSet(doc.RootElement, defaults, source, w);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            w($"{source}: fetch failed ({e.GetType().Name})");
            return null;
        }
    }
}
