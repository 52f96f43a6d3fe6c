/*
 * Draws the item icon atlas on a hidden GL window and judges the result by its pixels, then checks
 * the atlas grid arithmetic without a window. The picture test exports the atlas texture to a
 * temporary PNG, decodes it with PngImage, and measures the coverage and average colour of each
 * item's cell. It runs once with the scene renderer's models and once without them. The class
 * belongs to the GL window collection because the test process has one window, which its tests
 * take in turns.
 */
using CandyMarts.Data;
using CandyMarts.Desktop.Rendering;
using CandyMarts.Desktop.Tests.Support;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using Raylib_cs;

namespace CandyMarts.Desktop.Tests.Rendering;

[Collection(GlWindowCollection.Name)]
public class ModelIconAtlasTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // drawn from the scene renderer's meshes, as the game window does
    public void Every_item_kind_gets_its_own_picture_of_its_model_and_unknown_names_get_none(bool fromSceneMeshes)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "the atlas is drawn on a real GL context: run under xvfb-run (./test.sh does)");
        var library = ModelLibrary.LoadFolder(Path.Combine(Folders.FindContent(), "models"));
        string file = Path.Combine(Path.GetTempPath(), "candymarts-atlas-" + Guid.NewGuid().ToString("N") + ".png");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "atlas");
        try
        {
            // With no scene the atlas is given null for the models. Both objects are declared
            // inside the try, so they are disposed, atlas first, before the finally block closes
            // the window whose GL context they use.
            using var scene = fromSceneMeshes ? new SceneRenderer(library, message => Assert.Fail(message)) : null;
            using var atlas = new ModelIconAtlas(library, message => Assert.Fail(message), scene?.Models);
            Assert.False(atlas.TryGet(ModelIcon.Of("no_such_model"), out _));
            Assert.False(atlas.TryGet("star", out _));
            var image = Raylib.LoadImageFromTexture(atlas.Texture);
            Raylib.ExportImage(image, file);
            Raylib.UnloadImage(image);
            var png = PngImage.Read(File.ReadAllBytes(file));

            var seen = new Dictionary<(int, int, int), ItemType>();
            foreach (var kind in Enum.GetValues<ItemType>().Where(t => (int)t >= 3))
            {
                Assert.True(atlas.TryGet(ModelIcon.Of(kind), out var cell), $"no picture of {kind}");
                int x0 = (int)cell.X, y0 = (int)cell.Y, size = (int)cell.Width;
                long r = 0, g = 0, b = 0, opaque = 0;
                for (int y = y0; y < y0 + size; y++)
                    for (int x = x0; x < x0 + size; x++)
                    {
                        var p = png.Pixel(x, y);
                        // Only pixels at least half opaque count, so soft edges and the clear
                        // background do not shift the average colour.
                        if (p.A < 128) continue;
                        opaque++;
                        r += p.R; g += p.G; b += p.B;
                    }
                double cover = opaque / (double)(size * size);
                // The model fills its picture without spilling out of it; the corners stay clear.
                Assert.InRange(cover, 0.08, 0.95);
                Assert.True(png.Pixel(x0 + 1, y0 + 1).A < 16 && png.Pixel(x0 + size - 2, y0 + size - 2).A < 16, $"the picture of {kind} has no clear corners");
                // Two kinds never share a look (rounded average colour and coverage).
                var look = ((int)(r / opaque / 12), (int)(g / opaque / 12), (int)(b / opaque / 12) * 100 + (int)(cover * 20));
                // Colour steps are 12 wide, and blue shares a number with coverage: blue 240 and
                // cover 0.5 give 20 * 100 + 10 = 2010. Cover is at most 0.95 here, so its part
                // stays at 19 or less and cannot run into blue. The range check above also rules
                // out a division by zero opaque pixels.
                Assert.False(seen.TryGetValue(look, out var twin), $"{kind} looks like {twin}");
                seen[look] = kind;
            }
        }
        finally
        {
            Raylib.CloseWindow();
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData(89, 128, 4096, 89)]
    [InlineData(1, 128, 4096, 1)]
    [InlineData(5000, 128, 4096, 32 * 32)]   // more models than cells: the atlas stays within the texture
    [InlineData(10, 128, 100, 1)]            // a cell larger than the texture still gets one
    public void The_atlas_grid_holds_every_picture_it_can_within_the_texture(int count, int cell, int max, int held)
    {
        // With cells of 128 in a texture of 4096, a side holds 32 cells, so 5000 models get 1024
        // places.
        var (columns, rows) = IconFraming.Grid(count, cell, max);
        // A grid may have spare cells, so the count caps what it is said to hold.
        Assert.Equal(held, Math.Min(count, columns * rows));
        // The larger of the two limits lets the single cell of 128 pass where the texture is only
        // 100.
        Assert.True(columns * cell <= Math.Max(max, cell) && rows * cell <= Math.Max(max, cell));
        Assert.True(columns >= rows, "the grid grows sideways first");
    }
}
