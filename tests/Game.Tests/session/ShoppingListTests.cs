/*
 * Checks how MartSales puts together a customer's shopping list. GetTaskWorks fills a list with
 * lines and returns the price, drawing on the products on sale, on how often each was sold and on
 * the host's random numbers. The Session helper fixes the seed, so each run repeats the same
 * draws, and the chances are tested by counting over many seeds or many lists.
 */
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.session;

public class ShoppingListTests
{
    /// <summary>
    /// Each product costs 3, so a price is three times the total quantity. Products count as never
    /// sold until a test calls RestoreSold.
    /// </summary>
    static MartSales Session(int seed, params ItemType[] products)
    {
        var host = new GameHost(seed);
        var s = new MartSales(new ItemConfig
        {
            items = products.Select(p => new ItemData { itemType = p, price = 3 }).ToList(),
            itemMaxCanBuys = new[] { 0, 5, 20 },
            rateItemBuys = new[] { 100.0, 100.0 },
        }, host.Random);
        foreach (var p in products) s.AddProductItemStack(p);
        return s;
    }

    static (List<TaskWork> Works, int Price) List(MartSales sales)
    {
        var works = new List<TaskWork>();
        int price = sales.GetTaskWorks(works);
        return (works, price);
    }

    [Fact]
    public void With_nothing_on_sale_no_list_is_made()
    {
        var (works, price) = List(Session(1));
        Assert.Empty(works);
        Assert.Equal(0, price);
    }

    [Theory]
    [InlineData(ItemType.ALL)]
    [InlineData(ItemType.NONE)]
    [InlineData(ItemType.MONEY)]
    [InlineData(ItemType.BOX)]
    public void Markers_banknotes_and_crates_are_never_on_sale(ItemType type)
    {
        var s = Session(1);
        s.AddProductItemStack(type);
        // The marker types are turned away by AddProductItemStack itself, so GetTaskWorks never
        // has to deal with them.
        Assert.Empty(s.Products);
    }

    [Fact]
    public void Every_list_has_a_line_of_something_on_sale_and_is_priced_by_quantity()
    {
        for (int seed = 0; seed < 200; seed++)
        {
            var s = Session(seed, ItemType.EGG, ItemType.SUGAR);
            var (works, price) = List(s);
            Assert.NotEmpty(works);
            Assert.All(works, w => Assert.Contains(w.idItem, s.Products));
            // Nothing has been sold yet, which limits each line to a single piece. With 9 sold, a
            // later test allows up to 2.
            Assert.All(works, w => Assert.InRange(w.quantity, 1, 1));
            Assert.Equal(works.Sum(w => w.quantity * 3), price);
        }
    }

    [Fact]
    public void A_new_list_reuses_the_lines_of_the_last_one()
    {
        var s = Session(3, ItemType.EGG, ItemType.SUGAR);
        // With 9 sold, neither product is passed over, so both lists have the same two lines. If
        // the second were longer, it would need a line that the first never had.
        s.RestoreSold(ItemType.EGG, 9);
        s.RestoreSold(ItemType.SUGAR, 9);
        var works = new List<TaskWork>();
        var spare = new Stack<TaskWork>();
        s.GetTaskWorks(works, spare);
        var first = works.ToList();
        // Marks a line as fulfilled, to show that its progress is set back to 0 when it is used
        // again.
        first[0].current = first[0].quantity;
        s.GetTaskWorks(works, spare);
        Assert.All(works, w => Assert.Contains(w, first));
        Assert.All(works, w => Assert.Equal(0, w.current));
    }

    [Fact]
    public void Products_hardly_sold_are_often_passed_over_but_well_sold_ones_never()
    {
        int firstListed = 0, runs = 2000;
        for (int seed = 0; seed < runs; seed++)
        {
            var s = Session(seed, ItemType.EGG, ItemType.SUGAR);
            s.RestoreSold(ItemType.SUGAR, 9);
            var (works, _) = List(s);
            Assert.Contains(works, w => w.idItem == ItemType.SUGAR);
            Assert.InRange(works.First(w => w.idItem == ItemType.SUGAR).quantity, 1, 2);
            if (works.Any(w => w.idItem == ItemType.EGG)) firstListed++;
        }
        // One in four would be about 500 of the 2000 seeds; the band accepts 360 to 640. A new
        // session per seed also shows that the first draw of a generator is not lopsided.
        Assert.InRange(firstListed / (double)runs, 0.18, 0.32);
    }

    [Fact]
    public void A_product_hardly_sold_is_passed_over_three_times_in_four()
    {
        // One seeded session over many lists: the share is 1/4 to within a few tenths of a percent.
        var s = Session(11, ItemType.EGG, ItemType.SUGAR);
        s.RestoreSold(ItemType.SUGAR, 9);
        var works = new List<TaskWork>();
        int listed = 0;
        const int lists = 200_000;
        for (int i = 0; i < lists; i++)
        {
            // The same list is passed in each time, so GetTaskWorks has to empty it first. Lines
            // left over would be counted again in later rounds and push the share far above 1/4.
            s.GetTaskWorks(works);
            foreach (var w in works)
                if (w.idItem == ItemType.EGG) listed++;
        }
        // Between 49,400 and 50,600 of the 200,000 lists. The seed is fixed, so the count does not
        // change from run to run.
        Assert.InRange(listed / (double)lists, 0.247, 0.253);
    }
}
