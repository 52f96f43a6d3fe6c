/*
 * Checks the sums, step count and cheapest next price that UpgradeConfig works out from its lists.
 * The cases share one static ladder, which they only read, so their order does not matter. Its
 * lists differ in length, and some levels run past their ends.
 */
using CandyMarts.Data.Tables;

namespace CandyMarts.Game.Tests.data.tables;

public class UpgradeConfigTests
{
    static readonly UpgradeConfig ladder = new()
    {
        addMaterialStacks = [1, 2],
        addProductStacks = [2, 2, 3],
        addSpeeds = [0.5f, 0.25f],
        priceStacks = [100, 200, 400],
        priceSpeeds = [150, 9999999],
    };

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.75f)]
    [InlineData(5, 0.75f)]
    public void Speed_added_sums_the_levels_bought(int level, float expected) => Assert.Equal(expected, ladder.GetSpeedAdd(level), 5);

    /// <summary>
    /// At level 3 the material list has run out at 1 + 2 = 3, while the product list still adds up
    /// to 2 + 2 + 3 = 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(3, 3, 7)]
    [InlineData(9, 3, 7)]
    public void Stacks_added_sum_each_list_on_its_own(int level, int material, int product) => Assert.Equal((material, product), ladder.GetStackAdd(level));

    [Fact]
    public void Absent_lists_add_nothing_and_count_no_steps()
    {
        var empty = new UpgradeConfig();
        Assert.Equal(0f, empty.GetSpeedAdd(3));
        Assert.Equal((0, 0), empty.GetStackAdd(3));
        Assert.Equal(0, empty.GetProgressMax());
        Assert.Equal(5, ladder.GetProgressMax());
    }

    /// <summary>
    /// Levels 0 and 1 compare speed price 150 with stack price 200. At 1 and 3 the stacks are
    /// finished and only the placeholder 9999999 is left, so there is no price.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, 100)]
    [InlineData(true, 0, 1, 150)]
    [InlineData(true, 1, 1, 200)]
    [InlineData(true, 1, 3, UpgradeConfig.NO_PRICE)]
    [InlineData(true, 2, 3, UpgradeConfig.NO_PRICE)]
    [InlineData(false, 0, 0, UpgradeConfig.NO_PRICE)]
    public void Cheapest_next_step_skips_placeholders_and_finished_lists(bool active, int speedLevel, int stackLevel, int expected) =>
        Assert.Equal(expected, ladder.GetMinMoneyNotify(active, speedLevel, stackLevel));
}
