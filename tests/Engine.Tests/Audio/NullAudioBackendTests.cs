/*
 * Checks the backend that keeps track of voices and music by the time passed to Update. Its two
 * voice slots make both running out and reuse easy to reach.
 */
namespace CandyMarts.Engine.Tests.Audio;

public class NullAudioBackendTests
{
    readonly NullAudioBackend backend = new(voiceCapacity: 2);

    /// <summary>
    /// 22050 samples at 44100 per second last 0.5 s, or 0.25 s at pitch 2. The two times lie just
    /// either side of that end.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(2f, 0.2f, 0.3f)]
    public void A_voice_lasts_as_long_as_its_clip_at_its_pitch(float pitch, float stillPlayingAt, float endedBy)
    {
        var clip = backend.CreateClip("half-second", new float[22050], 44100);
        var voice = backend.Play(clip, 1f, 0f, pitch);

        backend.Update(stillPlayingAt);
        Assert.True(backend.IsPlaying(voice));
        // Update takes the time passed since the last call, hence the difference.
        backend.Update(endedBy - stillPlayingAt);
        Assert.False(backend.IsPlaying(voice));
    }

    [Fact]
    public void Past_its_capacity_a_voice_does_not_start()
    {
        var clip = backend.CreateClip("c", new float[4410], 44100);
        Assert.True(backend.Play(clip, 1f, 0f, 1f).IsValid);
        Assert.True(backend.Play(clip, 1f, 0f, 1f).IsValid);
        Assert.False(backend.Play(clip, 1f, 0f, 1f).IsValid);
        Assert.Equal(2, backend.PlayingCount);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_voice_that_reused_its_slot()
    {
        var clip = backend.CreateClip("c", new float[4410], 44100);
        var old = backend.Play(clip, 1f, 0f, 1f);
        backend.Stop(old);
        var fresh = backend.Play(clip, 1f, 0f, 1f);

        // Both handles name the same slot, so the slot number alone cannot decide whether a handle
        // is still current.
        backend.Stop(old);

        Assert.Equal(old.Slot, fresh.Slot);
        Assert.True(backend.IsPlaying(fresh));
        Assert.False(backend.IsPlaying(old));
    }

    [Fact]
    public void Music_plays_until_stopped()
    {
        var clip = backend.CreateClip("loop", new float[100], 44100);
        backend.PlayMusic(clip, 0.5f);
        // The clip lasts about 2 ms, so music still playing after 10 s does not end with its clip.
        backend.Update(10f);
        Assert.True(backend.IsMusicPlaying);
        backend.StopMusic();
        Assert.False(backend.IsMusicPlaying);
    }
}
