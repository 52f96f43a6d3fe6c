/*
 * Proves that MartContentCheck names a table row whose kind disagrees with the scene layout at the
 * same spot. The test loads AMap01's table and layout, then changes one row's kind in memory and
 * expects the exact message, which quotes the scene's kind from the layout.
 */
using CandyMarts.Data.Maps;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.session;

public class MartContentCheckTests
{
    static readonly string Content = Folders.FindContent();

    [Theory]
    [InlineData(2, "MACHINE", "spot 2 is a MACHINE where content/maps/AMap01.json has a SHELVES")]
    [InlineData(20, "CAR", "spot 20 is a CAR where content/maps/AMap01.json has a NEXTMAP")]
    public void A_table_row_for_another_kind_of_spot_than_the_scene_has_keeps_the_mart_shut(int spot, string kind, string problem)
    {
        var table = ContentTables.Load(Content, _ => { }).GetMap("AMap01")!;
        var path = Path.Combine(Content, "maps", "AMap01.json");
        var layout = MapLayoutReader.Load(path, _ => { });
        // The unmodified pair must pass first, so that the message below can only come from the
        // changed row.
        Assert.Null(MartContentCheck.Problem("AMap01", path, layout, table));

        ((MapLocation)table.Map.locations[spot]).kind = kind;
        Assert.Equal("content/tables/maps/AMap01.json: " + problem + ".", MartContentCheck.Problem("AMap01", path, layout, table));
    }
}
