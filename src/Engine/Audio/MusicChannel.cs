namespace CandyMarts.Engine;

/// <summary>The one music player: a looping clip and a volume that can change while it plays.</summary>
public sealed class MusicChannel
{
    readonly AudioSystem audio;
    float volume;

    internal MusicChannel(AudioSystem audio) => this.audio = audio;

    /// <summary>The clip set on the channel (it may be stopped).</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>True while the channel plays.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Volume 0..1, applied at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (IsPlaying) audio.Backend.SetMusicVolume(volume);
        }
    }

    /// <summary>Starts the clip from its beginning, looping; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip == null) return;
        audio.Backend.PlayMusic(Clip, volume);
        IsPlaying = true;
    }

    /// <summary>Stops the music.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        audio.Backend.StopMusic();
        IsPlaying = false;
    }
}
