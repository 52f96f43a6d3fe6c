/*
 * Plays clips and one looping music track through Raylib. Create decides between this backend and
 * a silent one; CreateClip then turns float samples into 16-bit mono data, which Play uses as
 * sounds and PlayMusic streams through Feed. A played sound takes a voice slot, and the returned
 * handle carries that slot and its generation, so later calls can tell whether the slot still
 * belongs to it. Update has to run regularly while music plays, because nothing else refills the
 * stream after its start.
 */
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop;

/// <summary>
/// Sound through Raylib's audio device. Each clip is a sound with a few aliases so it can overlap itself;
/// music is a stream fed from the clip's loop every frame. Without a device the game gets a silent backend.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    const int AliasesPerClip = 4;
    /// <summary>
    /// Samples in one half of the stream's buffer, and so the exact amount each Feed writes.
    /// </summary>
    const int StreamFrames = 4096;

    readonly List<ClipData> clips = new();
    readonly Voice[] voices;
    readonly short[] streamBuffer = new short[StreamFrames];
    AudioStream stream;
    bool streamLoaded;
    ClipData? music;
    /// <summary>
    /// Index in the music clip's samples of the next one to stream; it stays below the clip's
    /// length.
    /// </summary>
    int musicCursor;
    float musicVolume;
    bool disposed;

    RaylibAudioBackend(int voiceCapacity)
    {
        VoiceCapacity = voiceCapacity;
        voices = new Voice[voiceCapacity];
    }

    /// <summary>
    /// Opens the audio device; with none (a headless machine) it returns a <see cref="NullAudioBackend"/>,
    /// so callers never need to check. <paramref name="status"/> says which one was made.
    /// </summary>
    public static IAudioBackend Create(out string status, int voiceCapacity = 32)
    {
        // Each path out sets the status and returns a usable backend, so a missing device or
        // native library is reported there and not thrown.
        if (!DeviceMayExist())
        {
            status = "no audio device: sound is off";
            return new NullAudioBackend(voiceCapacity);
        }
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                status = "audio device ready";
                return new RaylibAudioBackend(Math.Max(1, voiceCapacity));
            }
            status = "no audio device: sound is off";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            status = "audio library unavailable: sound is off";
        }
        return new NullAudioBackend(voiceCapacity);
    }

    /// <summary>
    /// On Linux, opening a device where there is none makes the sound libraries print pages of errors, so look
    /// first for a sound card or a sound server. Elsewhere, just try.
    /// </summary>
    static bool DeviceMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            // Any one sign is enough: a pcm entry under /dev/snd, a PULSE_SERVER setting, or a
            // PulseAudio or PipeWire socket in the user's runtime directory. A directory that
            // can't be read counts as no device.
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any()) return true;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <inheritdoc />
    public bool IsAvailable => !disposed;

    /// <inheritdoc />
    public int VoiceCapacity { get; }

    /// <inheritdoc />
    public bool IsMusicPlaying => music != null;

    /// <inheritdoc />
    public AudioClip CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        // An empty clip still gets one silent sample, because Feed reads an element before it
        // checks the length.
        var pcm = new short[Math.Max(1, samples.Length)];
        // Clamping comes before the cast so that loud samples can't overflow: 1.5 becomes 32767
        // and -0.5 becomes -16383.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var data = new ClipData(pcm, sampleRate);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = p };
            data.Sounds[0] = Raylib.LoadSoundFromWave(wave);
        }
        clips.Add(data);
        // The count is read after the Add, so handles start at 1 and Find subtracts 1. Clips stay
        // in the list until Dispose, which keeps earlier handles pointing at the right entry.
        return new AudioClip(this, name, clips.Count, sampleRate, samples.Length);
    }

    /// <inheritdoc />
    public AudioVoice Play(AudioClip clip, float volume, float pan, float pitch)
    {
        var data = Find(clip);
        if (data == null) return AudioVoice.None;
        // Both a voice slot and an idle copy of the sound are needed. If either is lacking the
        // sound is dropped and None returned; nothing already playing is cut off.
        int slot = FreeSlot();
        if (slot < 0) return AudioVoice.None;
        int alias = FreeAlias(data);
        if (alias < 0) return AudioVoice.None;
        var sound = data.Sounds[alias];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPan(sound, RaylibPan(pan));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.1f, 4f));
        Raylib.PlaySound(sound);
        ref var v = ref voices[slot];
        v.Sound = sound;
        v.Active = true;
        // Makes older handles to this slot stale: if a handle was given out with generation 5, the
        // next sound here gets 6 and Owns rejects the old one.
        v.Generation++;
        return new AudioVoice(slot, v.Generation);
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioVoice voice) => Owns(voice) && Raylib.IsSoundPlaying(voices[voice.Slot].Sound);

    /// <inheritdoc />
    public void SetVoiceMix(AudioVoice voice, float volume, float pan)
    {
        if (!IsPlaying(voice)) return;
        Raylib.SetSoundVolume(voices[voice.Slot].Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPan(voices[voice.Slot].Sound, RaylibPan(pan));
    }

    /// <inheritdoc />
    public void Stop(AudioVoice voice)
    {
        if (!Owns(voice)) return;
        Raylib.StopSound(voices[voice.Slot].Sound);
        voices[voice.Slot].Active = false;
    }

    /// <inheritdoc />
    public void PlayMusic(AudioClip clip, float volume)
    {
        // The clip is looked up before the old music stops, so an unknown clip leaves the current
        // track running.
        var data = Find(clip);
        if (data == null) return;
        StopMusic();
        // A stream's sample rate is fixed when it is loaded, so it is reused for clips of the same
        // rate and replaced otherwise.
        if (streamLoaded && stream.SampleRate != (uint)data.SampleRate)
        {
            Raylib.UnloadAudioStream(stream);
            streamLoaded = false;
        }
        if (!streamLoaded)
        {
            // Must precede the load, since the size applies to streams created afterwards.
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            stream = Raylib.LoadAudioStream((uint)data.SampleRate, 16, 1);
            streamLoaded = true;
        }
        music = data;
        musicCursor = 0;
        musicVolume = Math.Clamp(volume, 0f, 1f);
        Raylib.SetAudioStreamVolume(stream, musicVolume);
        // Fills both halves of the buffer before playback starts. Feed reads the music and cursor
        // fields, so those are set first.
        Feed();
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    /// <inheritdoc />
    public void SetMusicVolume(float volume)
    {
        musicVolume = Math.Clamp(volume, 0f, 1f);
        if (streamLoaded) Raylib.SetAudioStreamVolume(stream, musicVolume);
    }

    /// <inheritdoc />
    public void StopMusic()
    {
        if (music == null) return;
        music = null;
        // The stream is only stopped, not unloaded, so the next track can reuse it.
        if (streamLoaded) Raylib.StopAudioStream(stream);
    }

    /// <inheritdoc />
    public void Update(float realDeltaSeconds)
    {
        // At 48000 Hz one half lasts 4096 / 48000, about 85 ms, so updates that pause for longer
        // than both halves, about 171 ms, leave a gap in the music.
        if (music == null || !streamLoaded) return;
        // Refill each half of the stream's buffer as the device finishes it.
        for (int guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(stream); guard++) Feed();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        StopMusic();
        if (streamLoaded) Raylib.UnloadAudioStream(stream);
        foreach (var clip in clips)
        {
            // Aliases share the sample data of sound 0, so they are unloaded before it, and the
            // device is closed last.
            for (int i = AliasesPerClip - 1; i >= 1; i--)
                if (clip.HasAlias[i]) Raylib.UnloadSoundAlias(clip.Sounds[i]);
            Raylib.UnloadSound(clip.Sounds[0]);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Copies one half-buffer from the clip, wrapping at its end. A 1000-sample clip is copied four
    /// times plus 96 samples, and the next call goes on from index 96. Music must be set.
    /// </summary>
    void Feed()
    {
        var loop = music!.Pcm;
        for (int i = 0; i < StreamFrames; i++)
        {
            streamBuffer[i] = loop[musicCursor];
            if (++musicCursor >= loop.Length) musicCursor = 0;
        }
        fixed (short* p = streamBuffer) Raylib.UpdateAudioStream(stream, p, StreamFrames);
    }

    // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
    static float RaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;

    /// <summary>
    /// Null for a clip made by another backend or a handle out of range. After Dispose the list is
    /// empty, so Play and PlayMusic do nothing.
    /// </summary>
    ClipData? Find(AudioClip clip) => ReferenceEquals(clip.Owner, this) && clip.Handle >= 1 && clip.Handle <= clips.Count ? clips[clip.Handle - 1] : null;

    int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            // The Active test comes first so that Raylib is not asked about a slot that never held
            // a sound. Slots whose sound has ended are reclaimed here, when a new one is needed.
            if (!voices[i].Active || !Raylib.IsSoundPlaying(voices[i].Sound))
            {
                voices[i].Active = false;
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Returns the first copy that is not playing, creating aliases only when overlap calls for
    /// them. Index 0 is the sound itself, so a clip can play four times at once and a fifth request
    /// gets -1.
    /// </summary>
    int FreeAlias(ClipData data)
    {
        for (int i = 0; i < AliasesPerClip; i++)
        {
            if (i > 0 && !data.HasAlias[i])
            {
                data.Sounds[i] = Raylib.LoadSoundAlias(data.Sounds[0]);
                data.HasAlias[i] = true;
            }
            if (!Raylib.IsSoundPlaying(data.Sounds[i])) return i;
        }
        return -1;
    }

    /// <summary>
    /// The unsigned comparison rejects negative slots too, before the array is indexed.
    /// </summary>
    bool Owns(AudioVoice voice) => voice.IsValid && (uint)voice.Slot < (uint)voices.Length && voices[voice.Slot].Active && voices[voice.Slot].Generation == voice.Generation;

    struct Voice
    {
        public Sound Sound;
        public bool Active;
        public int Generation;
    }

    sealed class ClipData(short[] pcm, int sampleRate)
    {
        public short[] Pcm { get; } = pcm;
        public int SampleRate { get; } = sampleRate;
        public Sound[] Sounds { get; } = new Sound[AliasesPerClip];
        public bool[] HasAlias { get; } = new bool[AliasesPerClip];
    }
}
