using CandyMarts.Desktop.Tests.Support;
using CandyMarts.Desktop.Ui;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Tests.Ui;

[Collection(GlWindowCollection.Name)]
public class RoundedPatchesTests
{
    /// <summary>Draws white panels on black into an image of the size and returns its pixels.</summary>
    static PngImage Draw(int width, int height, Action<RoundedPatches> draw)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "drawn on a real GL context: run under xvfb-run (./test.sh does)");
        string file = Path.Combine(Path.GetTempPath(), "candymarts-patches-" + Guid.NewGuid().ToString("N") + ".png");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "patches");
        try
        {
            using var patches = new RoundedPatches();
            var target = Raylib.LoadRenderTexture(width, height);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            draw(patches);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.ExportImage(image, file);
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
            return PngImage.Read(File.ReadAllBytes(file));
        }
        finally
        {
            Raylib.CloseWindow();
            File.Delete(file);
        }
    }

    [Fact]
    public void A_rounded_panel_fills_its_middle_exactly_and_blends_its_corners_into_the_background()
    {
        var png = Draw(200, 120, patches =>
        {
            patches.Fill(new UIRect(20f, 20f, 160f, 80f), 30f, Color.White);
            // Thinner than twice its radius: the corners shrink to fit instead of overlapping.
            patches.Fill(new UIRect(0f, 110f, 200f, 6f), 30f, Color.White);
        });
        int Grey(int x, int y) => png.Pixel(x, y).R;

        Assert.Equal(255, Grey(100, 60));
        Assert.Equal(255, Grey(100, 21));       // the straight edges reach the rectangle
        Assert.Equal(255, Grey(21, 60));
        Assert.Equal(0, Grey(21, 21));          // the corner is cut off...
        Assert.Equal(0, Grey(100, 10));
        // ...along a curve that blends: on the diagonal, between outside and inside, greys appear.
        int greys = 0;
        for (int d = 20; d < 40; d++) if (Grey(d, d) is > 10 and < 245) greys++;
        Assert.InRange(greys, 1, 4);
        Assert.Equal(255, Grey(100, 113));
    }

    [Theory]
    [InlineData(12f)]   // a small badge
    [InlineData(200f)]  // a round glow as large as a screen's middle
    public void A_disc_of_any_size_has_an_edge_about_a_pixel_wide(float radius)
    {
        int size = (int)(radius * 2f) + 20;
        var png = Draw(size, size, patches => patches.Fill(new UIRect(10f, 10f, radius * 2f, radius * 2f), radius, Color.White));

        // Along the diagonal, from the corner to the centre (the edge crosses it between pixels there):
        // black, one to three greys, then white.
        int greys = 0;
        for (int d = 0; d < size / 2; d++)
            if (png.Pixel(d, d).R is > 10 and < 245) greys++;
        Assert.InRange(greys, 1, 3);
        Assert.Equal(255, png.Pixel(size / 2, size / 2).R);
        Assert.Equal(0, png.Pixel(2, 2).R);
    }
}
