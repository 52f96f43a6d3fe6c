/*
 * Follows the music channel through fades, switches, slider moves and track changes. Each test
 * builds a rig, which starts the default track, and most run 1.1 s first so the one-second fade-in
 * is over and the volume rests at 0.6. Volumes read straight after a call, with no tick between,
 * show what happens at once; those read after a run show where a fade ends.
 */
namespace CandyMarts.Game.Tests.sdk.services.audio;

public class OloAudioControllerMusicTests
{
    [Fact]
    public void The_default_track_fades_in_over_a_second_when_the_game_starts()
    {
        using var rig = new AudioRig();
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal("AMap01", rig.Music.Clip!.Name);

        rig.Run(0.5f);
        // Halfway through the fade to 0.6 the volume is near 0.3; the range forgives a few frames
        // either way.
        Assert.InRange(rig.Music.Volume, 0.25f, 0.35f);
        rig.Run(0.6f);
        Assert.Equal(0.6f, rig.Music.Volume);
    }

    [Fact]
    public void Switching_music_off_stops_it_at_once_and_on_fades_it_back_in()
    {
        using var rig = new AudioRig();
        rig.Run(1.1f);

        rig.Audio.SetMusicOn(false);
        Assert.False(rig.Music.IsPlaying);

        rig.Audio.SetMusicOn(true);
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(0f, rig.Music.Volume);
        rig.Run(1.1f);
        Assert.Equal(0.6f, rig.Music.Volume);
    }

    [Fact]
    public void The_music_slider_at_zero_silences_the_track_and_raising_it_is_heard_at_once()
    {
        using var rig = new AudioRig();
        rig.Run(1.1f);

        rig.Audio.SetMusicVolume(0f);
        Assert.False(rig.Audio.IsMusicOn);
        // Unlike the switch, the slider at zero leaves the track running silently, so raising it
        // needs no new fade and 0.8 is heard without a tick.
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(0f, rig.Music.Volume);

        rig.Audio.SetMusicVolume(0.8f);
        Assert.True(rig.Audio.IsMusicOn);
        Assert.Equal(0.8f, rig.Music.Volume);
    }

    [Fact]
    public void Raising_the_music_volume_after_music_was_switched_off_starts_the_track()
    {
        using var rig = new AudioRig();
        rig.Audio.SetMusicOn(false);
        Assert.False(rig.Music.IsPlaying);

        rig.Audio.SetMusicVolume(0.5f);
        // The switch really stopped the track, so this time raising the slider starts a fade, and
        // the run lets it reach 0.5.
        rig.Run(1.1f);

        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(0.5f, rig.Music.Volume);
    }

    [Fact]
    public void Playing_the_track_already_playing_does_not_restart_it()
    {
        using var rig = new AudioRig();
        rig.Run(1.1f);
        rig.Audio.PlayMusic("AMap01");
        rig.Run(0.1f);
        // A restart would have faded in for only 0.1 s and stood near 0.06.
        Assert.Equal(0.6f, rig.Music.Volume);
        Assert.True(rig.Music.IsPlaying);
    }

    [Fact]
    public void A_new_track_replaces_the_old_after_it_fades_out_and_the_last_one_comes_back_once()
    {
        using var rig = new AudioRig();
        rig.Run(1.1f);

        rig.Audio.PlayMusic("AMap03");
        rig.Run(0.5f);
        // Half a second into the change the old clip is still fading out, from 0.6 to about 0.3;
        // the new one is set only after it falls silent.
        Assert.Equal("AMap01", rig.Music.Clip!.Name);
        Assert.InRange(rig.Music.Volume, 0.25f, 0.35f);
        rig.Run(0.6f);
        Assert.Equal("AMap03", rig.Music.Clip!.Name);
        Assert.Equal("AMap01", rig.Audio.lastMusicClip?.Name);

        rig.Audio.PlayMusicLast();
        // Long enough for a full fade-out and a full fade-in of one second each.
        rig.Run(2.2f);
        Assert.Equal("AMap01", rig.Music.Clip!.Name);
        // Going back uses up the remembered track, so it does not become a toggle between two.
        Assert.Null(rig.Audio.lastMusicClip);
    }

    [Fact]
    public void Switching_music_off_during_a_track_change_still_sets_the_new_track()
    {
        using var rig = new AudioRig();
        rig.Run(1.1f);
        rig.Audio.PlayMusic("AMap02");
        // Stops in the middle of the fade-out, while the old clip is still set; switching off must
        // finish the swap and not lose the request.
        rig.Run(0.3f);

        rig.Audio.SetMusicOn(false);

        Assert.False(rig.Music.IsPlaying);
        Assert.Equal("AMap02", rig.Music.Clip!.Name);
    }

    [Fact]
    public void With_music_off_a_new_track_is_only_set_until_music_comes_back()
    {
        using var rig = new AudioRig();
        rig.Audio.SetMusicOn(false);
        rig.Audio.PlayMusic("AMap03");
        Assert.False(rig.Music.IsPlaying);

        rig.Audio.SetMusicOn(true);
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal("AMap03", rig.Music.Clip!.Name);
    }

    [Fact]
    public void Each_mart_plays_its_own_loop_when_its_scene_loads()
    {
        using var rig = new AudioRig();
        rig.Run(1.1f);
        rig.Host.Scenes.LoadScene("AMap02");
        // Longer than the fade-out, so the mart's clip has taken over by then.
        rig.Run(1.2f);
        Assert.Equal("AMap02", rig.Music.Clip!.Name);
        Assert.True(rig.Music.IsPlaying);
    }

    [Fact]
    public void Without_auto_play_the_game_starts_silent()
    {
        using var rig = new AudioRig(autoPlayMusic: false);
        Assert.False(rig.Music.IsPlaying);
    }
}
