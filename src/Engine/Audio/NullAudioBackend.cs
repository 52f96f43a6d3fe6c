namespace CandyMarts.Engine;

/// <summary>
/// The backend used when there is no sound device: nothing is heard, but voices last as long as their
/// clips would, so the game behaves the same with or without sound.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    readonly float[] remaining;
    readonly int[] generations;
    int nextClip = 1;

    /// <summary>A silent backend with room for the given number of voices.</summary>
    public NullAudioBackend(int voiceCapacity = 32)
    {
        VoiceCapacity = Math.Max(1, voiceCapacity);
        remaining = new float[VoiceCapacity];
        generations = new int[VoiceCapacity];
    }

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public int VoiceCapacity { get; }

    /// <inheritdoc />
    public bool IsMusicPlaying { get; private set; }

    /// <summary>The music volume last set.</summary>
    public float MusicVolume { get; private set; }

    /// <summary>The clip last started as music.</summary>
    public AudioClip? MusicClip { get; private set; }

    /// <summary>How many voices are sounding now.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var r in remaining) if (r > 0) n++;
            return n;
        }
    }

    /// <inheritdoc />
    public AudioClip CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate) => new(this, name, nextClip++, sampleRate, samples.Length);

    /// <inheritdoc />
    public AudioVoice Play(AudioClip clip, float volume, float pan, float pitch)
    {
        for (int i = 0; i < remaining.Length; i++)
        {
            if (remaining[i] > 0) continue;
            remaining[i] = clip.LengthSeconds / Math.Max(0.01f, pitch);
            if (remaining[i] <= 0) return AudioVoice.None;
            generations[i]++;
            return new AudioVoice(i, generations[i]);
        }
        return AudioVoice.None;
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioVoice voice) => Owns(voice) && remaining[voice.Slot] > 0;

    /// <inheritdoc />
    public void SetVoiceMix(AudioVoice voice, float volume, float pan) { }

    /// <inheritdoc />
    public void Stop(AudioVoice voice)
    {
        if (Owns(voice)) remaining[voice.Slot] = 0;
    }

    /// <inheritdoc />
    public void PlayMusic(AudioClip clip, float volume)
    {
        MusicClip = clip;
        MusicVolume = volume;
        IsMusicPlaying = true;
    }

    /// <inheritdoc />
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    /// <inheritdoc />
    public void StopMusic() => IsMusicPlaying = false;

    /// <inheritdoc />
    public void Update(float realDeltaSeconds)
    {
        for (int i = 0; i < remaining.Length; i++)
        {
            if (remaining[i] > 0) remaining[i] -= realDeltaSeconds;
        }
    }

    /// <inheritdoc />
    public void Dispose() { }

    bool Owns(AudioVoice voice) => voice.IsValid && (uint)voice.Slot < (uint)remaining.Length && generations[voice.Slot] == voice.Generation;
}
