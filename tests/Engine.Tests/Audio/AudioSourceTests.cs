/*
 * Checks how an AudioSource turns its position, blend and volume into the mix it plays with. The
 * constructor gives the host a recording backend, a one-second clip and a listener, and Source
 * builds a playing object on top of these. Results are read from the source's LastMix or from the
 * mixes the backend recorded.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Audio;

public class AudioSourceTests
{
    readonly GameHost host = new();
    readonly RecordingBackend backend = new();
    readonly AudioClip clip;
    readonly AudioListener listener;

    public AudioSourceTests()
    {
        // Set before any source plays, so that the mixes end up in this recorder.
        host.Audio.Backend = backend;
        clip = backend.CreateClip("tone", new float[44100], 44100);
        listener = host.Scenes.Active.CreateObject("ears").AddComponent<AudioListener>();
    }

    AudioSource Source(Vector3 position, float blend)
    {
        var go = host.Scenes.Active.CreateObject("source");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = blend;
        source.Spatial = new SpatialSettings(1f, 30f, AudioRolloff.Linear);
        return source;
    }

    [Fact]
    public void A_farther_3D_source_plays_quieter()
    {
        var near = Source(new Vector3(0, 0, 3), 1f);
        var far = Source(new Vector3(0, 0, 20), 1f);
        Assert.True(near.Play());
        Assert.True(far.Play());
        Assert.True(far.LastMix.Gain < near.LastMix.Gain);
    }

    [Fact]
    public void A_3D_source_follows_the_listener_while_it_sounds()
    {
        var source = Source(new Vector3(10, 0, 0), 1f);
        source.Play();
        float before = source.LastMix.Gain;

        // Brings the listener within one unit of the source. The tick is needed for the sounding
        // voice to get its new mix.
        listener.Transform.Position = new Vector3(9, 0, 0);
        host.Tick(0.02f);

        Assert.True(source.LastMix.Gain > before);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_flat_source_plays_at_full_volume_wherever_it_is()
    {
        var source = Source(new Vector3(0, 0, 100), 0f);
        source.Volume = 0.8f;
        source.Play();
        // Blend 0 ignores the distance of 100, leaving the volume as the gain. Single also proves
        // that one voice was mixed.
        Assert.Equal(new SpatialMix(0.8f, 0f), backend.Mixes.Values.Single());
    }

    [Fact]
    public void Without_a_listener_3D_sounds_play_flat()
    {
        // Switching off the object takes the listener away, so there is no distance to measure and
        // the gain stays 1 despite full 3D blend.
        listener.GameObject.SetActive(false);
        var source = Source(new Vector3(0, 0, 100), 1f);
        source.Play();
        Assert.Equal(1f, source.LastMix.Gain);
    }

    [Fact]
    public void A_source_stops_when_its_object_is_switched_off()
    {
        var source = Source(Vector3.Zero, 0f);
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }
}
