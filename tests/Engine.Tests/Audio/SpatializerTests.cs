/*
 * Checks how distance and direction become the gain and pan of a sound. Some tests call
 * Attenuation for the bare distance curve, others call Mix, which adds the listener's position,
 * right vector and blend. Both curves share a minimum of 2 and a maximum of 20, so their numbers
 * can be compared.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Audio;

public class SpatializerTests
{
    /// <summary>
    /// Between the limits the gain is (20 - d) / 18, so 11 gives 9 / 18 = 0.5.
    /// </summary>
    static readonly SpatialSettings Linear = new(2f, 20f, AudioRolloff.Linear);
    /// <summary>
    /// The gain is 2 / d with d held at 20 at most, so 8 gives 0.25 and 80 still gives 0.1.
    /// </summary>
    static readonly SpatialSettings Inverse = new(2f, 20f, AudioRolloff.Inverse);

    [Theory]
    [InlineData(AudioRolloff.Linear)]
    [InlineData(AudioRolloff.Inverse)]
    public void Volume_falls_as_the_sound_moves_away(AudioRolloff rolloff)
    {
        var settings = new SpatialSettings(2f, 20f, rolloff);
        float previous = Spatializer.Mix(Vector3.Zero, Vector3.UnitX, new Vector3(0, 0, 2f), settings).Gain;
        Assert.Equal(1f, previous);
        // These distances stay strictly inside the limits, because the gain goes flat from 20 on
        // and could not keep falling.
        foreach (var distance in new[] { 3f, 5f, 8f, 12f, 19f })
        {
            float gain = Spatializer.Mix(Vector3.Zero, Vector3.UnitX, new Vector3(0, 0, distance), settings).Gain;
            Assert.True(gain < previous, $"{rolloff} at {distance}: {gain} not below {previous}");
            previous = gain;
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(11f, 0.5f)]
    [InlineData(20f, 0f)]
    [InlineData(100f, 0f)]
    public void Linear_roll_off_runs_from_full_at_the_minimum_to_silence_at_the_maximum(float distance, float expected)
    {
        Assert.Equal(expected, Spatializer.Attenuation(distance, Linear), 4);
    }

    [Theory]
    [InlineData(4f, 0.5f)]
    [InlineData(8f, 0.25f)]
    [InlineData(20f, 0.1f)]
    [InlineData(80f, 0.1f)]
    public void Inverse_roll_off_halves_with_each_doubling_and_holds_past_the_maximum(float distance, float expected)
    {
        Assert.Equal(expected, Spatializer.Attenuation(distance, Inverse), 4);
    }

    [Theory]
    [InlineData(5f, 0f, 1f)]
    [InlineData(-5f, 0f, -1f)]
    [InlineData(0f, 5f, 0f)]
    public void A_sound_is_panned_by_the_listeners_right(float x, float z, float expectedPan)
    {
        var mix = Spatializer.Mix(Vector3.Zero, Vector3.UnitX, new Vector3(x, 0, z), Linear);
        Assert.Equal(expectedPan, mix.Pan, 4);
    }

    [Fact]
    public void A_turned_listener_hears_the_same_sound_on_its_other_side()
    {
        // Only the right vector is flipped, so a source at +X now lies fully to the left.
        var mix = Spatializer.Mix(Vector3.Zero, -Vector3.UnitX, new Vector3(5, 0, 0), Linear);
        Assert.Equal(-1f, mix.Pan, 4);
    }

    [Fact]
    public void A_flat_sound_ignores_distance_and_direction()
    {
        // With full blend this source would have a gain of 5 / 18 and a pan of 1.
        var mix = Spatializer.Mix(Vector3.Zero, Vector3.UnitX, new Vector3(15, 0, 0), Linear, blend: 0f);
        Assert.Equal(new SpatialMix(1f, 0f), mix);
    }
}
