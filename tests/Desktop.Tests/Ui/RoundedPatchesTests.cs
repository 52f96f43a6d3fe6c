using CandyMarts.Desktop.Tests.Support;
using CandyMarts.Desktop.Ui;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Tests.Ui;

[Collection(GlWindowCollection.Name)]
public class RoundedPatchesTests
{
    [Fact]
    public void A_rounded_panel_fills_its_middle_exactly_and_blends_its_corners_into_the_background()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "drawn on a real GL context: run under xvfb-run (./test.sh does)");
        string file = Path.Combine(Path.GetTempPath(), "candymarts-patches-" + Guid.NewGuid().ToString("N") + ".png");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(200, 120, "patches");
        try
        {
            using var patches = new RoundedPatches();
            var target = Raylib.LoadRenderTexture(200, 120);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            patches.Fill(new UIRect(20f, 20f, 160f, 80f), 30f, Color.White);
            // Thinner than twice its radius: the corners shrink to fit instead of overlapping.
            patches.Fill(new UIRect(0f, 110f, 200f, 6f), 30f, Color.White);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.ExportImage(image, file);
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
            var png = PngImage.Read(File.ReadAllBytes(file));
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
        finally
        {
            Raylib.CloseWindow();
            File.Delete(file);
        }
    }
}
