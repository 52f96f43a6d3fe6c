using System.Globalization;
using CandyMarts.Characters;
using CandyMarts.Data.Config;
using CandyMarts.Game.Tests.session;
using CandyMarts.Game.Tests.Support;
using OloSdk.Services;

namespace CandyMarts.Game.Tests.data.config;

/// <summary>Remote settings fetched by the analytics client, from a file or from an address on this machine.</summary>
public class RemoteConfigFetchTests
{
    // what the source answers → the player's speed the game runs with after the fetch (6 by default)
    [Theory]
    [InlineData(200, """{ "playerSpeed": 8 }""", 8f)]
    [InlineData(200, """{ "playerSpeed": "8.5", "unknownKey": 1 }""", 8.5f)]
    [InlineData(200, """{ "playerSpeed": "fast" }""", 6f)]
    [InlineData(500, """{ "playerSpeed": 8 }""", 6f)]
    [InlineData(404, "", 6f)]
    [InlineData(200, "<!DOCTYPE html><p>down</p>", 6f)]
    [InlineData(200, "[8]", 6f)]
    public void A_fetch_from_an_address_replaces_the_settings_only_when_it_is_a_successful_json_set(int status, string body, float speed)
    {
        using var server = new LoopbackHttp(status: status, body: body);
        using var game = Boot(server.Url("/remote.json"));
        var config = OloGameConfig.Instance(game.host);
        Assert.True(config.Insight.Fetch!.Within());
        game.RunUntil(() => false, 0.1f);
        Assert.Equal(speed, CharacterConfig.Of(game.host).PLAYER_SPEED);
        Assert.Equal("/remote.json", server.Requests[0].Path);
    }

    [Theory]
    [InlineData("""{ "playerSpeed": 7, "interAutoTime": 45 }""", 7f, 45f)]
    [InlineData("""{ "interAutoTime": 45 }""", 6f, 45f)]
    [InlineData("not json", 6f, 90f)]
    public void A_file_source_is_read_at_start_and_again_when_the_client_is_ready(string text, float speed, float interTime)
    {
        var path = Path.Combine(Path.GetTempPath(), "candymarts-tests", Guid.NewGuid().ToString("N") + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        try
        {
            using var game = Boot(path);
            Assert.True(OloGameConfig.Instance(game.host).Insight.Fetch!.Within());
            game.RunUntil(() => false, 0.1f);
            var tuning = CharacterConfig.Of(game.host);
            Assert.Equal((speed, interTime), (tuning.PLAYER_SPEED, tuning.INTER_AUTO_TIME));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_set_that_comes_late_is_applied_in_the_mart_and_resets_what_it_does_not_name()
    {
        using var server = new LoopbackHttp(status: 200, body: """{ "staffSpeed": 5.5 }""") { Holding = true };
        using var game = Boot(server.Url("/late.json"));
        var tuning = CharacterConfig.Of(game.host);
        tuning.PLAYER_SPEED = 11f;
        Assert.Equal(4f, tuning.STAFF_SPEED);
        server.Release();
        Assert.True(OloGameConfig.Instance(game.host).Insight.Fetch!.Within());
        game.RunUntil(() => false, 0.1f);
        Assert.Equal((5.5f, 6f), (tuning.STAFF_SPEED, tuning.PLAYER_SPEED));
        Assert.Equal(5.5f, game.host.Services.Require<OloRemoteConfig>().tunables.STAFF_SPEED);
        Assert.Equal(1, game.host.Services.Require<RemoteConfigHook>().Fetched);
    }

    /// <summary>Boots into the mart and until the analytics client, whose readiness comes from the thread pool, has started its fetch.</summary>
    static GameFixture Boot(string source)
    {
        var game = new GameFixture(flags: new Dictionary<string, string>(GameFixture.NoAds) { ["remoteConfigSource"] = source });
        Assert.True(game.RunUntilMartLoaded());
        var insight = OloGameConfig.Instance(game.host).Insight;
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (insight.Fetch == null && guard.Elapsed < TimeSpan.FromSeconds(20)) game.host.Tick(1f / 60f);
        Assert.NotNull(insight.Fetch);
        return game;
    }
}
