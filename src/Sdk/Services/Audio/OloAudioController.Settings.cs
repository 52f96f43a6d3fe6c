using CandyMarts.Engine;

namespace OloSdk.Services.Audio;

/// <summary>The player's sound and music switches and volumes, kept in the preferences.</summary>
public sealed partial class OloAudioController
{
    public const string KEY_SOUND_ON = "GAME_SOUND_ON";
    public const string KEY_MUSIC_ON = "GAME_MUSIC_ON";
    public const string KEY_SOUND_VOLUME = "GAME_SOUND_VOLUME";
    public const string KEY_MUSIC_VOLUME = "GAME_MUSIC_VOLUME";

    public bool isSoundOn = true;
    public bool isMusicOn = true;
    public float soundVolume = 1f;
    public float musicVolume = 0.6f;
    Prefs prefs = null!;

    public bool IsSoundOn => isSoundOn;
    public bool IsMusicOn => isMusicOn;
    public float SoundVolume => soundVolume;
    public float MusicVolume => musicVolume;

    void LoadSettings()
    {
        isSoundOn = prefs.GetInt(KEY_SOUND_ON, 1) == 1;
        isMusicOn = prefs.GetInt(KEY_MUSIC_ON, 1) == 1;
        soundVolume = Volume01(prefs.GetFloat(KEY_SOUND_VOLUME, 1f));
        musicVolume = Volume01(prefs.GetFloat(KEY_MUSIC_VOLUME, 0.6f));
    }

    public void SetSoundOn(bool on)
    {
        isSoundOn = on;
        Save();
    }

    public void SetMusicOn(bool on)
    {
        isMusicOn = on;
        if (on) StartMusic();
        else StopMusic(null);
        Save();
    }

    /// <summary>Sounds already playing keep their volume; 0 switches sound off, above 0 on.</summary>
    public void SetSoundVolume(float volume)
    {
        soundVolume = Volume01(volume);
        isSoundOn = soundVolume > 0f;
        Save();
    }

    /// <summary>
    /// Sets the music volume at once; 0 switches music off (the track keeps playing silently), above 0 on.
    /// Raising it while the track is stopped starts the track, so the slider always makes music audible.
    /// </summary>
    public void SetMusicVolume(float volume)
    {
        musicVolume = Volume01(volume);
        isMusicOn = musicVolume > 0f;
        if (!IsPrimary) return;
        if (!IsFadingOut)
        {
            CancelFade();
            musicSource.Volume = musicVolume;
        }
        if (isMusicOn && !musicSource.IsPlaying && musicSource.Clip != null) StartMusic();
        Save();
    }

    /// <summary>Writes the four settings; the preference file itself is flushed on pause, quit and shutdown.</summary>
    public void Save()
    {
        if (!IsPrimary) return;
        prefs.SetInt(KEY_SOUND_ON, isSoundOn ? 1 : 0);
        prefs.SetInt(KEY_MUSIC_ON, isMusicOn ? 1 : 0);
        prefs.SetFloat(KEY_SOUND_VOLUME, soundVolume);
        prefs.SetFloat(KEY_MUSIC_VOLUME, musicVolume);
    }

    static float Volume01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
