/*
 * Checks OloPendra, which keeps a player-value record as JSON in the preferences and reports
 * changes through OloInsightManager. Rig supplies both, along with a clock that the tests move by
 * hand. A test calls an operation on the object from Pendra(), then reads the saved text back
 * through Stored(), so it sees what a later run would load and not just what is in memory. The
 * insight client has to be ready before the first operation, so the Rig constructor sees to that.
 */
using System.Text.Json;
using CandyMarts.Engine;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Services.Logging;
using OloSdk.Services.Tracking;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.sdk.services.tracking;

/// <summary>The player-value record and what each operation changes in it.</summary>
public class PendraTests
{
    sealed class Rig
    {
        public readonly Prefs prefs = Prefs.InMemory();
        public readonly OloMainThread main = new();
        public readonly OloInsightManager insight;
        /// <summary>
        /// Both the insight client and OloPendra read this field through a lambda, so assigning a
        /// new value moves time for the two of them together.
        /// </summary>
        public DateTime now = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);

        public Rig(string? stored = null)
        {
            // The saved text has to be in the preferences before Init runs on a Pendra() object,
            // since that is when an earlier record is read.
            if (stored != null) prefs.SetString(OloPendra.PREF_PENDRA_TRACKING, stored);
            insight = new OloInsightManager(main, null, () => now) { DependencyCheck = () => true };
            Assert.True(insight.Init().Wait(TimeSpan.FromSeconds(30)));
            // The check has finished after the wait, but the client turns ready only when the
            // main-thread queue is drained. Readiness also logs a login event, so Logged stands at
            // 1 before a test begins, and the tests subtract it.
            main.Drain();
        }

        /// <summary>
        /// Each call makes a new object over the same preferences, clock and insight client.
        /// </summary>
        public OloPendra Pendra() => new(prefs, insight, () => now, "install-id", "1.0.1", "demo", () => "af-id");

        /// <summary>
        /// The serializer skips public fields unless told otherwise, and the record keeps its
        /// values in fields, so without IncludeFields they would come back as defaults.
        /// </summary>
        public OloPendraData Stored() => JsonSerializer.Deserialize<OloPendraData>(prefs.GetString(OloPendra.PREF_PENDRA_TRACKING), new JsonSerializerOptions { IncludeFields = true })!;
    }

    static AdInfo Impression(double revenue) => new("demo", "unit", "AMap01_Inter", "net_place", revenue, "INTER");

    [Fact]
    public void A_first_run_makes_the_record_with_its_ids_and_dates_stores_it_and_sends_them_as_user_properties()
    {
        var rig = new Rig();
        var pendra = rig.Pendra();
        pendra.Init();
        var stored = rig.Stored();
        Assert.Equal(16, stored.user_id.Length);
        // The dates are the clock written as year, month, day, hour, minute and second without
        // separators: 10:00:00 on 1 December 2026 gives 20261201100000. The install time is kept a
        // second time as ticks.
        Assert.Equal(("install-id", "1.0.1", "20261201100000", "20261201100000", "af-id"), (stored.device_id, stored.first_app_version, stored.install_date, stored.first_open_date, stored.af_id));
        Assert.Equal(rig.now.Ticks, stored.time_install);
        Assert.Equal(stored.user_id, rig.insight.UserProperties["user_id"]);
        var text = rig.prefs.GetString(OloPendra.PREF_PENDRA_TRACKING);
        // The order of keys in the saved text is part of what is checked: time_install leads, and
        // stage_current stands before stage_max.
        Assert.StartsWith("""{"time_install":""", text);
        Assert.True(text.IndexOf("\"stage_current\"", StringComparison.Ordinal) < text.IndexOf("\"stage_max\"", StringComparison.Ordinal));

        // A second start in the same run changes nothing; a later run reads the record back.
        string id = stored.user_id;
        pendra.Init();
        // The second rig has preferences of its own that hold only the saved text, so a matching
        // user_id can only have come from that JSON.
        var again = new Rig(text).Pendra();
        again.Init();
        Assert.Equal(id, again.data.user_id);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"user_id": 5}""")]
    [InlineData("[]")]
    public void An_unreadable_record_is_replaced_by_a_fresh_one(string stored)
    {
        // The three texts fail in different ways: broken syntax, a number where user_id needs a
        // text, and a list in place of an object. In each case Init must carry on with a new
        // 16-character id.
        var rig = new Rig(stored);
        var pendra = rig.Pendra();
        pendra.Init();
        Assert.Equal(16, pendra.data.user_id.Length);
        Assert.Equal(0, pendra.data.session_number);
    }

    // operations in order → event_sequence, stage_current, stage_max, stage events sent
    [Theory]
    [InlineData("start 3,start 2", 1, 3, 0, 1)]
    [InlineData("start 1,start 2,end 1,end 1", 3, 2, 1, 3)]
    [InlineData("end 2,start 1,end 1", 2, 1, 2, 2)]
    public void Each_stage_is_reported_once_and_the_stages_only_rise(string steps, double sequence, int current, int max, int events)
    {
        var rig = new Rig();
        var pendra = rig.Pendra();
        // Take "start 1,start 2,end 1,end 1": the starts raise stage_current to 2, the first end
        // raises stage_max to 1, and the second end is ignored because 1 is not above it. That
        // leaves three events and a sequence of 3. In "start 3,start 2" the second start is below
        // stage 3 and changes nothing.
        foreach (var step in steps.Split(','))
        {
            var parts = step.Split(' ');
            int id = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] == "start") pendra.PushEventStateStart(id);
            else pendra.PushEventStateEnd(id);
            rig.now = rig.now.AddMinutes(10);
        }
        var stored = rig.Stored();
        Assert.Equal((sequence, current, max), (stored.event_sequence, stored.stage_current, stored.stage_max));
        // The login event from the rig is taken off, leaving the stage events alone.
        Assert.Equal(events, rig.insight.Logged - 1);
    }

    // ad label, revenue → banner, rewarded, interstitial, app-open counts and the lifetime sum
    [Theory]
    [InlineData("bannerAd", 0.002, 1, 0, 0, 0, 0.002)]
    [InlineData("rewardedAd", 0.01, 0, 1, 0, 0, 0.01)]
    [InlineData("interstitialAd", 0.005, 0, 0, 1, 0, 0.005)]
    [InlineData("appopenAd", 0.0, 0, 0, 0, 1, 0.0)]
    [InlineData("nativeAd", 0.5, 0, 0, 0, 0, 0.5)]
    [InlineData("bannerAd", -3.0, 1, 0, 0, 0, 0.0)]
    [InlineData("bannerAd", double.NaN, 1, 0, 0, 0, 0.0)]
    public void An_impression_counts_its_format_and_adds_its_revenue_to_both_lifetime_sums(string label, double revenue, int banner, int rewarded, int inter, int open, double ltv)
    {
        var rig = new Rig();
        var pendra = rig.Pendra();
        // A negative or NaN revenue adds nothing to the sums, though the impression still counts
        // for its format. The other way round, nativeAd has no counter of its own here, but its
        // 0.5 is added to both sums.
        pendra.PushEventAdImpression("in_game", label, Impression(revenue), "US");
        var stored = rig.Stored();
        Assert.Equal((banner, rewarded, inter, open), (stored.ad_banner_count, stored.ad_rewarded_count, stored.ad_interstitial_count, stored.ad_app_open_count));
        Assert.Equal((ltv, ltv, 1.0), (stored.ltv_ad, stored.ltv, stored.event_sequence));
        // One impression sends two events but raises event_sequence by just one.
        Assert.Equal(2, rig.insight.Logged - 1);
        Assert.Equal(OloSdk.Ui.OloCommon.RevenueText(OloSdk.Ui.OloCommon.ConvertRevenue(ltv)), rig.insight.UserProperties["ltv"]);
    }

    [Fact]
    public void Conversion_data_without_a_cost_stores_the_five_texts_and_leaves_the_cost_and_a_value_of_another_kind_is_skipped()
    {
        var rig = new Rig();
        var pendra = rig.Pendra();
        pendra.data.traffic_cost = 0;
        pendra.AddReferralData(new Dictionary<string, object?>
        {
            ["media_source"] = "ads_net",
            ["campaign"] = "winter",
            ["af_ad_type"] = "video",
            ["adset"] = "set1",
            ["af_status"] = "Non-organic",
        });
        // Both values have the wrong kind, a number for the campaign and a text for the cost. The
        // campaign therefore stays "winter" and the cost stays 0.
        pendra.AddReferralData(new Dictionary<string, object?> { ["campaign"] = 42, ["cost_cents_USD"] = "12" });
        var stored = rig.Stored();
        Assert.Equal(("ads_net", "winter", "video", "set1", "Non-organic", 0.0), (stored.traffic_source, stored.traffic_campaign, stored.traffic_ad_type, stored.traffic_ad_id, stored.traffic_medium, stored.traffic_cost));
        // A cost given as a number is stored just as it comes, 125.0, with no conversion.
        pendra.AddReferralData(new Dictionary<string, object?> { ["cost_cents_USD"] = 125.0 });
        Assert.Equal(125.0, rig.Stored().traffic_cost);
    }

    [Fact]
    public void A_session_counts_the_launch_and_the_days_since_install()
    {
        var rig = new Rig();
        var pendra = rig.Pendra();
        pendra.Init();
        // Three days and five hours count as 3 whole days since install, and day_engagement is one
        // higher, 4.
        rig.now = rig.now.AddDays(3).AddHours(5);
        pendra.UserPropertiesTrackSession();
        Assert.Equal(1.0, rig.Stored().session_number);
        Assert.Equal(("3", "4"), (rig.insight.UserProperties["day_from_install"], rig.insight.UserProperties["day_engagement"]));
        // The two day values go out as user properties only; the fields of the same names in the
        // saved record stay at 0.
        Assert.Equal((0, 0), (rig.Stored().day_from_install, rig.Stored().day_engagement));
    }
}
