using System.Text;
using CandyMarts.Data.Maps;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.data.maps;

public class MapLayoutReaderTests
{
    /// <summary>
    /// A fragment, not a whole document: its trailing comma means another member must follow it
    /// inside the braces. The floor spans -5 to 5 on both axes, which decides what counts as
    /// outside.
    /// </summary>
    const string Room = """
        "floors": [ { "min": [-5, -5], "max": [5, 5] } ],
        "walls": [ { "from": [-5, 5], "to": [5, 5] } ],
        """;

    static (MapLayout? Map, List<string> Warnings) Read(string json)
    {
        var warnings = new List<string>();
        var map = MapLayoutReader.Parse(Encoding.UTF8.GetBytes(json), "Test.json", warnings.Add);
        return (map, warnings);
    }

    /// <summary>
    /// Each row pairs one faulty spot with the reason its warning must contain. In the last row x =
    /// 40 lies beyond the floor's edge at 5.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "SPACESHIP", "pos": [0, 0] }""", "unknown or missing kind")]
    [InlineData("""{ "pos": [0, 0] }""", "unknown or missing kind")]
    [InlineData("""{ "kind": "SHELVES" }""", "missing 'pos'")]
    [InlineData("""{ "kind": "SHELVES", "pos": ["a", 0] }""", "missing 'pos'")]
    [InlineData("""{ "kind": "SHELVES", "pos": [40, 0, 3] }""", "outside the floor")]
    public void A_bad_spot_is_reported_with_the_file_and_skipped_and_the_rest_still_opens(string badSpot, string reason)
    {
        var (map, warnings) = Read($$"""{ {{Room}} "spots": [ { "kind": "CASHIER", "pos": [1, 1] }, {{badSpot}}, { "kind": "SHELVES", "pos": [2, 2] } ] }""");
        Assert.NotNull(map);
        Assert.Equal(3, map!.spots.Count);
        // The bad spot leaves a null in its place rather than being removed, so the spot after it
        // keeps index 2. Closing the gap would shift later spots away from their table rows.
        Assert.Null(map.spots[1]);
        Assert.Equal(LocationType.CASHIER, map.spots[0]!.kind);
        Assert.Equal(2, map.spots[2]!.index);
        Assert.Contains(warnings, w => w.StartsWith("Test.json") && w.Contains("spot 1") && w.Contains(reason));
    }

    /// <summary>
    /// Empty, non-object, truncated and binary input must each return null with at least one
    /// warning, without throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{ \"floors\": [ { \"min\": [0, 0")]
    [InlineData("\u0000\u00ff\u00fe")]
    public void An_unreadable_file_gives_no_map(string text)
    {
        var (map, warnings) = Read(text);
        Assert.Null(map);
        Assert.NotEmpty(warnings);
    }

    [Fact]
    public void Wrong_types_keep_their_defaults()
    {
        // Three faults, so at least three warnings: a text pitch, a numeric model and a prop that
        // is not an object. The valid size 9 beside the bad pitch is still read.
        var (map, warnings) = Read("""{ "camera": { "pitch": "steep", "size": 9 }, "props": [ { "model": 5, "pos": [0, 0] }, "tree" ] }""");
        Assert.Equal(40f, map!.camera.pitch);
        Assert.Equal(9f, map.camera.size);
        Assert.Empty(map.props);
        Assert.True(warnings.Count >= 3);
    }

    /// <summary>
    /// A pair is x and z with height 0, so [1, 2] becomes (1, 0, 2). Three numbers are x, y, z as
    /// written.
    /// </summary>
    [Fact]
    public void Points_given_as_two_numbers_lie_on_the_floor_as_x_and_z()
    {
        var (map, warnings) = Read($$"""{ {{Room}} "giftDrops": [ [1, 2], [3, 0.5, -4] ], "customerEntries": [ [-2, 3] ] }""");
        Assert.Empty(warnings);
        Assert.Equal(new[] { new System.Numerics.Vector3(1f, 0f, 2f), new System.Numerics.Vector3(3f, 0.5f, -4f) }, map!.giftDrops);
        Assert.Equal(new System.Numerics.Vector3(-2f, 0f, 3f), map.customerEntries[0]);
    }

    [Fact]
    public void The_shipped_first_mart_reads_without_a_warning_and_matches_its_table()
    {
        var content = Folders.FindContent();
        var warnings = new List<string>();
        var map = MapLayoutReader.Load(Path.Combine(content, "maps", "AMap01.json"), warnings.Add);
        var table = ContentTables.Load(content).GetMap("AMap01")!;
        Assert.Empty(warnings);
        // Spots and table rows are matched by position, so equal counts are checked before the
        // kinds are compared one by one.
        Assert.Equal(table.Map.locations.Count, map!.spots.Count);
        for (int i = 0; i < map.spots.Count; i++)
            Assert.Equal(table.Map.locations[i].kind, map.spots[i]!.kind.ToString());
    }

    [Fact]
    public void Areas_open_their_floors_to_walkers()
    {
        var map = MapLayoutReader.Load(Path.Combine(Folders.FindContent(), "maps", "AMap01.json"))!;
        var closed = NavGrid.Build(MapSceneBuilder.WalkableArea(map, new HashSet<int>()));
        var open = NavGrid.Build(MapSceneBuilder.WalkableArea(map, new HashSet<int> { 8 }));
        // This point is walkable only when area 8 is in the set of opened areas.
        var yard = new System.Numerics.Vector3(-10f, 0f, 0.5f);
        Assert.False(closed.IsWalkable(yard));
        Assert.True(open.IsWalkable(yard));
    }
}
