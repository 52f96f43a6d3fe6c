/*
 * Exercises OloEventLog on real files in a temporary folder, and OloInsightManager, which writes
 * its events through such a log. The log tests record lines, then read them back through ReadLast
 * or straight from disk, checking size, order and JSON shape. The client tests start Init, whose
 * dependency check finishes on a worker, and then drain OloMainThread, because the client turns
 * ready only in that drain. Times come from the fixed At value, so whole lines can be compared as
 * text.
 */
using System.Text;
using System.Text.Json;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using OloSdk.Services;
using OloSdk.Services.Logging;

namespace CandyMarts.Game.Tests.sdk.services.logging;

/// <summary>The local event log and the analytics client that writes it.</summary>
public sealed class EventLogTests : IDisposable
{
    /// <summary>
    /// The test runner builds a new instance of the class for each test, so the random name gives
    /// each test its own folder and no log lines leak from one to the next.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "candymarts-tests", Guid.NewGuid().ToString("N"));
    static readonly DateTime At = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);

    public EventLogTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A folder that is still held open must not fail a test that has passed, so an IOException
        // during clean-up is ignored.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    string LogPath => Path.Combine(folder, "analytics.log");

    [Fact]
    public void The_log_moves_to_its_older_file_at_the_cap_so_the_two_never_pass_twice_the_cap_and_the_newest_lines_read_back()
    {
        var log = new OloEventLog(LogPath, maxBytes: 4096);
        // A line is about 90 bytes, so 500 of them come to some 45,000 bytes, more than ten times
        // the cap. The log therefore has to roll over repeatedly, not just once.
        for (int i = 0; i < 500; i++) log.Record(At.AddSeconds(i), "analytics", "play_map1", ["n", i]);
        Assert.True(File.Exists(log.OlderPath));
        Assert.InRange(new FileInfo(log.Path).Length, 1, 4096);
        Assert.InRange(new FileInfo(log.OlderPath).Length, 1, 4096);
        var last = OloEventLog.ReadLast(LogPath, 3);
        Assert.Equal([497, 498, 499], last.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params").GetProperty("n").GetInt32()));
        // Record 499 is stamped 499 seconds after 10:00:00, which is 8 minutes 19 seconds, hence
        // 10:08:19.
        Assert.Equal("""{"time":"2026-12-01T10:08:19Z","sink":"analytics","event":"play_map1","params":{"n":499}}""", last[^1]);
    }

    [Fact]
    public void A_line_a_kill_cut_short_is_left_out_when_the_log_is_read()
    {
        new OloEventLog(LogPath).Record(At, "endpoint", "first_open", null);
        // The text has no closing brace and no line end, like a write that stopped half-way. If
        // the next record were simply appended, it would join this fragment and today_open would
        // be lost with it.
        File.AppendAllText(LogPath, """{"time":"2026-12-01T10:00:01Z","sink":"end""");
        // The next run's first line starts on a line of its own.
        new OloEventLog(LogPath).Record(At, "endpoint", "today_open", null);
        var lines = OloEventLog.ReadLast(LogPath, 10);
        Assert.Equal(["first_open", "today_open"], lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_turns_the_log_off_once_with_one_warning()
    {
        // A path below an ordinary file can't be created, which makes the write fail without
        // touching folder permissions.
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");
        var warnings = new List<string>();
        var log = new OloEventLog(Path.Combine(blocker, "analytics.log"), warn: warnings.Add);
        Assert.False(log.CanWrite());
        for (int i = 0; i < 5; i++) log.Record(At, "analytics", "e", null);
        Assert.False(log.Working);
        // One CanWrite and five Record calls have met the same failure by now, yet the list holds
        // a single warning.
        Assert.Single(warnings);
    }

    [Fact]
    public void The_readiness_report_runs_its_queued_work_on_the_main_thread_and_events_before_it_are_held_for_it()
    {
        var main = new OloMainThread();
        var log = new OloEventLog(LogPath);
        using var gate = new ManualResetEventSlim(false);
        // The gate keeps the check unfinished while the two calls below are made. Wait returns
        // true once the gate is set, so the check then passes; the limit of 30 seconds keeps the
        // worker from hanging if the test fails first.
        var insight = new OloInsightManager(main, log, () => At) { DependencyCheck = () => gate.Wait(TimeSpan.FromSeconds(30)) };
        var check = insight.Init();
        insight.LogUserProperty("session_number", "1");
        insight.Log("before_ready");
        gate.Set();
        Assert.True(check.Within());

        // The check finished on a worker thread; nothing it sets off has run before the main thread drains.
        Assert.False(insight.IsReady);
        Assert.Empty(insight.UserProperties);
        main.Drain();
        Assert.True(insight.IsReady);
        Assert.Equal("1", insight.UserProperties["session_number"]);
        Assert.Equal(0, insight.DroppedBeforeReady);

        insight.LogParam("stage_start", ["event_sequence", 2.0, "stage", 3, "name", "x"]);
        insight.LogParam("odd", ["a", 1, "b"]);
        var lines = OloEventLog.ReadLast(LogPath, 10).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The login event comes first, ahead of the event logged before readiness; the held
        // property is already in force when before_ready is written, so that line carries
        // session_number.
        Assert.Equal([OloInsightManager.LOGIN_EVENT, "before_ready", "stage_start", "odd"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("1", lines[1].GetProperty("user").GetProperty("session_number").GetString());
        Assert.Equal("""{"event_sequence":2,"stage":3,"name":"x"}""", lines[2].GetProperty("params").GetRawText());
        // Three items can't form name and value pairs, so the event is still written, but with
        // success set to 1 as its parameters.
        Assert.Equal("""{"success":1}""", lines[3].GetProperty("params").GetRawText());
    }

    [Fact]
    public void A_client_whose_check_fails_stays_off_for_the_run()
    {
        var main = new OloMainThread();
        var insight = new OloInsightManager(main, null, () => At) { DependencyCheck = () => false };
        insight.Log("first_play_map1");
        Assert.True(insight.Init().Within());
        main.Drain();
        insight.Log("play_map1");
        Assert.False(insight.IsReady);
        Assert.Equal(0, insight.Logged);
        // Two events were logged, one before the failed check and one after it, and the count
        // stays at one.
        Assert.Equal(1, insight.DroppedBeforeReady);
    }

    [Fact]
    public void An_empty_main_thread_queue_allocates_nothing()
    {
        var main = new OloMainThread();
        // The first drain runs outside the measurement so that one-time start-up allocations are
        // not counted. The counter belongs to this thread, so tests running in parallel don't
        // disturb it.
        main.Drain();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) main.Drain();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        int ran = 0;
        main.Post(() => ran++);
        main.Drain();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Written_lines_are_utf8_json_objects_one_a_line()
    {
        var log = new OloEventLog(LogPath);
        // The value holds a quote and a line break. Unless the break is escaped, the record would
        // spread over two lines and the split below would find more than one.
        log.Record(At, "analytics", "café", ["ü", "ß\"\n"], new Dictionary<string, string> { ["k"] = "v" });
        var text = File.ReadAllText(LogPath, Encoding.UTF8);
        Assert.EndsWith("\n", text);
        Assert.Single(text.TrimEnd('\n').Split('\n'));
        var root = JsonDocument.Parse(text).RootElement;
        Assert.Equal(("café", "ß\"\n"), (root.GetProperty("event").GetString(), root.GetProperty("params").GetProperty("ü").GetString()));
    }
}
