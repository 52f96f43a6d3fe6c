using System.Text;
using CandyMarts.Engine;
using OloSdk.Services.Net;
using OloSdk.Ui;

namespace OloSdk.Services;

/// <summary>
/// The remote version notice: the version file is fetched (when an address is set), kept under
/// "CHECK_DATA" only when it is a successful reply that reads as the record, and an update popup opens
/// when this build is older than the version it names. A link is opened only when it is an absolute
/// http or https address; a lock that gives no such link cannot lead anywhere, so it does not lock.
/// </summary>
public sealed class OloVersionCheck
{
    public const string PREF_CHECK_DATA = "CHECK_DATA";
    public const int MAX_BYTES = 64 * 1024;
    public static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(5);
    public const string DEFAULT_TITLE = "NOTICE";
    public const string DEFAULT_MESSAGE = "New version avaiable. Please update!";
    public const string BUTTON_UPDATE = "UPDATE";
    public const string BUTTON_LATE = "LATE";

    readonly GameHost host;
    readonly OloSdkSettings settings;
    readonly Prefs prefs;
    readonly Action<string> warn;

    public OloVersionCheck(GameHost host, OloSdkSettings settings, Prefs prefs, Action<string> warn)
    {
        this.host = host;
        this.settings = settings;
        this.prefs = prefs;
        this.warn = warn;
        checkData = prefs.GetString(PREF_CHECK_DATA);
    }

    /// <summary>The last version file received (JSON text).</summary>
    public string checkData;

    /// <summary>The download under way or done; null when no address is set.</summary>
    public Task? Download { get; private set; }

    /// <summary>No reply is still on its way: none was asked for, or it came (or timed out) and was read.</summary>
    public bool Settled => Download == null || replied || Download.IsFaulted || Download.IsCanceled;

    volatile bool replied;

    /// <summary>Fetches the version file on the thread pool; the reply is read on the main thread.</summary>
    public void StartDownload()
    {
        if (settings.VersionCheckUrl is not { } address || Download != null) return;
        var main = OloMainThread.Of(host);
        Download = Task.Run(async () =>
        {
            using var http = OloHttp.NewClient(TIMEOUT);
            using var cancel = new CancellationTokenSource(TIMEOUT);
            var (status, body) = await OloHttp.GetAsync(http, address, MAX_BYTES, cancel.Token).ConfigureAwait(false);
            main.Post(() =>
            {
                Receive(status, body);
                replied = true;
            });
        });
    }

    /// <summary>Takes a reply: kept, and checked, only when it succeeded and reads as the record. True when kept.</summary>
    public bool Receive(int status, byte[]? body)
    {
        if (status < 200 || status > 299 || body == null || body.Length == 0)
        {
            warn(status == 0 ? "version check: no reply; the last notice stands" : $"version check: status {status}; the last notice stands");
            return false;
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(body);
        }
        catch (DecoderFallbackException)
        {
            warn("version check: the reply is not text; the last notice stands");
            return false;
        }
        if (OloCheckData.Parse(text) == null)
        {
            warn("version check: the reply is not a version record; the last notice stands");
            return false;
        }
        checkData = text;
        prefs.SetString(PREF_CHECK_DATA, text);
        prefs.Save();
        CheckLock();
        return true;
    }

    /// <summary>Opens the update popup when this build is older than the version on record; returns it, or null.</summary>
    public LPopup? CheckLock()
    {
        var data = OloCheckData.Parse(checkData);
        if (data == null || !OloCheckData.IsOlder(settings.VersionText, data.version)) return null;
        var link = Link(data);
        bool locked = data.is_lock && link != null;
        if (data.is_lock && link == null) warn("version check: the notice locks this build but gives no link to update from; the player may go on");
        string title = data.title.Length > 0 ? data.title : DEFAULT_TITLE;
        string text = data.message.Length > 0 ? data.message : DEFAULT_MESSAGE;
        return LPopup.OpenPopup(host, title, text, BUTTON_UPDATE, locked ? "" : BUTTON_LATE, _ => Open(link), false, locked);
    }

    /// <summary>The notice's own link (this platform's first), else a web search for the product; only http or https.</summary>
    public Uri? Link(OloCheckData data)
    {
        foreach (var candidate in new[] { data.link_android, data.link_other })
            if (IsWebLink(candidate, out var uri)) return uri;
        if (settings.VersionSearchUrl.Length > 0 && settings.ProductName.Length > 0
            && IsWebLink(settings.VersionSearchUrl + Uri.EscapeDataString(settings.ProductName), out var search))
            return search;
        return null;
    }

    static bool IsWebLink(string? text, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp) return false;
        uri = parsed;
        return true;
    }

    void Open(Uri? link)
    {
        if (link == null) return;
        if (host.Services.Get<ILinkOpener>()?.Open(link) != true) warn("version check: the update link could not be opened");
    }
}
