/*
 * Checks how the daily reward text becomes seven days, and what happens when it is short,
 * malformed or names unknown things. Entries are split by | and read as code, reward and bonus, as
 * in M-100~200. Parse returns a table in each case here and reports trouble through the warn
 * callback.
 */
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Tables;

namespace CandyMarts.Game.Tests.data.config;

public class DailyRewardTableTests
{
    static (string key, int reward, int bonus, int second) Of(DailyReward d) => (d.key, d.reward, d.bonus, d.second);

    [Fact]
    public void The_built_in_table_gives_its_seven_days()
    {
        var days = DailyRewardTable.Parse(GameConfig.DEFAULT_DAILY_REWARD_DATA, warn: _ => { });
        Assert.Equal(Enumerable.Range(1, 7), days.Select(d => d.day));
        Assert.Equal(("M", 100, 200, 0), Of(days[0]));
        Assert.Equal(("P", 4, 500, 0), Of(days[1]));
        Assert.Equal(("SP", 20, 1000, 0), Of(days[4]));
        Assert.Equal(("E", 11, 1000, 0), Of(days[6]));
    }

    [Fact]
    public void A_speed_day_runs_the_booster_for_twenty_minutes_and_adds_its_bonus()
    {
        // Index 4 is day 5, an SP entry of 20 minutes: 20 × 60 gives 1200 seconds, and its bonus
        // of 1000 becomes the money.
        var code = DailyRewardTable.Parse(GameConfig.DEFAULT_DAILY_REWARD_DATA, warn: _ => { })[4].ToCode();
        Assert.Equal((1200, 1000, "speed_me"), (code.BoosterSeconds, code.Money, code.BoosterKey));
    }

    /// <summary>
    /// Six good entries are not kept in part: each of the seven days falls back to M, 100, 100,
    /// with a single warning for the table.
    /// </summary>
    [Theory]
    [InlineData("M-1~1|M-2~2|M-3~3|M-4~4|M-5~5|M-6~6")]
    [InlineData("")]
    [InlineData(null)]
    public void Fewer_than_seven_entries_give_seven_days_of_the_start_values(string? text)
    {
        var warnings = new List<string>();
        var days = DailyRewardTable.Parse(text, warn: warnings.Add);
        Assert.Equal(7, days.Count);
        Assert.All(days, d => Assert.Equal(("M", 100, 100, 0), Of(d)));
        Assert.Single(warnings);
    }

    /// <summary>
    /// Without a readable bonus the whole entry keeps its start values, so M-5~x gives 100 and not
    /// 5. With one, only the bad piece does: SP-x~70 keeps SP and 70 but has reward 100. Numbers
    /// too big for an int stop at its maximum.
    /// </summary>
    [Theory]
    [InlineData("SPI-3-600~50", "SPI", 3, 50, 600)]
    [InlineData("SP-20", "M", 100, 100, 0)]
    [InlineData("SP-x~70", "SP", 100, 70, 0)]
    [InlineData("P~70", "P", 100, 70, 0)]
    [InlineData("M-5~x", "M", 100, 100, 0)]
    [InlineData("M-99999999999~99999999999", "M", int.MaxValue, int.MaxValue, 0)]
    public void A_bad_piece_stops_the_entry_and_keeps_what_was_read(string entry, string key, int reward, int bonus, int second)
    {
        // Repeated seven times, because a shorter table would be replaced by start values and hide
        // the entry under test.
        var text = string.Join("|", Enumerable.Repeat(entry, 7));
        var day = DailyRewardTable.Parse(text, warn: _ => { })[0];
        Assert.Equal((key, reward, bonus, second), Of(day));
    }

    [Fact]
    public void Unknown_codes_and_catalogue_ids_are_reported_at_load()
    {
        // Only pet 1 exists, so P-1 passes and P-9 is reported, along with the unknown code Q.
        var catalogue = new CustomizeConfig { pets = [new() { customizeType = CustomizeType.PET, id = 1 }] };
        var warnings = new List<string>();
        DailyRewardTable.Parse("M-1~1|P-1~1|P-9~1|Q-1~1|M-5~5|M-6~6|M-7~7", catalogue, warnings.Add);
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("day 3") && w.Contains("PET 9"));
        Assert.Contains(warnings, w => w.Contains("day 4") && w.Contains("'Q'"));
    }
}
