/*
 * Loads the first mart and checks each build pad's picture against the models in the content
 * folder, so a pad cannot name a model that does not exist. For shelves it also searches the world
 * label canvas for a sign that carries the product's icon.
 */
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Presentation;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.spots;

public class BuildPadLabelTests
{
    [Fact]
    public void Every_pad_of_the_first_mart_pictures_what_it_builds_with_a_model_the_game_has()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var models = ModelLibrary.LoadFolder(Path.Combine(Folders.FindContent(), "models"));
        var labels = f.host.UI.Canvases.First(c => c.SortingOrder == WorldLabels.SORTING_ORDER);
        var pads = f.Session!.Spots.Builds.Where(p => p != null).Select(p => p!).ToList();
        Assert.NotEmpty(pads);
        var kinds = new HashSet<Type>();
        foreach (var pad in pads)
        {
            string icon = BuildPadLabel.ResultIcon(pad);
            var kind = pad.locationResult!.GetType();
            kinds.Add(kind);
            if (kind == typeof(LocationMap))
            {
                // Map extensions show a plain plus sign instead of a model, so the model lookup is
                // skipped for them.
                Assert.Equal("plus", icon);
                continue;
            }
            Assert.StartsWith(ModelIcon.PREFIX, icon);
            Assert.True(models.Get(icon[ModelIcon.PREFIX.Length..]) != null, $"{pad.GameObject.Name} shows '{icon}', which no model draws");
            // A shelf's picture carries the product it will sell.
            if (pad.locationResult is LocationShelves shelf)
                Assert.Contains(labels.Children, sign => sign.Find("Result") is UIImage picture && picture.Icon == icon
                    && (picture.Find("Product") as UIImage)?.Icon == ModelIcon.Of(shelf.product.itemType));
        }
        // Requires all four result types among the pads, so the branches above cannot pass merely
        // because no pad reached them.
        Assert.Superset(new HashSet<Type> { typeof(LocationMachine), typeof(LocationShelves), typeof(LocationMap), typeof(LocationNone) }, kinds);
    }
}
