using System.Net;
using System.Text;
using System.Text.Json;
using CandyMarts.Data.Config;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.data.config;

public class RemoteConfigTests
{
    static OloRemoteConfig FromJson(string json, List<string>? warnings = null)
    {
        // The parsed document is disposed on return, so the record has to hold converted values
        // and not elements of the document.
        using var doc = JsonDocument.Parse(json);
        return OloRemoteConfig.FromSet(doc.RootElement, new OloRemoteConfig(), "test", m => warnings?.Add(m));
    }

    [Fact]
    public void With_no_remote_values_the_first_gift_on_mart_1_comes_after_90_seconds()
    {
        var config = new GameConfig();
        Assert.Equal(240f, config.RANDOMGIFT_FIRST_MAP1);
        // The built-in config says 240 and the remote default says 90. ApplyTo writes remote
        // defaults as well as fetched values, so applying an untouched record still changes the
        // config.
        new OloRemoteConfig().ApplyTo(config);
        Assert.Equal(90f, config.RANDOMGIFT_FIRST_MAP1);
    }

    [Fact]
    public void A_set_with_only_player_speed_resets_every_other_remote_value_to_its_default()
    {
        var config = new GameConfig();
        FromJson("""{ "interAutoTime": 5, "randomGiftNext": 1 }""").ApplyTo(config);
        // FromJson starts each set from a new record, so nothing carries over from the first set:
        // INTER_AUTO_TIME goes from 5 back to 90 and RANDOMGIFT_NEXT from 1 back to 240.
        FromJson("""{ "playerSpeed": "8" }""").ApplyTo(config);
        Assert.Equal(8f, config.PLAYER_SPEED);
        Assert.Equal(90f, config.INTER_AUTO_TIME);
        Assert.Equal(240f, config.RANDOMGIFT_NEXT);
    }

    /// <summary>
    /// The default speed is 6, so a result of 6 means the value was refused. That holds for -3 too,
    /// whereas the tunables file has its -4 clamped to 0.1. 1e400 is valid JSON but too large for a
    /// float.
    /// </summary>
    [Theory]
    [InlineData("playerSpeed", "\"8.5\"", 8.5f)]
    [InlineData("playerSpeed", "8.5", 8.5f)]
    [InlineData("playerSpeed", "\"8,5\"", 6f)]
    [InlineData("playerSpeed", "\"NaN\"", 6f)]
    [InlineData("playerSpeed", "\"Infinity\"", 6f)]
    [InlineData("playerSpeed", "1e400", 6f)]
    [InlineData("playerSpeed", "-3", 6f)]
    [InlineData("playerSpeed", "true", 6f)]
    [InlineData("playerSpeed", "{}", 6f)]
    public void Float_values_convert_from_invariant_text_and_refuse_what_cannot_serve(string key, string value, float expected) =>
        Assert.Equal(expected, FromJson($"{{ \"{key}\": {value} }}").tunables.PLAYER_SPEED);

    /// <summary>
    /// Text and JSON booleans both work and case does not matter, but 1 is not read as true.
    /// </summary>
    [Theory]
    [InlineData("\"true\"", true)]
    [InlineData("true", true)]
    [InlineData("\"True\"", true)]
    [InlineData("\"yes\"", false)]
    [InlineData("1", false)]
    public void Boolean_values_take_true_and_false_only(string value, bool expected) =>
        Assert.Equal(expected, FromJson($"{{ \"interPopup\": {value} }}").interPopup);

    /// <summary>
    /// Too large a number is clamped, so 99999999999 becomes int.MaxValue, while "12abc" is refused
    /// as a whole and not read as 12.
    /// </summary>
    [Theory]
    [InlineData("\"12\"", 12)]
    [InlineData("12", 12)]
    [InlineData("\"99999999999\"", int.MaxValue)]
    [InlineData("-4", 0)]
    [InlineData("\"12abc\"", 0)]
    public void Whole_number_values_are_clamped_or_refused(string value, int expected) =>
        Assert.Equal(expected, FromJson($"{{ \"appVersion\": {value} }}").appVersion);

    [Fact]
    public void Unknown_keys_are_ignored_and_bad_values_reported()
    {
        var warnings = new List<string>();
        // Three odd entries give one warning. The camera text is stored as it came, without being
        // parsed here.
        var r = FromJson("""{ "noSuchKey": 1, "staffSpeed": "fast", "cameraSetting": "x" }""", warnings);
        Assert.Equal(4f, r.tunables.STAFF_SPEED);
        Assert.Equal("x", r.tunables.CAMERA_SETTING);
        Assert.Single(warnings);
    }

    public static TheoryData<string> RemoteKeys()
    {
        var data = new TheoryData<string>();
        foreach (var t in Tunables.All)
            if (t.RemoteKey != null) data.Add(t.RemoteKey);
        return data;
    }

    /// <summary>A value other than the default, inside the row's range, as the remote service would send it.</summary>
    static string OtherValue(Tunable t) => t switch
    {
        Tunable<float> f => (f.RemoteDefault == f.Max ? f.Min : f.Max).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        Tunable<int> i => (i.RemoteDefault == i.Max ? i.Min : i.Max).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Tunable<long> l => (l.RemoteDefault == 7 ? 8 : 7).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Tunable<bool> b => b.RemoteDefault ? "false" : "true",
        _ => "\"changed\"",
    };

    [Theory]
    [MemberData(nameof(RemoteKeys))]
    public void Every_remote_key_reaches_the_record_and_the_tunables(string key)
    {
        var row = Tunables.WithRemoteKey(key)!;
        // OtherValue picks a limit of the row's range, or a flipped, different or "changed" value,
        // that differs from the default. Being in range it is not clamped, so the next check can
        // fail only if the key did not reach the record.
        var fetched = FromJson($"{{ \"{key}\": {OtherValue(row)} }}");
        Assert.NotEqual(row.RemoteValueIn(new OloRemoteConfig()), row.RemoteValueIn(fetched));
        // A row without a Name has no GameConfig field, so reaching the record is all that can be
        // checked.
        if (row.Name == null) return;
        var config = new GameConfig();
        fetched.ApplyTo(config);
        Assert.Equal(row.RemoteValueIn(fetched), row.ValueIn(config));
    }

    [Fact]
    public void A_file_source_is_read_and_an_empty_source_means_defaults()
    {
        using var content = new data.tables.TempContent();
        var path = Path.Combine(content.Root, "remote.json");
        File.WriteAllText(path, """{ "staffSpeed": 5 }""");
        Assert.Equal(5f, RemoteConfigSource.LoadFile(path, new OloRemoteConfig(), content.Warn)!.tunables.STAFF_SPEED);
        Assert.Null(RemoteConfigSource.LoadFile("", new OloRemoteConfig(), content.Warn));
        // A missing file gives null just as an empty source does, without an exception.
        Assert.Null(RemoteConfigSource.LoadFile(Path.Combine(content.Root, "none.json"), new OloRemoteConfig(), content.Warn));
    }

    [Fact]
    public async Task A_url_source_is_fetched_and_a_failing_one_gives_nothing()
    {
        // The number comes as text here, so this also covers conversion on the fetch path.
        var ok = new Reply(HttpStatusCode.OK, """{ "interAutoTime": "45" }""");
        var r = await RemoteConfigSource.FetchAsync("https://remote.test/config.json", new OloRemoteConfig(), ok, _ => { });
        Assert.Equal(45f, r!.tunables.INTER_AUTO_TIME);
        Assert.Equal("https://remote.test/config.json", ok.Asked);

        // Four ways to fail: an error status, a web page sent with status 200, a body 10
        // characters over MAX_BYTES, and a null status, which makes Reply throw. Each must end as
        // null, not as an exception in the caller.
        foreach (var bad in new[] { new Reply(HttpStatusCode.NotFound, "{}"), new Reply(HttpStatusCode.OK, "<!DOCTYPE html>"), new Reply(HttpStatusCode.OK, new string('x', RemoteConfigSource.MAX_BYTES + 10)), new Reply(null, "") })
        {
            Assert.Null(await RemoteConfigSource.FetchAsync("http://remote.test/c", new OloRemoteConfig(), bad, _ => { }));
        }
    }

    [Fact]
    public void The_shipped_remote_defaults_match_the_built_in_ones()
    {
        var warnings = new List<string>();
        var content = Folders.FindContent();
        var tables = ContentTables.Load(content, warnings.Add);
        var loaded = OloRemoteConfig.LoadDefaults(content, tables, warnings.Add);
        var built = new OloRemoteConfig();
        // LoadDefaults takes the daily table from the content tables, so the built-in record needs
        // the same text before the rows can be compared one by one.
        built.tunables.DAILY_REWARD_DATA = tables.DailyRewardData;
        foreach (var t in Tunables.All) Assert.Equal(t.RemoteValueIn(built), t.RemoteValueIn(loaded));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Answers a request with a fixed status and body and keeps the address asked for in Asked. A
    /// null status stands for a failed connection.
    /// </summary>
    sealed class Reply(HttpStatusCode? status, string body) : HttpMessageHandler
    {
        public string? Asked { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Asked = request.RequestUri?.ToString();
            // Thrown after Asked is set, and of the type HttpClient itself uses for connection
            // failures.
            if (status == null) throw new HttpRequestException("no route");
            return Task.FromResult(new HttpResponseMessage(status.Value) { Content = new StringContent(body, Encoding.UTF8) });
        }
    }
}
