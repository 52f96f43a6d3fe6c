/*
 * Checks the camera text: three groups split by ~, holding angles, offset and sizes, with numbers
 * split by |. The built-in text must parse, and a bad one must be refused whole.
 */
using System.Numerics;
using CandyMarts.Data.Config;

namespace CandyMarts.Game.Tests.data.config;

public class CameraSettingTests
{
    [Fact]
    public void The_built_in_camera_text_reads_angles_offset_and_sizes()
    {
        Assert.True(CameraSetting.TryParse(GameConfig.DEFAULT_CAMERA_SETTING, out var c));
        Assert.Equal(new Vector3(38, -14, 0), c.Rotation);
        Assert.Equal(new Vector3(7.1f, 24.4f, -28.5f), c.Offset);
        Assert.Equal((13.5f, 9f, 15f), (c.SizeNormal, c.SizeZoomIn, c.SizeZoomOut));
    }

    /// <summary>
    /// Besides missing parts, these refuse a decimal comma, a zero size, NaN and 1e39, which is
    /// beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("38|-14|0~7.1|24.4|-28.5")]
    [InlineData("38|-14~7.1|24.4|-28.5~13.5|9|15")]
    [InlineData("38|-14|0~7,1|24.4|-28.5~13.5|9|15")]
    [InlineData("38|-14|0~7.1|24.4|-28.5~13.5|0|15")]
    [InlineData("NaN|-14|0~7.1|24.4|-28.5~13.5|9|15")]
    [InlineData("1e39|-14|0~7.1|24.4|-28.5~13.5|9|15")]
    public void A_bad_camera_text_leaves_the_scene_values(string? text) => Assert.False(CameraSetting.TryParse(text, out _));
}
