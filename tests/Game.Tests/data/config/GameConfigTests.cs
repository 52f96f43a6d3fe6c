using CandyMarts.Data.Config;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.data.config;

public class GameConfigTests
{
    [Fact]
    public void The_shipped_tunables_are_the_built_in_values()
    {
        var warnings = new List<string>();
        var content = Folders.FindContent();
        var tables = ContentTables.Load(content, warnings.Add);
        var loaded = GameConfig.Load(content, tables, warnings.Add);
        var built = new GameConfig();
        foreach (var f in typeof(GameConfig).GetFields().Where(f => !f.IsLiteral && !f.IsStatic && f.Name != nameof(GameConfig.MAP_NAMES))) Assert.Equal(f.GetValue(built), f.GetValue(loaded));
        Assert.Equal(built.MAP_NAMES, loaded.MAP_NAMES);
        Assert.Empty(warnings);
    }

    [Fact]
    public void Every_config_value_has_its_row_in_the_tunables_table()
    {
        var fields = typeof(GameConfig).GetFields().Where(f => !f.IsLiteral && !f.IsStatic).Select(f => f.Name).Order();
        // Both sides are sorted, so only the names count, not their order. Rows with a null Name
        // have no field in GameConfig and are left out.
        Assert.Equal(fields, Tunables.All.Where(t => t.Name != null).Select(t => t.Name!).Order());
    }

    [Fact]
    public void Tunables_are_clamped_to_sane_ranges_and_unknown_names_reported()
    {
        using var content = new data.tables.TempContent();
        // Numbers move to the nearest limit: -4 becomes 0.1, 7 becomes 1 and 1e12 becomes 1000.
        // Text in place of a number and an empty list have no nearest limit, so HARMFUL_NEXT ends
        // at 300 and MAP_NAMES keeps five names.
        content.WriteTable(GameConfig.TUNABLES_FILE, """{ "PLAYER_SPEED": -4, "BOOSTER_MACHINE_SPEED": 7, "CART_BIG_MAX": 1e12, "HARMFUL_NEXT": "soon", "MAP_NAMES": [], "PLAYERSPEED": 3 }""");
        var c = GameConfig.Load(content.Root, null, content.Warn);
        Assert.Equal((0.1f, 1f, 1000, 300f), (c.PLAYER_SPEED, c.BOOSTER_MACHINE_SPEED, c.CART_BIG_MAX, c.HARMFUL_NEXT));
        Assert.Equal(5, c.MAP_NAMES.Count);
        Assert.Contains(content.Warnings, w => w.Contains("unknown tunable 'PLAYERSPEED'"));
        Assert.Contains(content.Warnings, w => w.Contains("'HARMFUL_NEXT'"));
    }

    [Fact]
    public void The_daily_table_of_the_content_replaces_the_built_in_text()
    {
        using var content = new data.tables.TempContent();
        content.WriteTable(ContentTables.DAILY_REWARDS_FILE, """{ "days": ["M-1~1", "M-2~2", "M-3~3", "M-4~4", "M-5~5", "M-6~6", "M-7~7"] }""");
        var tables = ContentTables.Load(content.Root, content.Warn);
        // The content holds a list of days, while the config holds one string joined with '|', the
        // form DailyRewardTable.Parse reads.
        Assert.Equal("M-1~1|M-2~2|M-3~3|M-4~4|M-5~5|M-6~6|M-7~7", GameConfig.Load(content.Root, tables, content.Warn).DAILY_REWARD_DATA);
        Assert.Equal(tables.DailyRewardData, OloRemoteConfig.LoadDefaults(content.Root, tables, content.Warn).tunables.DAILY_REWARD_DATA);
    }
}
