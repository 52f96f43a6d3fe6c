/*
 * Checks how StoreOutline measures a store as the camera sees it: floors are projected onto the
 * view's right and up axes, and the outline reports how high and low the store reaches within a
 * vertical strip. Begin sets the axes and has to come before AddFloor.
 */
using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;

namespace CandyMarts.Game.Tests.presentation;

public class StoreOutlineTests
{
    /// <summary>A long floor seen like the store: from above and in front, turned so it slants up to the left.</summary>
    static StoreOutline SlantedFloor()
    {
        var q = Quaternion.CreateFromYawPitchRoll(-20f * MathF.PI / 180f, 42f * MathF.PI / 180f, 0f);
        var outline = new StoreOutline();
        // The view's right and up axes are the world's X and Y turned by a 20 degree yaw and a 42
        // degree pitch. With the yaw, the 20 by 6 floor runs diagonally across the view.
        outline.Begin(Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q));
        outline.AddFloor(new NavRect(new Vector2(-10f, -3f), new Vector2(10f, 3f)), 1.7f);
        return outline;
    }

    [Fact]
    public void A_strip_of_a_slanted_store_is_less_tall_than_the_whole_and_sits_higher_at_the_far_end()
    {
        var outline = SlantedFloor();
        float whole = outline.Max.Y - outline.Min.Y;
        float tallest = outline.TallestStrip(6f);
        Assert.True(tallest < 0.8f * whole, $"a 6-wide strip is {tallest:0.00} of {whole:0.00} tall");
        var left = outline.HeightWithin(outline.Min.X, outline.Min.X + 6f);
        var right = outline.HeightWithin(outline.Max.X - 6f, outline.Max.X);
        // Y grows upwards here, unlike in screen pixels, so the larger values on the left mean
        // that end sits higher.
        Assert.True(left.High > right.High + 1f && left.Low > right.Low + 1f, $"left {left} right {right}");
        // Every strip lies within the whole, and one as wide as the store is the whole.
        Assert.InRange(left.Low, outline.Min.Y, outline.Max.Y);
        Assert.Equal(whole, outline.TallestStrip(outline.Max.X - outline.Min.X + 1f), 4);
    }

    [Fact]
    public void A_strip_beside_the_store_or_an_empty_outline_reaches_nothing_new()
    {
        var outline = SlantedFloor();
        // A strip that misses the store gives the whole outline's range, not an empty one.
        Assert.Equal((outline.Min.Y, outline.Max.Y), outline.HeightWithin(outline.Max.X + 5f, outline.Max.X + 9f));
        var empty = new StoreOutline();
        empty.Begin(Vector3.UnitX, Vector3.UnitY);
        Assert.False(empty.Any);
        Assert.Equal(0f, empty.TallestStrip(5f));
    }
}
