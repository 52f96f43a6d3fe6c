using CandyMarts.Desktop.App;
using OloSdk.Services.Ads.Demo;

namespace CandyMarts.Desktop.Tests.App;

public class FrameStatsLayerTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(405, 720)]
    public void The_frame_rate_box_sits_on_the_screen_above_the_banner_and_off_the_interstitial_count_down_at_the_top_left(int width, int height)
    {
        var (x, y) = FrameStatsLayer.Corner(width, height);
        Assert.True(x >= 0 && x + FrameStatsLayer.WIDTH <= width);
        Assert.True(y + FrameStatsLayer.HEIGHT <= height - DemoAdBanner.PixelHeight(width, height));
        // The count-down pill takes the top left of every window, a fifth of its height at most.
        Assert.True(y > height / 5);
    }
}
