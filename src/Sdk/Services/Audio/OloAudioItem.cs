using CandyMarts.Engine;

namespace OloSdk.Services.Audio;

/// <summary>One pooled sound player; gives itself back to its pool once its sound ends.</summary>
public sealed class OloAudioItem : Component
{
    public AudioSource mAudio = null!;
    public OloAudioPool? poolManager;
    public bool isPlay;

    /// <summary>When the current sound started, in real seconds (used to space out repeats).</summary>
    public double startedAt;

    protected override void Awake() => mAudio = GameObject.AddComponent<AudioSource>();

    /// <summary>Plays the clip from this player's position; false when the device had no room.</summary>
    public bool Play(AudioClip clip, float volume, float spatialBlend, float pitch, double now)
    {
        mAudio.Clip = clip;
        mAudio.Volume = volume;
        mAudio.SpatialBlend = spatialBlend;
        mAudio.Pitch = pitch;
        startedAt = now;
        isPlay = mAudio.Play();
        return isPlay;
    }

    protected override void Update()
    {
        if (isPlay && !mAudio.IsPlaying) Release();
    }

    /// <summary>Stops (if still playing) and returns to the pool.</summary>
    public void Release()
    {
        isPlay = false;
        mAudio.Stop();
        mAudio.Clip = null;
        poolManager?.Return(this);
    }
}
