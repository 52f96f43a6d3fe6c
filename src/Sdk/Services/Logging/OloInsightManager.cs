using System.Text.Json;

namespace OloSdk.Services.Logging;

/// <summary>
/// The analytics client: events with typed parameters and the user properties, written to the local event
/// log; and the remote configuration, fetched once the client is ready. Its readiness check runs on the
/// thread pool, and everything that readiness sets off (the login event, the fetch, the user properties
/// queued before it) runs on the main thread. Events logged before it is ready are held (up to
/// <see cref="MAX_HELD"/>) and logged when it is, so a slow start loses none of the first events.
/// </summary>
public sealed class OloInsightManager
{
    /// <summary>The client's standard login event.</summary>
    public const string LOGIN_EVENT = "login";
    public const int FETCH_TIMEOUT_MS = 10000;
    /// <summary>Events held while the client is not ready yet; more than this are dropped.</summary>
    public const int MAX_HELD = 256;

    static readonly object[] Success = ["success", 1];

    readonly OloMainThread main;
    readonly OloEventLog? eventLog;
    readonly Func<DateTime> utcNow;
    readonly Action<string> warn;
    readonly SortedDictionary<string, string> userProperties = new(StringComparer.Ordinal);
    Action? initialised;
    Task? check;
    readonly List<(string Name, object?[]? Pairs)> held = new();

    public OloInsightManager(OloMainThread main, OloEventLog? eventLog, Func<DateTime> utcNow, Action<string>? warn = null)
    {
        this.main = main;
        this.eventLog = eventLog;
        this.utcNow = utcNow;
        this.warn = warn ?? (_ => { });
    }

    /// <summary>True once the client reported ready (set once, on the main thread).</summary>
    public bool IsReady { get; private set; }

    /// <summary>
    /// Reads the remote set (a file or an address, as the game sets it), on the thread pool: the bytes, or
    /// null with the reason. None = no remote configuration.
    /// </summary>
    public Func<CancellationToken, Task<(byte[]? Bytes, string Problem)>>? RemoteFetch { get; init; }

    /// <summary>
    /// The platform check the client runs before it is ready; by default that its log can be written.
    /// Runs on the thread pool.
    /// </summary>
    public Func<bool>? DependencyCheck { get; init; }

    /// <summary>Hears each fetched remote set (a JSON object), on the main thread.</summary>
    public Action<JsonElement>? RemoteConfigLoaded { get; set; }

    /// <summary>The user properties as set so far.</summary>
    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    /// <summary>Events the client has logged, and those it dropped for not being ready (past the held ones, or when it never became ready).</summary>
    public long Logged { get; private set; }
    public long DroppedBeforeReady { get; private set; }

    /// <summary>The last fetch that ended (for tests and the bench); null before one did.</summary>
    public Task? Fetch { get; private set; }

    /// <summary>Starts the readiness check; its report is handed to the main thread.</summary>
    public Task Init()
    {
        if (check != null) return check;
        var dependencies = DependencyCheck ?? (() => eventLog?.CanWrite() ?? true);
        check = Task.Run(() =>
        {
            bool available;
            try { available = dependencies(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { available = false; }
            main.Post(() => OnDependencies(available));
        });
        return check;
    }

    void OnDependencies(bool available)
    {
        if (!available || IsReady)
        {
            if (!available)
            {
                warn("analytics: the event log's folder cannot be used; analytics stays off for this run");
                DroppedBeforeReady += held.Count;
                held.Clear();
            }
            return;
        }
        IsReady = true;
        var queued = initialised;
        initialised = null;
        queued?.Invoke();
        Log(LOGIN_EVENT);
        foreach (var (name, pairs) in held) LogParam(name, pairs);
        held.Clear();
        FetchDataAsync();
    }

    /// <summary>Sets a user property now, or as soon as the client is ready.</summary>
    public void LogUserProperty(string userProperty, string value)
    {
        if (IsReady) userProperties[userProperty] = value;
        else initialised += () => userProperties[userProperty] = value;
    }

    /// <summary>An event with the one parameter "success" = 1.</summary>
    public void Log(string key) => LogParam(key, Success);

    /// <summary>An event with its pairs, typed by value; a list that is no list of pairs sends "success" = 1.</summary>
    public void LogParam(string eventName, IReadOnlyList<object?>? parameters)
    {
        if (!IsReady)
        {
            if (held.Count < MAX_HELD) held.Add((eventName, parameters?.ToArray()));
            else DroppedBeforeReady++;
            return;
        }
        Logged++;
        eventLog?.Record(utcNow(), "analytics", eventName, OloEventParams.IsPairs(parameters) ? parameters : Success, userProperties);
    }

    /// <summary>Fetches the remote set on the thread pool; its result is read on the main thread.</summary>
    public Task FetchDataAsync()
    {
        if (RemoteFetch is not { } fetch) return Task.CompletedTask;
        Fetch = Task.Run(async () =>
        {
            (byte[]? Bytes, string Problem) result;
            using (var cancel = new CancellationTokenSource(FETCH_TIMEOUT_MS)) result = await fetch(cancel.Token).ConfigureAwait(false);
            main.Post(() => LoadRemoteConfig(result.Bytes, result.Problem));
        });
        return Fetch;
    }

    /// <summary>A fetched set becomes the configuration when it is a JSON object; anything else keeps the one before.</summary>
    void LoadRemoteConfig(byte[]? bytes, string problem)
    {
        if (bytes == null)
        {
            warn($"remote configuration: nothing fetched ({problem}); the configuration stays as it was");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                warn("remote configuration: the reply is no JSON object; the configuration stays as it was");
                return;
            }
            RemoteConfigLoaded?.Invoke(doc.RootElement);
        }
        catch (JsonException)
        {
            warn("remote configuration: the reply is no JSON; the configuration stays as it was");
        }
    }
}
