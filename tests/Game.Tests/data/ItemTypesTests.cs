/*
 * Fixes which item kinds count as products, with numbers just past the last product and below zero
 * among the refused ones. The second test ties LAST to the enum.
 */
using CandyMarts.Data;

namespace CandyMarts.Game.Tests.Data;

public class ItemTypesTests
{
    [Theory]
    [InlineData(ItemType.ALL, false)]
    [InlineData(ItemType.NONE, false)]
    [InlineData(ItemType.MONEY, false)]
    [InlineData(ItemType.BOX, false)]
    [InlineData(ItemType.SUGARCANE, true)]
    [InlineData(ItemType.EGG, true)]
    [InlineData(ItemType.CANDY_CANE, true)]
    [InlineData((ItemType)49, false)]
    [InlineData((ItemType)(-7), false)]
    public void Only_the_kinds_a_mart_makes_and_sells_are_products(ItemType type, bool product) =>
        Assert.Equal(product, ItemTypes.IsProduct(type));

    /// <summary>
    /// A kind added at the end fails here until LAST follows it.
    /// </summary>
    [Fact]
    public void The_last_kind_of_the_list_is_the_last_product() =>
        Assert.Equal(ItemTypes.LAST, Enum.GetValues<ItemType>().Max());
}
