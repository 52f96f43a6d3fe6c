using CandyMarts.Data.Config;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using OloSdk.Services;

namespace CandyMarts.Game.Tests.data.config;

/// <summary>Settings that reach the outside world: a hostile value is refused with a warning naming the setting, and the game plays on.</summary>
public class OutsideSettingsTests
{
    [Theory]
    [InlineData("gameLogPort", "0", "gameLogPort")]
    [InlineData("--game-log-port", "99999", "gameLogPort")]
    [InlineData("gameLogPort", "-1", "gameLogPort")]
    [InlineData("gameLogHost", "logs.example.org/path", "gameLogHost")]
    [InlineData("gameLogHost", "https://logs.example.org", "gameLogHost")]
    [InlineData("gameLogHost", "logs.example.org:8080", "gameLogHost")]
    [InlineData("versionCheckUrl", "ftp://files.example.org/v.json", "versionCheckUrl")]
    [InlineData("versionCheckUrl", "http://files.example.org/v.json", "versionCheckUrl")]
    [InlineData("versionCheckUrl", "not an address", "versionCheckUrl")]
    [InlineData("remoteConfigSource", "ftp://files.example.org/r.json", "remoteConfigSource")]
    [InlineData("remoteConfigSource", "https://user:secret@files.example.org/r.json", "remoteConfigSource")]
    [InlineData("storePage", "javascript:alert(1)", "storePage")]
    [InlineData("analyticsLogFile", "../../outside.log", "analyticsLogFile")]
    [InlineData("analyticsLogFile", "/tmp/elsewhere.log", "analyticsLogFile")]
    public void A_hostile_value_is_refused_with_a_warning_naming_the_setting(string key, string value, string setting)
    {
        var warnings = new List<string>();
        var before = new GameSettings { AnalyticsLogFile = "analytics.log" };
        var after = GameSettings.Merge(before, new Dictionary<string, string> { [key] = value }, warnings.Add);
        Assert.Equal(before, after);
        Assert.Contains(warnings, w => w.Contains(setting, StringComparison.Ordinal));
        Assert.DoesNotContain(warnings, w => w.Contains("secret", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("gameLogHost", "127.0.0.1")]
    [InlineData("gameLogHost", "logs.example.org")]
    [InlineData("gameLogHost", "[::1]")]
    [InlineData("gameLogPort", "1")]
    [InlineData("gameLogPort", "65535")]
    [InlineData("versionCheckUrl", "https://files.example.org/v.json")]
    [InlineData("versionCheckUrl", "http://127.0.0.1:8080/v.json")]
    [InlineData("remoteConfigSource", "remote.json")]
    [InlineData("remoteConfigSource", "https://files.example.org/r.json")]
    [InlineData("analyticsLogFile", "events.log")]
    public void A_sound_value_is_taken_without_a_word(string key, string value)
    {
        var warnings = new List<string>();
        GameSettings.Merge(new GameSettings(), new Dictionary<string, string> { [key] = value }, warnings.Add);
        Assert.Empty(warnings);
    }

    [Fact]
    public void With_nothing_set_no_outside_address_reaches_the_sdk()
    {
        var settings = GameSettings.Load(Engine.Folders.FindContent(), null);
        var sdk = SdkSettings.From(settings, "/tmp/data", "1.0.1");
        Assert.Equal((null, null, null), (sdk.GameLogUrl, sdk.VersionCheckUrl, sdk.RemoteFetch));
        Assert.Equal(("", ""), (sdk.AttributionDevKey, sdk.VersionSearchUrl));
        Assert.Equal(Path.Combine("/tmp/data", "analytics.log"), sdk.EventLogPath);
    }

    [Fact]
    public void A_game_given_hostile_outside_settings_warns_for_each_and_plays_on()
    {
        using var game = new GameFixture(flags: new Dictionary<string, string>(GameFixture.NoAds)
        {
            ["gameLogHost"] = "logs.example.org/x",
            ["gameLogPort"] = "0",
            ["versionCheckUrl"] = "gopher://x",
            ["remoteConfigSource"] = "ftp://x/r.json",
        });
        Assert.True(game.RunUntilMartLoaded());
        foreach (var setting in new[] { "gameLogHost", "gameLogPort", "versionCheckUrl", "remoteConfigSource" })
            Assert.Contains(game.warnings, w => w.Contains(setting, StringComparison.Ordinal));
        Assert.Null(OloSdk.Services.OloGameConfig.Instance(game.host).oloAnalystics);
    }
}
