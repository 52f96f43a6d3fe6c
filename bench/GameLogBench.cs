/*
 * Times one seeded, bot-played mart under three game-log setups, so the printed frame costs can be
 * compared like for like. Run prepares a port with no listener and a local listener that accepts
 * but sends nothing, then calls Frame once per case. Frame builds a host in a temporary folder,
 * plays it forward, measures ticks with regular logging and prints the sender's counters. The
 * silent listener has to stay open until the last Frame returns.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using CandyMarts.Autoplay;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services;

namespace CandyMarts.Bench;

/// <summary>
/// The frame of the first mart with the bot playing and an event logged every tenth frame, with no
/// game-log endpoint, with one whose host is down (nothing listens on its port) and with one that takes
/// each connection and never answers: the endpoint's troubles must not reach the frame.
/// </summary>
static class GameLogBench
{
    public static void Run(TextWriter output)
    {
        int downPort = FreePort();
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // Holding the accepted sockets keeps them open; a collected one would be closed, and the
        // client would see a disconnect instead of silence.
        var held = new List<Socket>();
        // Stopping the listener makes the pending accept throw, which is how this endless loop
        // ends.
        var accepting = Task.Run(async () =>
        {
            try { while (true) held.Add(await silent.AcceptSocketAsync().ConfigureAwait(false)); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        });
        int silentPort = ((IPEndPoint)silent.LocalEndpoint).Port;
        Frame(output, "no endpoint", null);
        Frame(output, "endpoint down", downPort);
        Frame(output, "endpoint never answers", silentPort);
        silent.Stop();
        foreach (var s in held) s.Dispose();
    }

    static void Frame(TextWriter output, string name, int? port)
    {
        // The cases share this path and delete it when done, so each starts from a fresh profile.
        string data = Path.Combine(Path.GetTempPath(), "candymarts-bench-gamelog-" + Environment.ProcessId);
        try
        {
            var host = new GameHost(seed: 9);
            var flags = new Dictionary<string, string> { ["demoAdFillRate"] = "0" };
            if (port is int p)
            {
                flags["gameLogHost"] = "127.0.0.1";
                flags["gameLogPort"] = p.ToString(CultureInfo.InvariantCulture);
            }
            CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = data, Flags = flags, Warn = _ => { } });
            AutoPlay.Enable(host);
            host.Scenes.LoadScene(SceneStart.SCENE);
            var session = BuiltMart.WaitForSession(host, 1200);
            if (session == null) { output.WriteLine("gamelog frame: the mart did not load"); return; }
            // 36,000 ticks of 1/60 s play ten game minutes before anything is measured.
            for (int i = 0; i < 60 * 60 * 10; i++) host.Tick(1f / 60f);
            var config = OloGameConfig.Instance(host);
            int frame = 0;
            var r = Measure.Run("gamelog frame: " + name, () =>
            {
                // The counter rises before the test, so the first event goes out on the tenth
                // call, then every tenth after it.
                if (++frame % 10 == 0) config.Log("booster_mine");
                host.Tick(1f / 60f);
            }, warmup: 600, runs: 18000);
            Measure.Print(output, r);
            if (config.oloAnalystics is { } endpoint)
                output.WriteLine($"  records: {endpoint.Sender.Sent} answered, {endpoint.Sender.Failed} without answer, {endpoint.Sender.Dropped} dropped, {endpoint.Sender.Queued} queued at the end");
            config.oloAnalystics?.Dispose();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Port 0 lets the system choose an unused port. Stopping the probe leaves it without a
    /// listener but not reserved.
    /// </summary>
    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
