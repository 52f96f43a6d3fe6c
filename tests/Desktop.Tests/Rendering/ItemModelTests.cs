/*
 * Loads the models folder and looks up each item kind except ALL and NONE by its name in lower
 * case, so a failure lists the names that have no model.
 */
using CandyMarts.Data;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Tests.Rendering;

public class ItemModelTests
{
    [Fact]
    public void Every_item_kind_has_a_model_named_after_it()
    {
        var library = ModelLibrary.LoadFolder(Path.Combine(Folders.FindContent(), "models"));
        var missing = Enum.GetValues<ItemType>()
            .Where(t => t is not (ItemType.ALL or ItemType.NONE))
            .Select(t => t.ToString().ToLowerInvariant())
            .Where(id => library.Get(id) == null)
            .ToList();
        Assert.Empty(missing);
    }
}
