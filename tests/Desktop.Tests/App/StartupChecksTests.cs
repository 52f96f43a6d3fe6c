/*
 * Starts the real program under bad or unusual conditions and checks its exit code, its messages
 * and what it leaves on disk. A data folder named on the command line that cannot be used ends the
 * run with the usage code, while an unusable default folder lets the game play without saving. A
 * missing display has a code of its own, and stop signals must end in a save and code 0. Each test
 * works in its own scratch folder, and some hand the start to a shell script to get conditions
 * that a plain launch cannot give.
 */
using CandyMarts.Data.Storage;
using CandyMarts.Desktop.App;
using CandyMarts.Desktop.Tests.Support;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Tests.App;

/// <summary>What the program says and returns when it cannot start, run as a player would start it.</summary>
public class StartupChecksTests : IDisposable
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("candymarts-start-");

    public void Dispose() => data.Delete(recursive: true);

    /// <summary>
    /// Each row pairs a kind of folder, which Arrange turns into a path, with words the error must
    /// contain. The last row asks for less of the wording than the one above it.
    /// </summary>
    public static TheoryData<string, string> UnusableDataFolders => new()
    {
        { "a file", "it is a file, not a folder" },
        { "a folder under a file", "cannot be written" },
        { "a folder on a read-only file system", "cannot be" },
    };

    /// <summary>
    /// The plain file is written for each kind: it is the answer for the first and the parent for
    /// the second, where no folder can be made beneath a file. The remaining kind falls to the last
    /// arm, since /proc does not let folders be created, even by root.
    /// </summary>
    string Arrange(string what)
    {
        var file = Path.Combine(data.FullName, "plain.txt");
        File.WriteAllText(file, "x");
        return what switch
        {
            "a file" => file,
            "a folder under a file" => Path.Combine(file, "saves"),
            _ => "/proc/candymarts-saves",
        };
    }

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void An_unusable_data_folder_is_exit_2_with_a_clear_message_and_nothing_started(string what, string reason)
    {
        var folder = Arrange(what);
        var result = GameProcess.Run(Timeout, "--headless", "--frames", "5", "--data-dir", folder);
        Assert.Equal(DesktopApp.EXIT_USAGE, result.ExitCode);
        Assert.Contains($"--data-dir {folder}: the game cannot keep its saves there", result.Errors);
        Assert.Contains(reason, result.Errors);
        Assert.Contains("Nothing was started", result.Errors);
        Assert.DoesNotContain("Ran ", result.Output);
    }

    // An empty value used to fall back to the player's own folder and play there.
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir=", null)]
    [InlineData("--data-dir", "   ")]
    public void An_empty_or_blank_data_dir_is_exit_2_and_the_players_own_folder_is_left_alone(string flag, string? value)
    {
        var home = Path.Combine(data.FullName, "home");
        // On Unix .NET derives the user's data folder from XDG_DATA_HOME and otherwise from HOME.
        // Pointing both at one place keeps a wrong fallback away from the real player's saves and
        // makes it visible.
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = home, ["HOME"] = home };
        // A null value means the flag stands alone, because "--data-dir=" already carries its
        // empty value. The arguments are built as an array so that an empty or blank one reaches
        // the program intact.
        string[] args = value == null ? ["--headless", "--frames", "60", flag] : ["--headless", "--frames", "60", flag, value];
        var result = GameProcess.RunWithEnvironment(Timeout, environment, args);
        Assert.Equal(DesktopApp.EXIT_USAGE, result.ExitCode);
        Assert.Contains("Nothing was started", result.Errors);
        Assert.DoesNotContain("Ran ", result.Output);
        // The folder was never created by the test, so its mere existence would show that the game
        // had turned to the player's own saves.
        Assert.False(Directory.Exists(home));
    }

    // From the fourth start on the boot offers an app-open ad; headless, nobody is there to close it.
    [Fact]
    public void A_headless_run_without_the_bot_plays_on_past_the_app_open_ad_of_the_fourth_start()
    {
        // The runs share one data folder, so the profile carries the count of starts from one to
        // the next. A fill rate of 1 with no latency means the ad is there when it is asked for.
        string[] run = ["--headless", "--frames", "1200", "--demoAdFillRate", "1", "--demoAdLatency", "0", "--data-dir", data.FullName];
        // Three runs, for starts 1 to 3, have to succeed before the one under test.
        for (int start = 1; start < 4; start++) Assert.Equal(0, GameProcess.Run(Timeout, run).ExitCode);
        var fourth = GameProcess.Run(Timeout, run);
        Assert.True(fourth.ExitCode == 0, fourth.Errors);
        var ran = System.Text.RegularExpressions.Regex.Match(fourth.Output, @"([0-9.]+) s of game time");
        Assert.True(ran.Success, fourth.Output);
        // 20 s of frames: the ad holds the game for its 3 s count-down, not for ever.
        Assert.InRange(double.Parse(ran.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 10.0, 20.0);
    }

    [Fact]
    public void An_unusable_default_data_folder_is_reported_and_the_game_still_plays()
    {
        var file = Path.Combine(data.FullName, "not-a-folder");
        File.WriteAllText(file, "x");
        // Both variables name a plain file, so no default folder can be made under it. No
        // --data-dir is passed, which is what makes this a report and not an exit with code 2.
        var home = new Dictionary<string, string> { ["XDG_DATA_HOME"] = file, ["HOME"] = file };
        var result = GameProcess.RunWithEnvironment(Timeout, home, "--headless", "--frames", "120");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("cannot be used", result.Errors);
        Assert.Contains("the game plays, but nothing is saved", result.Errors);
        Assert.Contains("Ran 120 frames", result.Output);
    }

    [Theory]
    [InlineData("--frames -1")]
    [InlineData("--headless --screenshot shot.png")]
    public void A_flag_error_is_exit_2_before_anything_starts(string line)
    {
        var result = GameProcess.Run(Timeout, [.. line.Split(' '), "--data-dir", data.FullName]);
        Assert.Equal(DesktopApp.EXIT_USAGE, result.ExitCode);
        Assert.Contains("Nothing was started", result.Errors);
        // An empty folder shows that the flags are checked before a profile or a lock file is
        // written.
        Assert.Empty(data.GetFiles());
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":999", "Cannot connect to the display ':999'")]
    public void No_display_or_a_bad_one_is_exit_1_with_a_clear_message_not_a_crash(string? display, string message)
    {
        // There is no --headless here, so the run needs a display. The null row expects the
        // message for an unset DISPLAY, the other one the message for a display that does not
        // answer.
        var result = GameProcess.RunWithDisplay(Timeout, display, "--frames", "5", "--data-dir", data.FullName);
        Assert.Equal(DesktopApp.EXIT_NO_DISPLAY, result.ExitCode);
        Assert.Contains(message, result.Errors);
    }

    [Fact]
    public void The_display_check_tells_a_reachable_display_from_an_unreachable_one()
    {
        Assert.NotNull(DisplayCheck.Problem(":999"));
        Assert.NotNull(DisplayCheck.Problem(""));
        var here = Environment.GetEnvironmentVariable("DISPLAY");
        // The good case needs a display that really exists, so it is checked just where DISPLAY is
        // set.
        if (!string.IsNullOrEmpty(here)) Assert.Null(DisplayCheck.Problem(here));
    }

    [Fact]
    public void Started_from_a_folder_that_was_deleted_the_game_still_finds_its_content()
    {
        // Removing the folder a process stands in is done here the Linux way, so other systems
        // leave early.
        if (!OperatingSystem.IsLinux()) return;
        var gone = Path.Combine(data.FullName, "gone");
        Directory.CreateDirectory(gone);
        var saves = Path.Combine(data.FullName, "saves");
        // The helper supplies $1, the program for dotnet to run, and the values passed here start
        // at $2. The shell enters the folder, removes it and then uses exec, so the game itself
        // inherits a working folder that no longer exists. The && chain stops the script if a step
        // fails.
        var result = GameProcess.RunThroughShell(Timeout, "cd \"$2\" && rmdir \"$2\" && exec dotnet \"$1\" --headless --frames 600 --data-dir \"$3\"", gone, saves);
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("Ran 600 frames", result.Output);
        Assert.True(File.Exists(Path.Combine(saves, "user.mpendra")), result.Errors);
    }

    // Logging out or shutting down sends SIGTERM, a closed terminal SIGHUP: both end the run as closing the window does.
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_stop_signal_ends_the_loop_saves_and_exits_0(string signal)
    {
        var saves = Path.Combine(data.FullName, "saves");
        // The loop waits up to 300 times 0.1 s, about 30 s, for the first map save, so the signal
        // reaches a game that is already playing. The final wait returns the game's exit status,
        // which becomes the script's own and so the ExitCode checked below.
        const string script = """
            dotnet "$1" --headless --autoplay --data-dir "$2" & pid=$!
            for i in $(seq 1 300); do [ -e "$2/AMap01.mpendra" ] && break; sleep 0.1; done
            sleep 0.5
            kill -"$3" "$pid"
            wait "$pid"
            """;
        var result = GameProcess.RunThroughShell(Timeout, script, saves, signal);
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("Ran ", result.Output);
        // The file has to parse as a profile, not merely exist, so one cut off by the signal would
        // fail.
        Assert.NotNull(StoredJson.ReadUser(File.ReadAllBytes(Path.Combine(saves, "user.mpendra"))));
    }

    // Ctrl+\ in a terminal sends SIGQUIT. (Not through a shell's background job, which would ignore it.)
    [Fact]
    public void Sigquit_ends_the_loop_saves_and_exits_0_like_the_other_stop_signals()
    {
        var saves = Path.Combine(data.FullName, "saves");
        string map = Path.Combine(saves, "AMap01.mpendra");
        using var game = RunningGame.Start("--headless", "--autoplay", "--data-dir", saves);
        Assert.True(game.WaitUntil(() => File.Exists(map), Timeout), "the game never saved the mart");
        // With the earlier save gone, a map found after the exit must have been written by the
        // shutdown.
        File.Delete(map);

        game.Signal("QUIT");
        var result = game.WaitForExit(Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("Ran ", result.Output);
        Assert.True(File.Exists(map), "nothing was saved on the way out");
    }

    [Fact]
    public void Help_exits_0_and_lists_the_scenes()
    {
        var result = GameProcess.Run(Timeout, "--help");
        Assert.Equal(0, result.ExitCode);
        // The help goes to standard output, while the complaints in the tests above are looked for
        // in the error text.
        Assert.Contains("AMap01", result.Output);
        Assert.Contains("Screens", result.Output);
    }
}
