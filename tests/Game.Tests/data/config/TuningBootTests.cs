using CandyMarts.Data.Config;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.data.tables;

namespace CandyMarts.Game.Tests.data.config;

public class TuningBootTests
{
    [Fact]
    public void With_no_remote_source_the_remote_defaults_are_applied()
    {
        var content = Engine.Folders.FindContent();
        var tables = ContentTables.Load(content, _ => { });
        var (config, remote, defaults) = TuningBoot.Load(content, tables, new GameSettings(), _ => { });
        // Without a source, remote must be the very same object as defaults, not an equal copy.
        Assert.Same(defaults, remote);
        Assert.Equal(90f, config.RANDOMGIFT_FIRST_MAP1);
        Assert.Equal(tables.DailyRewardData, config.DAILY_REWARD_DATA);
    }

    [Fact]
    public void A_file_source_named_in_the_settings_overrides_the_tunables()
    {
        using var content = new TempContent();
        var source = Path.Combine(content.Root, "remote.json");
        File.WriteAllText(source, """{ "playerSpeed": 9, "randomGiftFirstMap1": 30 }""");
        var tables = ContentTables.Load(content.Root, content.Warn);
        var (config, remote, _) = TuningBoot.Load(content.Root, tables, new GameSettings { RemoteConfigSource = source }, content.Warn);
        // The JSON has no staff speed, so the 4 shows that a key left out keeps its default while
        // the two named keys change.
        Assert.Equal((9f, 30f, 4f), (config.PLAYER_SPEED, config.RANDOMGIFT_FIRST_MAP1, config.STAFF_SPEED));
        Assert.Equal(9f, remote.tunables.PLAYER_SPEED);
    }
}
