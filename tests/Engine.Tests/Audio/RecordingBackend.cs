/*
 * Passes calls on to a silent backend built with 8 voices and keeps the latest volume and pan per
 * voice, so a test can read a mix that nothing plays. Play files the starting mix and SetVoiceMix
 * overwrites it.
 */
namespace CandyMarts.Engine.Tests.Audio;

/// <summary>A silent backend that remembers the mix each voice was given.</summary>
sealed class RecordingBackend : IAudioBackend
{
    readonly NullAudioBackend inner = new(8);
    public readonly Dictionary<AudioVoice, SpatialMix> Mixes = new();

    public bool IsAvailable => false;
    public int VoiceCapacity => inner.VoiceCapacity;
    public bool IsMusicPlaying => inner.IsMusicPlaying;
    public AudioClip CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate) => inner.CreateClip(name, samples, sampleRate);

    public AudioVoice Play(AudioClip clip, float volume, float pan, float pitch)
    {
        var voice = inner.Play(clip, volume, pan, pitch);
        // A play that got no valid voice leaves no entry, so failed plays cannot show up as mixes.
        if (voice.IsValid) Mixes[voice] = new SpatialMix(volume, pan);
        return voice;
    }

    public bool IsPlaying(AudioVoice voice) => inner.IsPlaying(voice);
    /// <summary>
    /// Recorded here only; the inner backend is not told of the change.
    /// </summary>
    public void SetVoiceMix(AudioVoice voice, float volume, float pan) => Mixes[voice] = new SpatialMix(volume, pan);
    public void Stop(AudioVoice voice) => inner.Stop(voice);
    public void PlayMusic(AudioClip clip, float volume) => inner.PlayMusic(clip, volume);
    public void SetMusicVolume(float volume) => inner.SetMusicVolume(volume);
    public void StopMusic() => inner.StopMusic();
    public void Update(float realDeltaSeconds) => inner.Update(realDeltaSeconds);
    public void Dispose() { }
}
