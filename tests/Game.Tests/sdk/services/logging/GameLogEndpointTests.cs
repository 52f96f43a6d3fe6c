/*
 * Runs OloAnalytics and its GameLogSender against a LoopbackHttp host on this machine and checks
 * what arrives, what is counted and what is given up. Client builds the usual pair: records go in
 * through Log, the sender posts them in the background, and the main-thread queue is drained by
 * hand or by a GameHost that has it as a system. Tests of the record format call Record, which
 * returns the bytes, so they need no host. The load tests wait with WaitIdle before adding up the
 * sender's counters, since requests may still be under way until then. The last test goes through
 * a whole game set up by flags.
 */
using System.Text;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Game.Tests.Support;
using OloSdk.Services;
using OloSdk.Services.Logging;

namespace CandyMarts.Game.Tests.sdk.services.logging;

/// <summary>The game-log endpoint against hosts on this machine that the test starts.</summary>
public class GameLogEndpointTests
{
    static readonly GameLogIdentity Identity = new("1.0.1", "candymarts", "android-store", "Linux x64", "install-id-0123456789");

    /// <summary>
    /// The main-thread queue is handed back with the client because the caller has to drain it,
    /// directly or by adding it to a GameHost. Without a time-out argument the sender receives null
    /// and falls back on its own limit.
    /// </summary>
    static (OloAnalytics Analytics, OloMainThread Main) Client(int port, TimeSpan? timeout = null)
    {
        var main = new OloMainThread();
        var sender = new GameLogSender(OloAnalytics.UrlLog("127.0.0.1", port), main, timeout);
        return (new OloAnalytics(sender, Identity, null, () => DateTime.UtcNow), main);
    }

    [Fact]
    public void A_record_is_posted_to_game_logs_as_json_with_its_keys_in_order_and_nothing_else()
    {
        using var host = new LoopbackHttp(status: 200, body: "ok");
        var (analytics, main) = Client(host.Port);
        using var _ = analytics;
        analytics.Log("playtime_5", ["map_cur", 1, "map_data", "1:3:12.5", "money_spent", 250L, "ratio", 0.5]);
        analytics.Log("play_map1", []);
        Assert.True(host.WaitForRequests(2));
        // Seeing two requests at the host does not mean the client has read the answers, so the
        // test waits for the sender to go idle before it drains and looks at the counters.
        Assert.True(analytics.Sender.WaitIdle(TimeSpan.FromSeconds(10)));

        var bodies = host.Requests.Select(r => Encoding.UTF8.GetString(r.Body)).ToList();
        // The bodies are searched and not compared by position, since two requests may overlap and
        // arrive in either order. Within a body the order of keys is fixed, as the whole text has
        // to match.
        Assert.Contains("""{"v":"1.0.1","g":"candymarts","fl":"android-store","m":"Linux x64","d":"install-id-0123456789","e":"playtime_5","act":{"map_cur":1,"map_data":"1:3:12.5","money_spent":250,"ratio":0.5}}""", bodies);
        // An event with an empty parameter list has no act key at all, not an empty object.
        Assert.Contains("""{"v":"1.0.1","g":"candymarts","fl":"android-store","m":"Linux x64","d":"install-id-0123456789","e":"play_map1"}""", bodies);
        foreach (var r in host.Requests)
        {
            Assert.Equal(("POST", "/game-logs", "application/json"), (r.Method, r.Path, r.ContentType));
            Assert.Equal(r.Body.Length, r.ContentLength);
            // With an Expect header a client may hold back the body until the host sends an
            // interim answer, which would add a wait to each post.
            Assert.False(r.Headers.ContainsKey("Expect"));
        }
        main.Drain();
        Assert.Equal(200, analytics.Sender.LastStatus);
        Assert.Equal((2L, 0L, 0L), (analytics.Sender.Sent, analytics.Sender.Failed, analytics.Sender.Dropped));
    }

    // the parameter list → the "act" object of the record (none: left out)
    [Theory]
    [InlineData(new object[] { "a", 1, "b" }, null)]
    [InlineData(new object[] { }, null)]
    [InlineData(new object[] { "", 1 }, null)]
    [InlineData(new object[] { "a", 1, "a", 2, "b", "x" }, """{"a":2,"b":"x"}""")]
    [InlineData(new object[] { "n", 3.25f, "t", true }, """{"n":3.25,"t":"true"}""")]
    public void Parameters_become_the_act_object_only_when_they_are_pairs(object[] parameters, string? act)
    {
        // Port 1 is never contacted here, since Record only builds the bytes. An odd count, an
        // empty list or an empty name gives no act object. A repeated name keeps its last value,
        // so a=1, a=2, b=x becomes a=2, b=x, and a boolean is written as the text "true".
        var (analytics, _) = Client(1);
        using var _ = analytics;
        var record = Encoding.UTF8.GetString(analytics.Record("e1", OloEventParams.IsPairs(parameters) ? parameters : null));
        // A raw string can't end in a quote right before its closing quotes, so a space is put
        // between them and trimmed off again. The act part and the closing brace are then added by
        // hand.
        Assert.Equal("""{"v":"1.0.1","g":"candymarts","fl":"android-store","m":"Linux x64","d":"install-id-0123456789","e":"e1" """.TrimEnd() + (act == null ? "" : ",\"act\":" + act) + "}", record);
    }

    [Theory]
    [InlineData("n/a", "n/a", """{"v":"1","g":"g","fl":"f","e":"e"}""")]
    [InlineData("System Product Name (System manufacturer)", "", """{"v":"1","g":"g","fl":"f","e":"e"}""")]
    [InlineData("Linux x64", "id", """{"v":"1","g":"g","fl":"f","m":"Linux x64","d":"id","e":"e"}""")]
    public void An_unknown_model_or_device_id_is_left_out_of_the_record(string model, string id, string expected)
    {
        var sender = new GameLogSender(new Uri("http://127.0.0.1:1/game-logs"), new OloMainThread());
        using var analytics = new OloAnalytics(sender, new GameLogIdentity("1", "g", "f", model, id), null, () => DateTime.UtcNow);
        // The key itself disappears, not just its value: "n/a", an empty id and the generic
        // "System Product Name" model each leave no m or d behind.
        Assert.Equal(expected, Encoding.UTF8.GetString(analytics.Record("e", null)));
    }

    [Theory]
    [InlineData("127.0.0.1", 6060, "http://127.0.0.1:6060/game-logs")]
    [InlineData("localhost", 8080, "http://localhost:8080/game-logs")]
    [InlineData("logs.example.org", 6060, "https://logs.example.org:6060/game-logs")]
    [InlineData("10.0.0.7", 443, "https://10.0.0.7/game-logs")]
    public void The_endpoint_uses_https_and_plain_http_only_on_this_machine(string hostName, int port, string expected)
    {
        // Only the loopback address and localhost get plain http; an address in a private network
        // still gets https. Port 443 is the default for https, so the expected address can leave
        // it out and still be equal.
        Assert.Equal(new Uri(expected), OloAnalytics.UrlLog(hostName, port));
    }

    // A host that is down, answers too late, never answers, answers garbage or fails: the game goes on,
    // the queue and the requests in flight stay bounded, and no record is sent twice.
    [Theory]
    [InlineData(HostMood.Down, 200)]
    [InlineData(HostMood.Slow, 200)]
    [InlineData(HostMood.NeverAnswers, 200)]
    [InlineData(HostMood.Garbage, 200)]
    [InlineData(HostMood.Answers, 500)]
    public void A_host_that_misbehaves_never_holds_the_game_and_is_never_flooded(HostMood mood, int status)
    {
        using var server = new LoopbackHttp(mood, status, "<html>oops</html>", TimeSpan.FromSeconds(3));
        // The short time-out lets hosts that hang or answer late end their requests as failures
        // quickly, so that WaitIdle can finish well inside its 30 seconds.
        var (analytics, main) = Client(server.Port, TimeSpan.FromMilliseconds(400));
        using var _ = analytics;
        var host = new GameHost();
        host.AddSystem(main);
        const int events = 200;
        int worstQueue = 0, worstInFlight = 0;
        for (int frame = 0; frame < events; frame++)
        {
            // The loop doesn't sleep between frames, so 200 records are offered far faster than a
            // bad host can deal with them. The worst queue length and the worst number of requests
            // in flight are sampled after each tick.
            analytics.Log("play_map1", []);
            host.Tick(1f / 60f);
            worstQueue = Math.Max(worstQueue, analytics.Sender.Queued);
            worstInFlight = Math.Max(worstInFlight, analytics.Sender.InFlight);
        }
        Assert.Equal(events, host.Time.FrameCount);
        Assert.True(analytics.Sender.WaitIdle(TimeSpan.FromSeconds(30)), "every request ends within its time-out");
        host.Tick(1f / 60f);
        var sender = analytics.Sender;
        Assert.InRange(worstQueue, 0, GameLogSender.MAX_QUEUED);
        Assert.InRange(worstInFlight, 0, GameLogSender.MAX_IN_FLIGHT);
        // Each of the 200 records must end in exactly one of three counters. A record lost without
        // a trace or counted twice would break the sum.
        Assert.Equal(events, sender.Sent + sender.Failed + sender.Dropped);
        // Dropped records never reach the network, so the rest sets the upper limit on
        // connections. Sending a record again over a new connection could push the count past it.
        Assert.InRange(server.Connections, 0, events - sender.Dropped);
        // A loaded machine may let a short time-out end a request the failing host would have answered.
        if (mood == HostMood.Answers) Assert.True(sender.LastStatus == 500 && sender.Sent > 0, $"status {sender.LastStatus}, {sender.Sent} answered");
        else Assert.Equal(0, sender.Sent);
    }

    [Fact]
    public void While_the_host_holds_every_request_the_frames_go_on_and_the_records_past_the_queue_are_dropped()
    {
        using var server = new LoopbackHttp(status: 200) { Holding = true };
        // No short time-out is passed here, because the requests have to stay open while the
        // frames run and be answered after Release.
        var (analytics, main) = Client(server.Port);
        using var _ = analytics;
        var host = new GameHost();
        host.AddSystem(main);
        for (int frame = 0; frame < 300; frame++)
        {
            analytics.Log("booster_mine", []);
            host.Tick(1f / 60f);
        }
        // Not one request was answered, yet every frame ran.
        Assert.Equal(0, analytics.Sender.Sent);
        Assert.Equal(300, host.Time.FrameCount);
        Assert.InRange(analytics.Sender.Queued, 0, GameLogSender.MAX_QUEUED);
        // At most MAX_QUEUED records can wait and MAX_IN_FLIGHT can be under way, so the remainder
        // of the 300 must already have been dropped.
        Assert.True(analytics.Sender.Dropped >= 300 - GameLogSender.MAX_QUEUED - GameLogSender.MAX_IN_FLIGHT);
        server.Release();
        Assert.True(analytics.Sender.WaitIdle(TimeSpan.FromSeconds(20)));
        // Failed is left out of this sum on purpose: once the host lets go, each record that was
        // not dropped has to be answered.
        Assert.Equal(300, analytics.Sender.Sent + analytics.Sender.Dropped);
    }

    [Fact]
    public void A_game_with_an_endpoint_set_posts_its_session_events_there_and_one_without_opens_no_client()
    {
        using var server = new LoopbackHttp(status: 204);
        // The flags are a copy of the no-ads set with the endpoint added. The port is written in
        // the invariant culture, so the machine's language settings can't change its text.
        using (var game = new GameFixture(flags: new Dictionary<string, string>(GameFixture.NoAds) { ["gameLogHost"] = "127.0.0.1", ["gameLogPort"] = server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture) }))
        {
            Assert.True(game.RunUntilMartLoaded());
            var config = OloGameConfig.Instance(game.host);
            Assert.True(config.IsOloAnalysticActive);
            Assert.True(server.WaitForRequests(5));
            var names = server.Requests.Select(r => System.Text.Json.JsonDocument.Parse(r.Body).RootElement.GetProperty("e").GetString()).ToList();
            // Two requests may be under way at once, so the first three arrive in any order.
            Assert.Equal(["first_open", "today_open", "user_session"], names.Take(3).Order(StringComparer.Ordinal));
            Assert.Contains("play_map1", names);
            var first = System.Text.Json.JsonDocument.Parse(server.Requests[0].Body).RootElement;
            Assert.Equal(config.InstallId, first.GetProperty("d").GetString());
            // The install id belongs in the posted records but must not turn up in the game's
            // warnings.
            Assert.DoesNotContain(game.warnings, w => w.Contains(config.InstallId, StringComparison.Ordinal));
        }
        using var offline = new GameFixture();
        Assert.True(offline.RunUntilMartLoaded());
        // Without the endpoint flags the analytics client isn't created at all, so the field stays
        // null.
        Assert.Null(OloGameConfig.Instance(offline.host).oloAnalystics);
    }
}
