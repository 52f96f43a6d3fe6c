/*
 * Lets the bot play an hour of game time, then checks the event log it leaves on disk. Each line
 * is parsed as JSON, its event name is matched against the Catalogue patterns, and its parameters
 * are compared with the names that entry allows. The file sizes are held against the cap passed in
 * as a flag, and a short list of events must have occurred. A new event or parameter therefore has
 * to be entered in Catalogue before the bot's play may log it.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using CandyMarts.Autoplay;
using CandyMarts.Game.Tests.session;
using OloSdk.Services;
using OloSdk.Services.Logging;
using Xunit.Abstractions;

namespace CandyMarts.Game.Tests.autoplay;

/// <summary>An hour of the bot headless: every line of the event log is an event of the catalogue with its own parameters, and the log keeps to its cap.</summary>
public class EventLogHourTests(ITestOutputHelper output)
{
    // The catalogue: event names (as patterns) and the parameters each may carry.
    static readonly (Regex Name, string[] Params)[] Catalogue =
    [
        (new("^(first_open|today_open)$"), []),
        (new("^user_session$"), ["number"]),
        (new("^af_complete_registration$"), []),
        (new("^af_login$"), ["session_id"]),
        (new("^log_ads$"), ["level", "type", "state", "placement"]),
        (new("^(ad_show_interstitial|ad_show_rewarded|ad_complete_rewarded|ad_show_openads|ad_complete_openads)$"), ["success"]),
        (new("^ad_show_banner$"), ["success"]),
        (new("^ad_revenue$"), ["ad_ad_id", "ad_ad_network", "ad_ad_type", "ad_mediation", "ad_country", "currency", "revenue",
            "network", "mediation", "af_ad_id", "af_ad_type", "af_country"]),
        (new("^(ads_impression|ad_impression)$"), ["event_sequence", "ad_platform", "ad_source", "ad_unit_name", "currency", "value", "network_placement", "country", "ad_format", "ad_position"]),
        (new("^stage_start$"), ["event_sequence", "stage", "stage_play_time"]),
        (new("^(first_)?play_map[0-9]+$"), ["success"]),
        (new("^(map1_unlock_[0-9]+|unlock_map[0-9]+_area[0-9]+)$"), ["success"]),
        (new("^playtime_[0-9]+$"), ["map_cur", "map_max", "map_data", "money_spent", "money_earned", "c_car", "c_car_f", "c_rgift", "c_rgift_f",
            "c_bmine", "c_bstaff", "c_bcustomer", "c_bmachine", "c_bcashier", "c_bmoney", "c_inter", "c_reward", "c_reward_f"]),
        (new("^playtime_[0-9]+_map_[0-9]+_[0-9]*$"), ["success"]),
        (new("^harmfull_ad_click$"), ["success"]),
        (new("^booster_(mine|staff|machine|customer|cashier|money|randomgift)$"), ["success"]),
        (new("^(tuttorial_done_[0-9a-z]+|tuttorialmap2_done_[12])$"), ["success"]),
        (new("^(dailyreward_bonus|income_bonus|suitcase_bonus|dailymoney_ads|popupads_late_click)$"), ["success"]),
        (new("^(open_ratepopup|rate_ok_click|rate_late_click|rate_no_click|open_ratenative)$"), ["success"]),
        // The analytics client's own login event when it becomes ready.
        (new("^login$"), ["success"]),
    ];

    [Fact]
    public void An_hour_of_play_logs_only_catalogue_events_with_their_parameters_and_the_log_keeps_to_its_cap()
    {
        // The log's limit in kilobytes: 192 * 1024 = 196,608 bytes for each file checked below.
        const int capKb = 192;
        using var game = new GameFixture(flags: new Dictionary<string, string>
        {
            ["demoAdFillRate"] = "0.5",
            ["demoAdLatency"] = "0.5",
            ["analyticsLogMaxKb"] = capKb.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        AutoPlay.Enable(game.host);
        Assert.True(game.RunUntilMartLoaded());
        // Two clocks bound the loop: 3,600 s of game time is the aim, and 7,200 s of unscaled time
        // ends it if game time stands still or runs slowly.
        double start = game.host.Time.Time, realEnd = game.host.Time.UnscaledTime + 7200;
        while (game.host.Time.Time - start < 3600 && game.host.Time.UnscaledTime < realEnd) game.host.Tick(0.1f);

        var log = OloGameConfig.Instance(game.host).EventLog!;
        // The lower bound of 1 makes an empty log fail as well.
        Assert.InRange(new FileInfo(log.Path).Length, 1, capKb * 1024);
        // The older file need not exist; when it does, it is held to the same cap separately.
        if (File.Exists(log.OlderPath)) Assert.InRange(new FileInfo(log.OlderPath).Length, 1, capKb * 1024);
        var lines = OloEventLog.ReadLast(log.Path, int.MaxValue);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            var root = JsonDocument.Parse(line).RootElement;
            string name = root.GetProperty("event").GetString()!;
            names.Add(name);
            // The patterns are anchored at both ends, so part of a name is not enough: play_map1
            // matches the play_map entry, while xplay_map1 matches none. Without a match,
            // FirstOrDefault gives a default tuple whose Name is null, which is what the next
            // check looks for.
            var entry = Catalogue.FirstOrDefault(c => c.Name.IsMatch(name));
            Assert.True(entry.Name != null, $"'{name}' is not an event of the catalogue");
            // An event without a params object is accepted, and so is one that leaves out
            // parameters its entry lists; only names outside the entry fail.
            if (root.TryGetProperty("params", out var parameters))
                foreach (var p in parameters.EnumerateObject())
                    Assert.True(entry.Params.Contains(p.Name), $"'{name}' carries '{p.Name}', which the catalogue does not give it");
        }
        output.WriteLine($"{lines.Count} lines ({log.LinesWritten} written this run): {string.Join(", ", names)}");
        // The loop above would also pass for a log holding a single valid event, so these names
        // prove that sessions, stages, unlocks, play time and ads were in fact logged.
        foreach (var expected in new[] { "user_session", "play_map1", "stage_start", "playtime_60", "map1_unlock_1", "unlock_map1_area2", "ad_revenue", "ads_impression" })
            Assert.Contains(expected, names);
    }
}
