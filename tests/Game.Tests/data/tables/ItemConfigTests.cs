/*
 * Tests the item table's three answers: the price of a kind, the most a shopper may buy of one
 * product, and how many products a shopper wants. The last one draws random numbers, so the tests
 * use rates of 0 and 100 to make the result certain.
 */
using CandyMarts.Data;
using CandyMarts.Data.Tables;

namespace CandyMarts.Game.Tests.data.tables;

public class ItemConfigTests
{
    /// <summary>
    /// EGG appears twice on purpose, with different prices, to show which row wins.
    /// </summary>
    static readonly ItemConfig table = new()
    {
        items = [new ItemData { itemType = ItemType.EGG, price = 5 }, new ItemData { itemType = ItemType.EGG, price = 9 }, new ItemData { itemType = ItemType.MILK, price = 12 }],
        itemMaxCanBuys = [0, 10, 30],
    };

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(29, 2)]
    [InlineData(30, 3)]
    [InlineData(int.MaxValue, 3)]
    [InlineData(-5, 1)]
    public void Max_per_product_rises_with_the_sold_count(int sold, int expected) => Assert.Equal(expected, table.GetItemMaxCanBuy(sold));

    [Fact]
    public void Max_per_product_is_one_when_no_threshold_is_reached()
    {
        var t = new ItemConfig { itemMaxCanBuys = [5, 10] };
        Assert.Equal(1, t.GetItemMaxCanBuy(4));
        Assert.Equal(1, new ItemConfig().GetItemMaxCanBuy(100));
    }

    [Theory]
    [InlineData(ItemType.EGG, 5)]
    [InlineData(ItemType.MILK, 12)]
    [InlineData(ItemType.HONEY, 0)]
    public void Price_is_the_first_row_of_the_kind_or_zero(ItemType type, int expected) => Assert.Equal(expected, table.GetItemPrice(type));

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_shopper_with_fewer_than_two_products_wants_one(int max)
    {
        // These rates alone would allow four products, so only `max` can hold the result at one.
        var t = new ItemConfig { rateItemBuys = [100, 100, 100] };
        var random = new Random(1);
        for (int i = 0; i < 50; i++) Assert.Equal(1, t.GetItemCountBuy(max, random));
    }

    [Fact]
    public void Rates_of_100_then_0_always_give_two_products()
    {
        // Each rate is the chance of one more product: 100 adds the second, 0 refuses the third.
        var t = new ItemConfig { rateItemBuys = [100, 0] };
        var random = new Random(2);
        for (int i = 0; i < 200; i++) Assert.Equal(2, t.GetItemCountBuy(5, random));
    }

    [Fact]
    public void Products_wanted_never_exceed_max_nor_rates_plus_one()
    {
        var t = new ItemConfig { rateItemBuys = [100, 100] };
        var random = new Random(3);
        // Here two rates plus one set the limit; in the next call `max` does.
        Assert.Equal(3, t.GetItemCountBuy(10, random));
        Assert.Equal(2, t.GetItemCountBuy(2, random));
    }
}
