using System.Net;

namespace OloSdk.Services.Net;

/// <summary>
/// The rules every outside address of the SDK follows: absolute, https (plain http only to this machine),
/// no user name or password in it; and one way to fetch a bounded reply with a time-out.
/// </summary>
public static class OloHttp
{
    /// <summary>True for "localhost" and the loopback addresses (127.0.0.0/8, ::1).</summary>
    public static bool IsLoopback(string host)
    {
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        var bare = host.StartsWith('[') && host.EndsWith(']') ? host[1..^1] : host;
        return IPAddress.TryParse(bare, out var ip) && IPAddress.IsLoopback(ip);
    }

    /// <summary>
    /// The address when it may be fetched: an absolute https address, or http to a loopback host. Null,
    /// with the reason, for anything else (another scheme, plain http across the network, credentials).
    /// </summary>
    public static Uri? WebAddress(string? text, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            problem = "is not an http or https address";
            return null;
        }
        if (uri.UserInfo.Length > 0)
        {
            problem = "must not carry a user name or password";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri.Host))
        {
            problem = "must use https (plain http only to this machine)";
            return null;
        }
        return uri;
    }

    /// <summary>A client that sends no "100-continue", follows no redirect and gives up after the time-out.</summary>
    public static HttpClient NewClient(TimeSpan timeout)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = timeout,
            UseCookies = false,
            UseProxy = false,
        };
        var http = new HttpClient(handler) { Timeout = timeout };
        http.DefaultRequestHeaders.ExpectContinue = false;
        return http;
    }

    /// <summary>
    /// GET with a time-out and a size cap. Returns the status and the body (null body when the request
    /// failed, timed out, or the body was over the cap; status 0 when no reply came).
    /// </summary>
    public static async Task<(int Status, byte[]? Body)> GetAsync(HttpClient http, Uri address, int maxBytes, CancellationToken cancel)
    {
        try
        {
            using var reply = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            int status = (int)reply.StatusCode;
            if (reply.Content.Headers.ContentLength > maxBytes) return (status, null);
            await using var stream = await reply.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBytes) return (status, null);
                buffer.Write(chunk, 0, read);
            }
            return (status, buffer.ToArray());
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException or InvalidOperationException)
        {
            return (0, null);
        }
    }
}
