/*
 * Plays short runs of the real game from start to exit, in a window and headless, and judges them
 * by their pictures, saves and output. The window tests decode the saved PNG and count pixels or
 * compare whole images, so they need a display and depend on the 1280x720 window size. The
 * headless tests check how frames and speed add up to game time, and what the mart looks like
 * afterwards. Each test makes its own data folder and deletes it in a finally block, even when a
 * check fails.
 */
using CandyMarts.Desktop.Tests.Support;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Tests.App;

public class WindowSmokeTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void Screenshot_run_of_the_first_mart_saves_a_colourful_window_picture_with_the_money_panel_and_exits_cleanly()
    {
        var data = Directory.CreateTempSubdirectory("candymarts-data");
        var path = Path.Combine(data.FullName, "shot.png");
        try
        {
            // A new player first chooses a character; the bot makes that choice in a run of its own, so the
            // picture shows the mart's HUD.
            var first = GameProcess.Run(Timeout, "--headless", "--autoplay", "--scene", "AMap01", "--data-dir", data.FullName, "--frames", "1200");
            // A failed first run is reported here, since the picture below relies on the profile
            // it leaves.
            Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
            // The mart opens through the boot, whose bar fills in about seven seconds of real time.
            var result = GameProcess.Run(Timeout, "--scene", "AMap01", "--data-dir", data.FullName, "--screenshot", path, "--frames", "520");
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
            var image = PngImage.Read(File.ReadAllBytes(path));
            // The pixel ranges further down are fixed positions in a 1280x720 picture, so the size
            // is checked before they are used.
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);

            var colours = new HashSet<int>();
            // Every second pixel in both directions is enough: 640 by 360 makes 230,400 samples.
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b, _) = image.Pixel(x, y);
                    // Packs the three channels into one number so that the set counts distinct
                    // colours. Alpha is left out.
                    colours.Add((r << 16) | (g << 8) | b);
                }
            Assert.True(colours.Count > 500, $"only {colours.Count} colours: the picture looks blank");

            // The HUD's money panel, top centre: a cream panel with the gold coin and the wallet in dark digits.
            int panel = 0, coin = 0, digits = 0;
            // The region is 440 by 80 pixels, 35,200 in all, centred on x = 640, the middle of the
            // window.
            for (int y = 20; y < 100; y++)
                for (int x = 420; x < 860; x++)
                {
                    var (r, g, b, _) = image.Pixel(x, y);
                    // The ranges do not overlap, so a pixel counts for one group at most: cream
                    // needs blue above 220, gold needs blue below 100, and dark digits need red
                    // below 90. Pixels that fit none are ignored.
                    if (r > 235 && g > 235 && b > 220) panel++;
                    else if (r > 220 && g > 120 && g < 220 && b < 100) coin++;
                    else if (r < 90 && g < 90 && b < 110) digits++;
                }
            // The limits are well below the size of the region, 10,000 being about 28 per cent of
            // it, so the panel may move or change a little without failing the test.
            Assert.True(panel > 10000, $"money panel: {panel} cream pixels");
            Assert.True(coin > 800, $"coin: {coin} gold pixels");
            Assert.True(digits > 100, $"wallet digits: {digits} dark pixels");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Two_screenshot_runs_with_the_same_seed_draw_the_same_picture()
    {
        var data = Directory.CreateTempSubdirectory("candymarts-data");
        try
        {
            var pictures = new List<byte[]>();
            foreach (var name in new[] { "a", "b" })
            {
                // Each run starts from a fresh profile of its own, so both draw the same first visit.
                var folder = Directory.CreateDirectory(Path.Combine(data.FullName, name)).FullName;
                var path = Path.Combine(data.FullName, name + ".png");
                // The two runs differ just in their folder and picture path; seed, scene and frame
                // count are the same.
                var result = GameProcess.Run(Timeout, "--scene", "AMap01", "--seed", "5", "--data-dir", folder, "--screenshot", path, "--frames", "520");
                Assert.True(result.ExitCode == 0, result.Errors);
                pictures.Add(PngImage.Read(File.ReadAllBytes(path)).Rgba);
            }
            // The decoded pixels are compared byte by byte, so a different PNG encoding of the
            // same picture would not matter.
            Assert.Equal(pictures[0], pictures[1]);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_and_fails_instead_of_crashing()
    {
        var data = Directory.CreateTempSubdirectory("candymarts-data");
        try
        {
            var result = GameProcess.Run(Timeout, withDisplay: false, "--frames", "5", "--data-dir", data.FullName);
            Assert.Equal(1, result.ExitCode);
            // The message has to point the player to the flag that runs without a display.
            Assert.Contains("--headless", result.Errors);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Headless_run_boots_the_game_steps_the_given_frames_and_saves_the_profile_in_the_data_folder()
    {
        var data = Directory.CreateTempSubdirectory("candymarts-data");
        try
        {
            var result = GameProcess.Run(Timeout, "--headless", "--data-dir", data.FullName, "--frames", "600", "--speed", "2");
            Assert.True(result.ExitCode == 0, result.Errors);
            Assert.Contains("Ran 600 frames headless", result.Output);
            // A frame is 1/60 s, so 600 frames at speed 2 make 600 / 60 * 2 = 20.0 s.
            Assert.Contains("20.0 s of game time", result.Output);
            Assert.True(File.Exists(Path.Combine(data.FullName, "user.mpendra")), "no profile was written");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Without the bot exactly one spot is open at the end, which gives the baseline; with it,
    /// between 5 and 21 must be. The range leaves room for changes in how well the bot plays.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 5, 21)]
    public void Headless_autoplay_plays_the_first_mart_and_opens_its_spots(bool autoplay, int fewest, int most)
    {
        var data = Directory.CreateTempSubdirectory("candymarts-data");
        try
        {
            // No ads: a full-screen ad holds the game for real seconds, and this run counts game time by frames.
            var args = new List<string> { "--headless", "--data-dir", data.FullName, "--frames", "1800", "--speed", "4", "--seed", "5", "--demo-ad-fill-rate", "0" };
            if (autoplay) args.Add("--autoplay");
            var result = GameProcess.Run(Timeout, args.ToArray());
            Assert.True(result.ExitCode == 0, result.Errors);
            // 1800 frames at speed 4 make 1800 / 60 * 4 = 120.0 s, so both rows get the same
            // playing time and differ just in the bot.
            Assert.Contains("120.0 s of game time", result.Output);
            using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data.FullName, "AMap01.mpendra")));
            // Entries that are not objects, such as null, are passed over before GetProperty is
            // called, because it throws on them.
            int open = 0;
            foreach (var spot in save.RootElement.GetProperty("locations").EnumerateArray())
                if (spot.ValueKind == System.Text.Json.JsonValueKind.Object && spot.GetProperty("isUnlock").GetBoolean()) open++;
            Assert.InRange(open, fewest, most);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
