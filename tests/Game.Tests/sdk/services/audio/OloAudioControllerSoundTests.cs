/*
 * Checks how the controller plays sound effects: finding a clip by name, taking a pooled voice,
 * placing it in space, and holding back when too many start. Clips on the start-up list come ready
 * from the library, while others are rendered on demand and kept in a separate cache. A null from
 * a play call means that nothing was started, and several tests count on that. Voices return to
 * the pool only as the host ticks, so tests run time forward before looking for a finished sound.
 */
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Engine;
using OloSdk.Services.Audio;

namespace CandyMarts.Game.Tests.sdk.services.audio;

public class OloAudioControllerSoundTests
{
    [Fact]
    public void Every_named_sound_is_ready_at_start_up()
    {
        using var rig = new AudioRig();
        Assert.Empty(rig.Audio.Library.Problems);
        foreach (var name in SoundNames.All) Assert.NotNull(rig.Audio.GetAudioByName(name));
        // Looking up listed names adds nothing here, because the cache holds only clips from
        // outside the start-up list.
        Assert.Empty(rig.Audio.audioCaches);
    }

    [Fact]
    public void A_sound_plays_flat_and_returns_to_the_pool_when_it_ends()
    {
        using var rig = new AudioRig();
        var item = rig.Audio.PlaySound(SoundNames.BUTTON_CLICK);
        Assert.NotNull(item);
        Assert.True(item!.isPlay);
        Assert.Equal(0f, item.mAudio.SpatialBlend);

        rig.Run(0.2f);

        Assert.False(item.isPlay);
        Assert.Empty(rig.Audio.poolOloAudioItem.Busy);
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_sound_off_nothing_plays()
    {
        using var rig = new AudioRig();
        rig.Audio.SetSoundOn(false);
        Assert.Null(rig.Audio.PlaySound(SoundNames.BUTTON_CLICK));
        Assert.Null(rig.Audio.PlaySound3D(SoundNames.DOG, Vector3.Zero));
    }

    [Theory]
    [InlineData("no_such_sound")]
    [InlineData("../tables/items")]
    [InlineData("")]
    public void A_name_without_a_recipe_plays_nothing_and_caches_nothing(string name)
    {
        using var rig = new AudioRig();
        Assert.Null(rig.Audio.PlaySound(name));
        Assert.Empty(rig.Audio.audioCaches);
    }

    [Fact]
    public void A_recipe_outside_the_start_up_list_is_rendered_once_then_served_from_the_cache()
    {
        // A content root of its own with one tiny recipe, so the name is sure to be missing from
        // the start-up list. The rig deletes only its preferences folder, hence the clean-up
        // below.
        var root = Path.Combine(Path.GetTempPath(), "candymarts-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "audio", "sounds"));
        File.WriteAllText(Path.Combine(root, "audio", "sounds", "sfx_extra.json"), "{\"layers\":[{\"freq\":\"A5\",\"duration\":0.05}]}");
        try
        {
            using var rig = new AudioRig(content: new ContentStore(root));
            var first = rig.Audio.GetAudioByName("sfx_extra");
            var second = rig.Audio.GetAudioByName("sfx_extra");
            Assert.NotNull(first);
            Assert.Same(first, second);
            Assert.Single(rig.Audio.audioCaches);

            rig.Audio.ClearAudioCache();
            Assert.Empty(rig.Audio.audioCaches);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_3D_sound_gets_quieter_with_distance_from_the_listener()
    {
        using var rig = new AudioRig();
        rig.Host.Scenes.Active.CreateObject("ears").AddComponent<AudioListener>();
        var near = rig.Audio.PlaySound3D(SoundNames.DOG, new Vector3(3, 0, 0));
        // The pause gives the first sound a mix and keeps the second start from being held back as
        // part of a burst.
        rig.Run(0.1f);
        var far = rig.Audio.PlaySound3D(SoundNames.DOG, new Vector3(25, 0, 0));

        Assert.NotNull(near);
        Assert.NotNull(far);
        Assert.Equal(1f, far!.mAudio.SpatialBlend);
        // The far sound is read without another tick, so its mix must already be set when it
        // starts. At 25 units along positive x it is also panned almost fully to one side.
        Assert.True(far.mAudio.LastMix.Gain < near!.mAudio.LastMix.Gain);
        Assert.True(far.mAudio.LastMix.Pan > 0.9f);
    }

    [Fact]
    public void A_burst_of_one_sound_is_spaced_out_and_capped()
    {
        using var rig = new AudioRig();
        int started = 0, most = 0;
        var clip = rig.Audio.GetAudioByName(SoundNames.DOLLAR_FLY);
        for (int i = 0; i < 60; i++)
        {
            if (rig.Audio.PlaySound(SoundNames.DOLLAR_FLY) != null) started++;
            // Counted right after each request, when the number of voices on this clip is at its
            // highest.
            most = Math.Max(most, rig.Audio.poolOloAudioItem.Busy.Count(item => item.mAudio.Clip == clip));
            rig.Host.Tick(0.01f);
        }
        // The 60 requests are spread over 0.6 seconds. The lower bound shows the sound is not
        // choked off, the upper one that many requests are dropped.
        Assert.InRange(started, 10, 25);
        Assert.Equal(OloAudioController.MAX_SAME_SOUND, most);
    }

    [Fact]
    public void However_many_sounds_start_at_once_the_voices_stay_capped()
    {
        using var rig = new AudioRig();
        foreach (var name in SoundNames.All) rig.Audio.PlaySound(name);
        Assert.Equal(OloAudioController.MAX_VOICES, rig.Audio.poolOloAudioItem.Busy.Count);
        // The pool's total matches the cap too, so no voices are created beyond those in use.
        Assert.Equal(OloAudioController.MAX_VOICES, rig.Audio.poolOloAudioItem.Count);
    }

    [Fact]
    public void Changing_the_volume_does_not_touch_a_sound_already_playing()
    {
        using var rig = new AudioRig();
        rig.Audio.SetSoundVolume(0.5f);
        var item = rig.Audio.PlaySound(SoundNames.BUILD_UNLOCKED)!;
        rig.Audio.SetSoundVolume(0.1f);
        // A voice takes its volume when it starts, so it keeps 0.5 after the setting drops to 0.1.
        Assert.Equal(0.5f, item.mAudio.Volume);
    }

    [Fact]
    public void A_steady_frame_with_sounds_and_music_playing_allocates_nothing()
    {
        using var rig = new AudioRig();
        rig.Host.Scenes.Active.CreateObject("ears").AddComponent<AudioListener>();
        // Start-up work and first-time allocations have to be over before measuring, and the same
        // goes for the short run after the two sounds start.
        rig.Run(1.2f);
        rig.Audio.PlaySound3D(SoundNames.COW_START, new Vector3(4, 0, 0));
        rig.Audio.PlaySound(SoundNames.BUILD_UNLOCKED);
        rig.Run(0.1f);

        // This counter covers the current thread only, so the check speaks for the work done
        // inside Tick on the test's thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) rig.Host.Tick(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
