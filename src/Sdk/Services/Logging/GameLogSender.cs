using System.Net.Http.Headers;
using CandyMarts.Engine;
using OloSdk.Services.Net;

namespace OloSdk.Services.Logging;

/// <summary>
/// Posts game-log records on the thread pool: at most <see cref="MAX_IN_FLIGHT"/> requests at a time, at
/// most <see cref="MAX_QUEUED"/> records waiting (a newer record finding the queue full is dropped), each
/// request given up after the time-out and never tried again. Whatever the host does (down, slow, silent,
/// garbage), the game only ever hands a record over and goes on.
/// </summary>
public sealed class GameLogSender : IDisposable
{
    public const int MAX_IN_FLIGHT = 2;
    public const int MAX_QUEUED = 32;
    public static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(5);

    readonly Uri target;
    readonly HttpClient http;
    readonly OloMainThread main;
    readonly object gate = new();
    readonly Queue<byte[]> queued = new();
    readonly CancellationTokenSource stopping = new();
    int pumps;
    long sent, failed, dropped;
    bool disposed;

    public GameLogSender(Uri target, OloMainThread main, TimeSpan? timeout = null)
    {
        this.target = target;
        this.main = main;
        http = OloHttp.NewClient(timeout ?? TIMEOUT);
    }

    /// <summary>The endpoint's address.</summary>
    public Uri Target => target;

    /// <summary>Records the host answered (any status).</summary>
    public long Sent => Interlocked.Read(ref sent);

    /// <summary>Records that got no answer: refused, timed out, cut off.</summary>
    public long Failed => Interlocked.Read(ref failed);

    /// <summary>Records dropped because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>Records waiting for a request.</summary>
    public int Queued
    {
        get { lock (gate) return queued.Count; }
    }

    /// <summary>Requests under way.</summary>
    public int InFlight
    {
        get { lock (gate) return pumps; }
    }

    /// <summary>Last status the host answered with (0 until one did), handed back on the main thread.</summary>
    public int LastStatus { get; private set; }

    /// <summary>Hands a record over; false when it was dropped (queue full, or the sender is closed).</summary>
    public bool Enqueue(byte[] body)
    {
        bool start = false;
        lock (gate)
        {
            if (disposed || queued.Count >= MAX_QUEUED)
            {
                dropped++;
                return false;
            }
            queued.Enqueue(body);
            if (pumps < MAX_IN_FLIGHT)
            {
                pumps++;
                start = true;
            }
        }
        if (start) _ = Task.Run(Pump);
        return true;
    }

    async Task Pump()
    {
        while (true)
        {
            byte[] body;
            lock (gate)
            {
                if (disposed || !queued.TryDequeue(out body!))
                {
                    pumps--;
                    Monitor.PulseAll(gate);
                    return;
                }
            }
            await SendOne(body).ConfigureAwait(false);
        }
    }

    async Task SendOne(byte[] body)
    {
        int status = 0;
        try
        {
            using var content = new ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var reply = await http.PostAsync(target, content, stopping.Token).ConfigureAwait(false);
            status = (int)reply.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            status = 0;
        }
        if (status == 0) Interlocked.Increment(ref failed);
        else Interlocked.Increment(ref sent);
        // Only the status comes back: bodies never reach the development log.
        main.Post(() =>
        {
            LastStatus = status;
            OloDebug.Log(status == 0 ? "game log: no reply" : "game log: status " + status);
        });
    }

    /// <summary>Waits until nothing is queued or under way (for tests and shutdown); false when the wait ran out.</summary>
    public bool WaitIdle(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        lock (gate)
        {
            while (pumps > 0 || queued.Count > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
        }
        return true;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            dropped += queued.Count;
            queued.Clear();
        }
        stopping.Cancel();
        http.Dispose();
    }
}
