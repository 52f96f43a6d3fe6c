using CandyMarts.Data.Config;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.data.config;

public class GameSettingsTests
{
    [Fact]
    public void Shipped_settings_build_in_no_host()
    {
        var warnings = new List<string>();
        var s = GameSettings.Load(Engine.Folders.FindContent(), null, null, warnings.Add);
        Assert.Equal(("", "", "", ""), (s.GameLogHost, s.VersionCheckUrl, s.StorePage, s.RemoteConfigSource));
        Assert.Empty(s.ProbeSites);
        Assert.Empty(warnings);
    }

    [Fact]
    public void The_data_folder_overrides_the_content_and_flags_override_both()
    {
        using var content = new data.tables.TempContent();
        var data = Path.Combine(content.Root, "data");
        Directory.CreateDirectory(data);
        content.Write(GameSettings.FILE, """{ "gameLogHost": "logs.local", "gameLogPort": 8080, "demoAdFillRate": 0.5, "probeSites": ["a.test", "b.test"] }""");
        File.WriteAllText(Path.Combine(data, GameSettings.FILE), """{ "gameLogPort": 9090, "remoteConfigSource": "remote.json" }""");
        // Flag names may be dashed and may carry leading dashes or not. The flag --speed is no
        // setting, yet it must pass without a warning.
        var flags = new Dictionary<string, string> { ["--demo-ad-fill-rate"] = "0", ["remote-config"] = "other.json", ["--speed"] = "4" };

        var s = GameSettings.Load(content.Root, data, flags, content.Warn);

        // The host survives from the content, port 9090 from the data folder replaces 8080, and
        // the flags supply the last two. A fill rate of 0 counts as a set value, not as a missing
        // one.
        Assert.Equal(("logs.local", 9090, 0f, "other.json"), (s.GameLogHost, s.GameLogPort, s.DemoAdFillRate, s.RemoteConfigSource));
        Assert.Equal(["a.test", "b.test"], s.ProbeSites);
        Assert.Empty(content.Warnings);
    }

    /// <summary>
    /// Unlike the tunables, these values are not clamped: port 70000 does not become 65535. 1e40 is
    /// too large for a float, and 0,5 fails on its decimal comma.
    /// </summary>
    [Theory]
    [InlineData("gameLogPort", "70000")]
    [InlineData("gameLogPort", "-1")]
    [InlineData("demoAdFillRate", "1.5")]
    [InlineData("demoAdFillRate", "NaN")]
    [InlineData("demoAdLatency", "1e40")]
    [InlineData("demoAdLatency", "0,5")]
    public void An_out_of_range_flag_keeps_the_earlier_value_and_is_reported(string key, string value)
    {
        var warnings = new List<string>();
        var before = new GameSettings();
        var after = GameSettings.Merge(before, new Dictionary<string, string> { [key] = value }, warnings.Add);
        Assert.Equal(before, after);
        Assert.Single(warnings);
    }

    [Fact]
    public void Flag_lists_are_comma_separated()
    {
        // The middle one of the three pieces is blank and is dropped; the others are trimmed.
        var s = GameSettings.Merge(new GameSettings(), new Dictionary<string, string> { ["probe-sites"] = " a.test , ,b.test" });
        Assert.Equal(["a.test", "b.test"], s.ProbeSites);
    }
}
