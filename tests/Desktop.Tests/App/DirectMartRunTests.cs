/*
 * Starts the game as its own process on a scratch data folder, with the bot playing one mart,
 * interrupts it and then reads the folder back inside the test process. The order matters: a map
 * save has to exist before it is deleted, and the signal goes out after that, so the save read at
 * the end comes from the shutdown path.
 */
using CandyMarts.Data.Store;
using CandyMarts.Desktop.Tests.Support;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Tests.App;

public class DirectMartRunTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_mart_opened_directly_and_stopped_with_ctrl_c_leaves_a_profile_and_a_map_save_that_load_back()
    {
        var data = Directory.CreateTempSubdirectory("candymarts-data");
        try
        {
            string profile = Path.Combine(data.FullName, "user.mpendra"), map = Path.Combine(data.FullName, "AMap01.mpendra");
            // No --frames is given, so the run has no frame count to stop at and the signal has to
            // end it.
            using var game = RunningGame.Start("--headless", "--autoplay", "--scene", "AMap01", "--speed", "100", "--data-dir", data.FullName);
            // The first map save comes with the bot's first free spot, long after Ctrl+C is listened for.
            Assert.True(game.WaitUntil(() => File.Exists(profile) && File.Exists(map), Timeout), "the game never saved the mart");
            // Take that save away: the one found afterwards is written on the way out.
            File.Delete(map);

            game.Signal("INT");
            var result = game.WaitForExit(Timeout);

            Assert.True(result.ExitCode == 0, result.Errors);
            Assert.Contains("frames headless", result.Output);
            // A new store reads the files from disk, so the checks rest on what the game wrote and
            // not on state shared with it.
            var store = new ProfileStore(data.FullName, () => DateTime.Now, new EventBus());
            store.Load();
            Assert.Equal("AMap01", store.User?.currentMartName);
            var save = store.MapSaves.Load("AMap01");
            Assert.NotNull(save);
            Assert.Contains(save!.locations!, spot => spot.isUnlock);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
