/*
 * Pins down how a command line becomes a LaunchOptions, in process and without starting the game.
 * Problems travel on two channels: text on the writer for values that are reported and dropped,
 * and the Errors list for mistakes that must stop the run. The tests go through one helper that
 * splits a line at spaces and hands back both the options and the written text, while the last
 * test looks at the help text instead.
 */
using CandyMarts.Desktop.App;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Tests.App;

public class LaunchOptionsTests
{
    /// <summary>
    /// Splitting at spaces drops empty entries, so a line here cannot carry an empty argument or a
    /// value with a space in it. An empty value has to be written as "--data-dir=".
    /// </summary>
    static LaunchOptions Parse(string line, out string errors)
    {
        var writer = new StringWriter();
        var options = LaunchOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), writer);
        errors = writer.ToString();
        return options;
    }

    [Fact]
    public void Every_flag_is_read()
    {
        var o = Parse("--screenshot out.png --frames 30 --headless --scene AMap01 --data-dir /tmp/cm --seed 42 --speed 2.5 --autoplay", out var errors);
        Assert.Equal("", errors);
        Assert.Equal(("out.png", 30, true, "AMap01", "/tmp/cm", 42, 2.5f, true), (o.ScreenshotPath, o.Frames, o.Headless, o.Scene, o.DataDir, o.Seed, o.Speed, o.Autoplay));
        Assert.Empty(o.Settings);
    }

    [Fact]
    public void Values_may_follow_an_equals_sign()
    {
        // The first equals sign ends the flag's name and later ones belong to the value, so
        // "--data-dir=/tmp/a=b" gives "/tmp/a=b".
        var o = Parse("--data-dir=/tmp/a=b --frames=12 --scene=AMap02", out var errors);
        Assert.Equal("", errors);
        Assert.Equal("/tmp/a=b", o.DataDir);
        Assert.Equal(12, o.Frames);
        Assert.Equal("AMap02", o.Scene);
    }

    [Fact]
    public void No_flags_open_a_window_that_runs_until_closed()
    {
        var o = Parse("", out _);
        // Zero frames stands for no limit here. It cannot be asked for by hand, since "--frames 0"
        // is an error.
        Assert.Equal((null, 0, false, null, 1, 1f), (o.ScreenshotPath, o.Frames, o.Headless, o.Scene, o.Seed, o.Speed));
        Assert.False(o.FixedStep);
    }

    [Fact]
    public void Screenshot_without_a_frame_count_takes_sixty_frames()
    {
        Assert.Equal(60, Parse("--screenshot a.png", out _).Frames);
    }

    [Theory]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--speed NaN", "--speed")]
    [InlineData("--speed -1", "--speed")]
    [InlineData("--speed 1000", "--speed")]
    [InlineData("--scene", "--scene")]
    [InlineData("--scene --headless", "--scene")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("--bogus 3", "--bogus")]
    [InlineData("stray", "stray")]
    public void Bad_values_and_unknown_flags_are_reported_and_left_at_their_defaults(string line, string named)
    {
        var o = Parse(line, out var errors);
        // The text has to name the flag at fault. "--seed 99999999999" is past the int maximum of
        // 2147483647, so it is reported with "--seed" and the seed stays 1.
        Assert.Contains(named, errors);
        // These mistakes are reported and the run may go on, so Errors, the list for mistakes that
        // stop the program, stays empty.
        Assert.Empty(o.Errors);
        // "--bogus 3" has a value and still must not land in Settings: having a value is not
        // enough to make a flag a setting.
        Assert.Empty(o.Settings);
        Assert.Equal(0, o.Frames);
        Assert.Equal(1, o.Seed);
        Assert.Equal(1f, o.Speed);
        Assert.Null(o.Scene);
    }

    [Fact]
    public void Other_flags_with_values_become_settings_for_the_game()
    {
        var o = Parse("--game-log-host logs.example --demoAdFillRate=0.5 --headless", out var errors);
        Assert.Equal("", errors);
        Assert.Equal("logs.example", o.Settings["game-log-host"]);
        // Setting names are looked up without regard to case: the flag was typed demoAdFillRate
        // and is found as DEMOADFILLRATE.
        Assert.Equal("0.5", o.Settings["DEMOADFILLRATE"]);
        Assert.True(o.Headless);
    }

    [Fact]
    public void A_flag_after_one_missing_its_value_still_counts()
    {
        // "--headless" is not swallowed as the scene's name, because a word that looks like a flag
        // does not count as a value.
        var o = Parse("--scene --headless", out _);
        Assert.True(o.Headless);
        Assert.True(o.FixedStep);
    }

    // Mistakes that would quietly lose a run's work or result stop the program before anything starts.
    [Theory]
    [InlineData("--frames -1", "--frames -1: the number of frames must be a whole number from 1 up")]
    [InlineData("--frames 0", "--frames 0: the number of frames must be a whole number from 1 up")]
    [InlineData("--frames many", "--frames many: the number of frames must be a whole number from 1 up")]
    [InlineData("--frames", "--frames needs a value.")]
    [InlineData("--data-dir", "--data-dir needs a value.")]
    [InlineData("--data-dir=", "--data-dir \"\": the folder is empty")]
    [InlineData("--screenshot", "--screenshot needs a value.")]
    [InlineData("--headless --screenshot x.png", "--screenshot needs a window to draw, so it cannot be used with --headless.")]
    public void Flags_that_would_lose_work_silently_are_errors(string line, string message)
    {
        var o = Parse(line, out _);
        // The message is matched from its start, so the parser may add further help after it.
        Assert.Contains(o.Errors, e => e.StartsWith(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--window 10x10", "from 320x240 up to 7680x7680")]
    [InlineData("--speed 101", "from 0 to 100")]
    [InlineData("--seed x", "from -2147483648 to 2147483647")]
    public void Messages_state_the_real_rule(string line, string rule)
    {
        Parse(line, out var errors);
        Assert.Contains(rule, errors);
    }

    [Fact]
    public void Help_lists_every_scene_a_player_can_pick_and_not_the_boot()
    {
        // The caller passes in the mart names, here just AMap01; the preview scenes come from the
        // catalogue itself.
        var help = LaunchOptions.Usage(SceneCatalog.Names(["AMap01"]));
        foreach (var scene in new[] { "AMap01", "Models", "Screens", "Upgrades" }) Assert.Contains(scene, help);
        Assert.DoesNotContain("SceneStart", help);
    }
}
