/*
 * Checks the four audio settings, sound and music each with a switch and a volume: their defaults,
 * their stored keys, their limits and how they outlive a restart. A restart is played by a second
 * AudioRig on the first one's folder, after the first has written its preferences. That second rig
 * needs no disposal to clean up, because the first owns the folder.
 */
using CandyMarts.Data;
using CandyMarts.Engine;
using OloSdk.Services.Audio;

namespace CandyMarts.Game.Tests.sdk.services.audio;

public class OloAudioControllerSettingsTests
{
    [Fact]
    public void A_first_run_has_sound_and_music_on_at_their_default_volumes()
    {
        using var rig = new AudioRig();
        Assert.True(rig.Audio.IsSoundOn);
        Assert.True(rig.Audio.IsMusicOn);
        Assert.Equal(1f, rig.Audio.SoundVolume);
        Assert.Equal(0.6f, rig.Audio.MusicVolume);
    }

    [Fact]
    public void Switches_and_volumes_survive_a_restart()
    {
        using var first = new AudioRig();
        first.Audio.SetSoundVolume(0.4f);
        first.Audio.SetSoundOn(false);
        first.Audio.SetMusicVolume(0.25f);
        // Quitting is what gets the settings to disk; without it the second rig would find nothing
        // to read.
        first.Host.SendApplicationQuit();

        var again = new AudioRig(first.Folder);
        Assert.False(again.Audio.IsSoundOn);
        Assert.Equal(0.4f, again.Audio.SoundVolume);
        Assert.True(again.Audio.IsMusicOn);
        Assert.Equal(0.25f, again.Audio.MusicVolume);
    }

    [Fact]
    public void Music_switched_off_stays_off_after_a_restart_and_does_not_play()
    {
        using var first = new AudioRig();
        first.Audio.SetMusicOn(false);
        // Going to the background must save as well, since an app may be ended there without a
        // quit.
        first.Host.SendApplicationPause(true);

        var again = new AudioRig(first.Folder);
        again.Run(0.1f);
        Assert.False(again.Audio.IsMusicOn);
        Assert.False(again.Music.IsPlaying);
    }

    [Fact]
    public void The_four_settings_are_stored_under_their_keys()
    {
        using var rig = new AudioRig();
        rig.Audio.SetSoundOn(false);
        rig.Audio.SetMusicVolume(0.3f);
        // The fallback of -1 is no valid setting, so a missing key fails. All four are written,
        // including the two left unchanged.
        Assert.Equal(0, rig.Prefs.GetInt("GAME_SOUND_ON", -1));
        Assert.Equal(1, rig.Prefs.GetInt("GAME_MUSIC_ON", -1));
        Assert.Equal(1f, rig.Prefs.GetFloat("GAME_SOUND_VOLUME", -1f));
        Assert.Equal(0.3f, rig.Prefs.GetFloat("GAME_MUSIC_VOLUME", -1f));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.5f, false)]
    [InlineData(0.01f, true)]
    [InlineData(1f, true)]
    public void The_sound_slider_switches_sound_on_and_off(float volume, bool on)
    {
        using var rig = new AudioRig();
        // Starting from the opposite state makes the slider do the switching. At -0.5 the volume
        // becomes 0 and sound goes off; at 0.01 it comes on.
        rig.Audio.SetSoundOn(!on);
        rig.Audio.SetSoundVolume(volume);
        Assert.Equal(on, rig.Audio.IsSoundOn);
        Assert.Equal(Math.Max(0f, volume), rig.Audio.SoundVolume);
    }

    [Fact]
    public void A_hostile_stored_volume_is_held_to_the_slider_range()
    {
        using var first = new AudioRig();
        // Written past the controller's setters, so the limits have to be applied on reading: 40
        // becomes 1 and -3 becomes 0.
        first.Prefs.SetFloat("GAME_SOUND_VOLUME", 40f);
        first.Prefs.SetFloat("GAME_MUSIC_VOLUME", -3f);
        first.Prefs.Save();

        var again = new AudioRig(first.Folder);
        Assert.Equal(1f, again.Audio.SoundVolume);
        Assert.Equal(0f, again.Audio.MusicVolume);
    }

    [Fact]
    public void A_second_controller_destroys_itself()
    {
        using var rig = new AudioRig();
        var copy = rig.Host.Scenes.Active.CreateObject("copy").AddComponent<OloAudioController>();
        Assert.Null(copy.PlaySound(SoundNames.BUTTON_CLICK));
        copy.SetMusicVolume(0.2f);
        copy.PlayMusic("AMap02");
        rig.Run(0.04f);
        Assert.True(copy.GameObject.IsDestroyed);
        Assert.Same(rig.Audio, OloAudioController.Instance(rig.Host));
        // The fallback equals the default, so this fails only if the copy's 0.2 reached the
        // preferences.
        Assert.Equal(0.6f, rig.Prefs.GetFloat("GAME_MUSIC_VOLUME", 0.6f));
        Assert.Equal("AMap01", rig.Music.Clip!.Name);
    }
}
