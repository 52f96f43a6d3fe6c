using System.Numerics;
using CandyMarts.Presentation;

namespace CandyMarts.Game.Tests.presentation;

public class CameraFitTests
{
    static readonly Vector2 Landscape = new(1280, 720), Portrait = new(720, 1280);

    [Fact]
    public void The_HUD_keeps_the_top_in_both_orientations_and_the_sides_only_in_landscape()
    {
        var wide = CameraFit.FreeFrame(Landscape, 1f);
        var tall = CameraFit.FreeFrame(Portrait, 1f);
        Assert.Equal(CameraFit.HUD_TOP / 720f, wide.Top, 4);
        Assert.Equal(CameraFit.HUD_LEFT / 1280f, wide.Left, 4);
        Assert.Equal(1f - CameraFit.HUD_RIGHT / 1280f, wide.Right, 4);
        Assert.Equal(CameraFit.HUD_TOP / 1280f, tall.Top, 4);
        Assert.Equal((0f, 1f, 1f), (tall.Left, tall.Right, tall.Bottom));
        // A window twice as big draws the HUD twice as big: the same share is kept free.
        Assert.Equal(wide, CameraFit.FreeFrame(Landscape * 2, 2f));
    }

    [Theory]
    // extent (w, h) of the store on the camera's plane, window, expected size
    [InlineData(16f, 12f, false, 12f / (2f * 0.8444f))]      // landscape, height decides: the whole store shows
    [InlineData(26f, 12f, false, 26f / (2f * 1.7778f * 0.7406f))] // landscape, width decides
    [InlineData(16f, 14f, true, 14f / (2f * 0.9125f))]        // portrait fills its height, the width is followed
    [InlineData(4f, 3f, false, 4f)]                           // a tiny store is not blown up: 8 units across the short side
    [InlineData(4f, 3f, true, 8f / (2f * 0.5625f))]
    [InlineData(80f, 60f, false, 10.5f)]                      // a huge one is not shrunk to ants: 21 units at most
    public void The_zoom_shows_the_whole_store_in_landscape_and_fills_the_height_in_portrait_within_the_readable_range(float w, float h, bool portrait, float expected)
    {
        var viewport = portrait ? Portrait : Landscape;
        float size = CameraFit.Size(new Vector2(w, h), viewport.X / viewport.Y, CameraFit.FreeFrame(viewport, 1f));
        Assert.Equal(expected, size, 2);
    }

    [Fact]
    public void A_store_that_fits_sits_in_the_middle_of_the_free_part_wherever_the_player_is()
    {
        var frame = CameraFit.FreeFrame(Landscape, 1f);
        float size = 8f, aspect = 1280f / 720f;
        var min = new Vector2(-6f, -4f);
        var max = new Vector2(6f, 4f);
        var a = CameraFit.Centre(new Vector2(-5f, 3f), min, max, size, aspect, frame);
        var b = CameraFit.Centre(new Vector2(4f, -2f), min, max, size, aspect, frame);
        Assert.Equal(a, b);
        // The store's middle lands in the middle of the free part of the screen.
        var freeMiddle = new Vector2((frame.Left + frame.Right) / 2f, (frame.Top + frame.Bottom) / 2f);
        var seen = new Vector2(0.5f + (0f - a.X) / (2f * size * aspect), 0.5f - (0f - a.Y) / (2f * size));
        Assert.Equal(freeMiddle.X, seen.X, 3);
        Assert.Equal(freeMiddle.Y, seen.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(7f)]
    [InlineData(-30f)]
    [InlineData(30f)]
    public void A_wide_store_in_portrait_is_followed_but_the_view_never_runs_past_its_ends(float playerX)
    {
        var frame = CameraFit.FreeFrame(Portrait, 1f);
        float size = 8f, aspect = 720f / 1280f, halfW = size * aspect;
        var min = new Vector2(-15f, -4f);
        var max = new Vector2(15f, 4f);
        var centre = CameraFit.Centre(new Vector2(playerX, 0f), min, max, size, aspect, frame);
        float expected = Math.Clamp(playerX, min.X + halfW, max.X - halfW);
        Assert.Equal(expected, centre.X, 3);
        Assert.InRange(centre.X - halfW, min.X - 1e-3f, max.X);
        Assert.InRange(centre.X + halfW, min.X, max.X + 1e-3f);
    }
}
