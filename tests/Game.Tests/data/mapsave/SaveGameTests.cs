/*
 * Tests the starting state of a mart's save record, the file name derived from the mart name, and
 * the rule that decides when an order line is complete.
 */
using CandyMarts.Data;
using CandyMarts.Data.MapSave;

namespace CandyMarts.Game.Tests.Data;

public class SaveGameTests
{
    [Fact]
    public void New_save_record_has_its_name_and_empty_lists_and_nothing_waiting()
    {
        var save = new SaveGame("AMap02");
        Assert.Equal("AMap02", save.mapName);
        Assert.Empty(save.locations!);
        Assert.Empty(save.items!);
        Assert.Empty(save.upgrades!);
        Assert.Null(save.randomGift);
        Assert.Null(save.car);
        Assert.Null(save.car2);
        Assert.Equal("AMap02.mpendra", SaveGame.FileName("AMap02"));
    }

    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, true)]
    public void Order_line_is_done_when_current_reaches_quantity(int current, int quantity, bool done)
    {
        // Completion is "at least", not "exactly": 4 of 3 is still done, so overshooting the
        // quantity can't leave a line open.
        Assert.Equal(done, new TaskWork(ItemType.EGG, quantity) { current = current }.IsDone());
    }
}
