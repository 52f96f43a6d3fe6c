/*
 * Tests two parts of a mart's configuration: filling the upgrade ladders from a compact price
 * text, and working out the money paid for watching a video.
 */
using CandyMarts.Data.Tables;

namespace CandyMarts.Game.Tests.data.tables;

public class MapConfigTests
{
    /// <summary>
    /// The second ladder has index 4 but list position 1, so a record can reach it only by its
    /// index.
    /// </summary>
    static MapConfig WithLadders(string text) => new()
    {
        upgrades = [new UpgradeConfig { index = 0 }, new UpgradeConfig { index = 4, priceSpeeds = [7] }],
        txtUpgradeData = text,
    };

    [Fact]
    public void Upgrade_price_text_fills_stack_and_speed_prices()
    {
        // `@` parts the records, `~` follows the index, `|` parts the prices and `#` starts the
        // speed prices. The second record has no `#`, so that ladder keeps its 7.
        var map = WithLadders("0~10|20|30#5|6@4~100");
        map.LoadUpgradePrice(_ => { });
        Assert.Equal([10, 20, 30], map.upgrades[0].priceStacks);
        Assert.Equal([5, 6], map.upgrades[0].priceSpeeds);
        Assert.Equal([100], map.upgrades[1].priceStacks);
        Assert.Equal([7], map.upgrades[1].priceSpeeds);
    }

    [Theory]
    [InlineData("x~1|2")]
    [InlineData("0~1|a")]
    [InlineData("0~1#2#3")]
    [InlineData("0~-5")]
    [InlineData("0")]
    [InlineData("9~1")]
    public void A_malformed_price_record_is_reported_and_changes_nothing(string text)
    {
        var warnings = new List<string>();
        var map = WithLadders(text);
        map.LoadUpgradePrice(warnings.Add);
        // Even `0~1|a`, whose first price is readable, leaves nothing behind.
        Assert.Empty(map.upgrades[0].priceStacks);
        Assert.Single(warnings);
    }

    /// <summary>
    /// 50 × 0.5 × 100 gives 2500; too large a product stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(false, 50, 0.5f, 2500)]
    [InlineData(false, 50, 0f, 10)]
    [InlineData(false, 50, float.NaN, 10)]
    [InlineData(false, int.MaxValue, 1f, int.MaxValue)]
    [InlineData(true, 50, 0.5f, 50)]
    public void Video_money_scales_with_progress_and_is_at_least_ten(bool isEvent, int moneyBase, float progress, int expected) =>
        Assert.Equal(expected, new MapConfig { isEventMap = isEvent, moneyBase = moneyBase }.GetVideoMoneyReward(progress));
}
