/*
 * Loads the real model files from the content folder once, for all tests here, and checks that
 * they parse without problems and that the listed ids exist, rest near the floor and cast a
 * shadow.
 */
namespace CandyMarts.Engine.Tests.Rendering;

public class ModelContentTests
{
    static readonly ModelLibrary Library = ModelLibrary.LoadFolder(Path.Combine(Folders.FindContent(), "models"));

    [Fact]
    public void Every_model_file_reads_without_a_problem()
    {
        Assert.Empty(Library.Problems);
    }

    [Theory]
    [InlineData("player")]
    [InlineData("customer")]
    [InlineData("worker")]
    [InlineData("hen")]
    [InlineData("cow")]
    [InlineData("crate")]
    [InlineData("box")]
    [InlineData("egg")]
    [InlineData("milk")]
    [InlineData("lollipop")]
    [InlineData("money")]
    [InlineData("shelf")]
    [InlineData("counter")]
    [InlineData("plant")]
    [InlineData("wall")]
    [InlineData("floor_tile")]
    [InlineData("machine")]
    public void Models_the_shop_needs_exist_and_stand_on_the_floor(string id)
    {
        var model = Library.Get(id);
        Assert.NotNull(model);
        // Each part's bottom is its centre minus half its height, rotation ignored. The lowest may
        // sink 0.15 or float 0.1.
        float lowest = model!.Parts.Min(p => p.Offset.Y - p.Size.Y / 2f);
        Assert.InRange(lowest, -0.15f, 0.1f);
        Assert.True(model.ShadowRadius > 0f);
    }
}
