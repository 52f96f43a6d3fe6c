namespace CandyMarts.Engine;

/// <summary>
/// What the game needs from a sound device: clips made from samples, short voices with volume, pan and
/// pitch, and one looping music stream. Called from the main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Most voices that play at once; a play beyond it does not start.</summary>
    int VoiceCapacity { get; }

    /// <summary>Makes a clip from mono samples in −1..1 at the sample rate.</summary>
    AudioClip CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate);

    /// <summary>
    /// Plays a clip once. Volume 0..1, pan −1 (left) .. 1 (right), pitch 1 = normal speed.
    /// Returns <see cref="AudioVoice.None"/> when it could not start.
    /// </summary>
    AudioVoice Play(AudioClip clip, float volume, float pan, float pitch);

    /// <summary>True while the voice is still sounding.</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>Changes a playing voice's volume and pan (a moving 3D sound).</summary>
    void SetVoiceMix(AudioVoice voice, float volume, float pan);

    /// <summary>Stops a voice; a voice that already ended is ignored.</summary>
    void Stop(AudioVoice voice);

    /// <summary>Starts a clip as looping music, replacing any music playing.</summary>
    void PlayMusic(AudioClip clip, float volume);

    /// <summary>Sets the music's volume 0..1.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Stops the music.</summary>
    void StopMusic();

    /// <summary>True while music plays.</summary>
    bool IsMusicPlaying { get; }

    /// <summary>Once per frame with the real seconds since the last call: feeds streams and ends finished voices.</summary>
    void Update(float realDeltaSeconds);
}
