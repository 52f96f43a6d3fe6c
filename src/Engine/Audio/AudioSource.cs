namespace CandyMarts.Engine;

/// <summary>
/// Plays one clip at a time, flat or positioned at its object. A 3D source's volume and pan follow the
/// listener while it sounds.
/// </summary>
public sealed class AudioSource : Component
{
    AudioVoice voice;
    float volume = 1f;

    /// <summary>The clip to play.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume 0..1 before distance.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Playback speed: 1 normal, 2 an octave up.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>0 flat (interface sounds), 1 fully positioned in the world.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Distance fall-off of the positioned part.</summary>
    public SpatialSettings Spatial { get; set; } = SpatialSettings.Default;

    /// <summary>True while the clip sounds.</summary>
    public bool IsPlaying => voice.IsValid && Host.Audio.Backend.IsPlaying(voice);

    /// <summary>The mix it was last given (for checks and meters).</summary>
    public SpatialMix LastMix { get; private set; }

    /// <summary>Starts the clip from the beginning (stopping the previous one); false when it could not start.</summary>
    public bool Play()
    {
        Stop();
        if (Clip == null || !IsActiveAndEnabled) return false;
        var audio = Host.Audio;
        LastMix = audio.MixAt(Transform.Position, Spatial, SpatialBlend);
        voice = audio.Backend.Play(Clip, volume * LastMix.Gain, LastMix.Pan, Math.Clamp(Pitch, 0.1f, 4f));
        if (!voice.IsValid) return false;
        if (SpatialBlend > 0f) audio.Track(this);
        return true;
    }

    /// <summary>Stops the clip.</summary>
    public void Stop()
    {
        if (!voice.IsValid) return;
        Host.Audio.Backend.Stop(voice);
        Host.Audio.Untrack(this);
        voice = AudioVoice.None;
    }

    /// <summary>Updates a sounding 3D voice's mix; false once it ended.</summary>
    internal bool RefreshMix()
    {
        if (!IsPlaying) return false;
        var audio = Host.Audio;
        LastMix = audio.MixAt(Transform.Position, Spatial, SpatialBlend);
        audio.Backend.SetVoiceMix(voice, volume * LastMix.Gain, LastMix.Pan);
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();
}
