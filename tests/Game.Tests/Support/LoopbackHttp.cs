/*
 * Runs a small local server that lets tests see how the game's requests fare against a healthy or
 * a broken host. The mood picks the path in the constructor: Serve takes requests through an
 * HttpListener and hands each to Answer, Misbehave accepts raw connections for the faulty moods,
 * and Down starts nothing. Both loops run on the thread pool, so what they share with the test is
 * guarded by locks or atomic operations. Dispose ends the loops and any waiting replies through
 * the stop token and by closing the listeners.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Support;

/// <summary>How a loopback host treats what it is sent.</summary>
public enum HostMood { Answers, Down, NeverAnswers, Garbage, Slow }

/// <summary>
/// A host on this machine, started by the test: an HTTP listener that records every request and answers
/// with the status and body it is given, or a bare socket that misbehaves (nothing listening, never
/// answering, answering garbage, answering late). It only ever listens on 127.0.0.1 and stops when disposed.
/// </summary>
sealed class LoopbackHttp : IDisposable
{
    public sealed record Request(string Method, string Path, string? ContentType, long ContentLength, IReadOnlyDictionary<string, string> Headers, byte[] Body);

    /// <summary>
    /// At most one of the two is set: the listener for Answers, the socket for the faulty moods,
    /// neither for Down.
    /// </summary>
    readonly HttpListener? listener;
    readonly TcpListener? socket;
    readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Also serves as its own lock, since pool threads add to it while the test reads.
    /// </summary>
    readonly List<Request> requests = new();
    /// <summary>
    /// Keeps accepted clients reachable so that Dispose can close them, silent ones included.
    /// Guarded by a lock on itself.
    /// </summary>
    readonly List<TcpClient> held = new();
    /// <summary>
    /// Stays set once set, so a single Release lets through every waiting request and later ones
    /// too.
    /// </summary>
    readonly ManualResetEventSlim release = new(false);
    int connections;

    /// <summary>
    /// Status and body matter only to Answers, and delay only to Slow.
    /// </summary>
    public LoopbackHttp(HostMood mood = HostMood.Answers, int status = 200, string body = "", TimeSpan? delay = null)
    {
        Mood = mood;
        Status = status;
        Body = body;
        Delay = delay ?? TimeSpan.FromSeconds(2);
        Port = FreePort();
        switch (mood)
        {
            // The port was just found free and nothing listens on it, so connecting is refused.
            case HostMood.Down:
                break;
            case HostMood.Answers:
                listener = new HttpListener();
                listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
                listener.Start();
                _ = Task.Run(Serve);
                break;
            default:
                socket = new TcpListener(IPAddress.Loopback, Port);
                socket.Start();
                _ = Task.Run(Misbehave);
                break;
        }
    }

    public HostMood Mood { get; }
    public int Port { get; }
    /// <summary>
    /// Read when the reply is written, so a test can change status and body between requests or
    /// while one is held.
    /// </summary>
    public int Status { get; set; }
    public string Body { get; set; }
    public TimeSpan Delay { get; }

    /// <summary>While set, the listener holds every request until <see cref="Release"/>.</summary>
    public bool Holding { get; set; }

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    public IReadOnlyList<Request> Requests
    {
        // Hands out a copy, so the caller can go through it while more requests arrive.
        get { lock (requests) return requests.ToArray(); }
    }

    /// <summary>Connections the host took (requests for the listener).</summary>
    public int Connections => Volatile.Read(ref connections);

    public void Release() => release.Set();

    /// <summary>Waits until the host has seen this many requests; false when the wait ran out.</summary>
    public bool WaitForRequests(int count, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (Requests.Count >= count) return true;
            Thread.Yield();
        }
        // One last look catches a request that arrived just as the time ran out.
        return Requests.Count >= count;
    }

    static int FreePort()
    {
        // Port 0 asks the system to pick a free port. The probe must stop before the port is used,
        // or the real listener could not bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending call throw, which is how this loop ends.
            try { context = await listener!.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref connections);
            // Each request gets its own task, so a held one does not keep the next from being
            // accepted.
            _ = Task.Run(() => Answer(context));
        }
    }

    void Answer(HttpListenerContext context)
    {
        try
        {
            var q = context.Request;
            using var buffer = new MemoryStream();
            // The body is read in full before the request is recorded, so a test that sees the
            // record sees all of it.
            q.InputStream.CopyTo(buffer);
            var headers = q.Headers.AllKeys.Where(k => k != null).ToDictionary(k => k!, k => q.Headers[k!] ?? "", StringComparer.OrdinalIgnoreCase);
            lock (requests) requests.Add(new Request(q.HttpMethod, q.Url!.AbsolutePath, q.ContentType, q.ContentLength64, headers, buffer.ToArray()));
            // Comes after recording, so a test can wait for the request and act before the reply
            // goes out. Stopping the host cancels the wait, and the request ends unanswered.
            if (Holding) release.Wait(stop.Token);
            var reply = Encoding.UTF8.GetBytes(Body);
            context.Response.StatusCode = Status;
            // The length is in bytes, not characters, and has to be set before the body is
            // written.
            context.Response.ContentLength64 = reply.Length;
            context.Response.OutputStream.Write(reply);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or InvalidOperationException or IOException) { }
    }

    async Task Misbehave()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await socket!.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException) { return; }
            Interlocked.Increment(ref connections);
            // Stored before the task starts, so the client can be disposed whatever its mood does.
            lock (held) held.Add(client);
            _ = Task.Run(async () =>
            {
                try
                {
                    var stream = client.GetStream();
                    if (Mood == HostMood.Garbage)
                    {
                        var junk = new byte[512];
                        // Seeded with the port, so the same port gives the same bytes.
                        new Random(Port).NextBytes(junk);
                        await stream.WriteAsync(junk, stop.Token).ConfigureAwait(false);
                        client.Close();
                    }
                    else if (Mood == HostMood.Slow)
                    {
                        // Replies once the delay is over without reading the request, so this mood
                        // suits a client that gives up early.
                        await Task.Delay(Delay, stop.Token).ConfigureAwait(false);
                        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n"), stop.Token).ConfigureAwait(false);
                    }
                    // Never answering: the connection is held open, silent, until the host stops.
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException or SocketException) { }
            });
        }
    }

    public void Dispose()
    {
        // Cancelled first, so that waiting replies and delays end by cancellation instead of going
        // on to write.
        stop.Cancel();
        release.Set();
        try { listener?.Stop(); listener?.Close(); } catch (ObjectDisposedException) { }
        socket?.Stop();
        lock (held)
            foreach (var c in held) c.Dispose();
    }
}
