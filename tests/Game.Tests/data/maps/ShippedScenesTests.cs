/*
 * Checks the shipped content against itself: the layout of each playable mart is compared with the
 * content tables and the model library. Tables and models are loaded once into static fields that
 * the tests only read, while each theory loads the layout of the single mart it is given. A mart
 * added to what CandyGame.PlayableMarts returns becomes a new case of each theory with no change
 * here.
 */
using CandyMarts.Data;
using CandyMarts.Data.Maps;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.data.maps;

/// <summary>Every mart scene that ships agrees with its table, draws only models that exist and makes what it sells.</summary>
public class ShippedScenesTests
{
    static readonly string Content = Folders.FindContent();
    static readonly ContentTables Tables = ContentTables.Load(Content, _ => { });
    static readonly ModelLibrary Models = ModelLibrary.LoadFolder(Path.Combine(Content, "models"));

    public static TheoryData<string> Marts() => new(CandyGame.PlayableMarts(Content, Tables));

    /// <summary>
    /// The reader can return null for a layout it cannot read, which the "!" hides; a test that
    /// doesn't look at the warnings first then fails on a null reference.
    /// </summary>
    static MapLayout Load(string mart, List<string> warnings) => MapLayoutReader.Load(Path.Combine(Content, "maps", mart + ".json"), warnings.Add)!;

    [Theory]
    [MemberData(nameof(Marts))]
    public void The_scene_reads_without_a_warning_and_matches_its_table_spot_by_spot(string mart)
    {
        var warnings = new List<string>();
        var layout = Load(mart, warnings);
        Assert.Empty(warnings);
        Assert.Null(MartContentCheck.Problem(mart, mart + ".json", layout, Tables.GetMap(mart)));
        Assert.Equal(mart, layout.scene);
        // Index 0 is reserved for a spot of kind NONE, so real spots start at index 1.
        Assert.Equal(LocationType.NONE, layout.spots[0]!.kind);
        Assert.NotEmpty(layout.customerEntries);
        Assert.NotEmpty(layout.customerExits);
        Assert.NotEmpty(layout.thiefExits);
    }

    [Theory]
    [MemberData(nameof(Marts))]
    public void Every_model_the_scene_names_exists(string mart)
    {
        var layout = Load(mart, []);
        // Floors, walls and props must name a model, so an empty name fails there; a spot may
        // leave it empty and is filtered out.
        var names = layout.floors.Select(f => f.Model).Concat(layout.walls.Select(w => w.Model)).Concat(layout.props.Select(p => p.Model))
            .Concat(layout.spots.Select(s => s!.model).Where(m => m.Length > 0));
        Assert.All(names.Distinct(), m => Assert.True(Models.Get(m) != null, $"no model '{m}'"));
    }

    [Theory]
    [MemberData(nameof(Marts))]
    public void Each_product_goes_on_sale_with_its_shelf_and_every_material_is_made_in_the_mart(string mart)
    {
        var layout = Load(mart, []);
        var rows = Tables.GetMap(mart)!.Map.locations;
        var made = new HashSet<ItemType>();
        var needed = new List<(int Spot, ItemType Kind)>();
        for (int i = 0; i < layout.spots.Count; i++)
        {
            // Layout spots and table rows are paired by index, so both lists must keep the same
            // order.
            var spot = layout.spots[i]!;
            if (spot.kind == LocationType.SHELVES) Assert.Equal(Product(spot), rows[i].productUnlock);
            else Assert.Equal(ItemType.NONE, rows[i].productUnlock);
            if (spot.kind != LocationType.MACHINE) continue;
            made.Add(Product(spot));
            if (spot.parameters.TryGetProperty("materials", out var materials))
                foreach (var m in materials.EnumerateArray()) needed.Add((i, Enum.Parse<ItemType>(m.GetString()!)));
        }
        // Checked after the loop because a material may come from a machine with a higher index
        // than the one that needs it.
        Assert.All(needed, n => Assert.True(made.Contains(n.Kind), $"spot {n.Spot} needs {n.Kind}, which no machine of the mart makes"));
        // Whatever is sold is made somewhere in the mart.
        Assert.All(rows.Where(r => r.productUnlock != ItemType.NONE), r => Assert.Contains(r.productUnlock, made));
    }

    static ItemType Product(SpotLayout spot) => Enum.Parse<ItemType>(spot.parameters.GetProperty("product").GetString()!);
}
