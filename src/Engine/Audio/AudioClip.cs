namespace CandyMarts.Engine;

/// <summary>A sound loaded into an audio backend: mono samples at a sample rate, known by name.</summary>
public sealed class AudioClip
{
    /// <summary>Made by a backend; <paramref name="handle"/> is the backend's own key for the clip.</summary>
    public AudioClip(IAudioBackend owner, string name, int handle, int sampleRate, int frameCount)
    {
        Owner = owner;
        Name = name;
        Handle = handle;
        SampleRate = sampleRate;
        FrameCount = frameCount;
    }

    /// <summary>The backend that made the clip; other backends cannot play it.</summary>
    public IAudioBackend Owner { get; }

    /// <summary>The name sounds are played by.</summary>
    public string Name { get; }

    /// <summary>The backend's key for the clip.</summary>
    public int Handle { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float LengthSeconds => SampleRate > 0 ? FrameCount / (float)SampleRate : 0f;

    /// <inheritdoc />
    public override string ToString() => Name;
}

/// <summary>One playing instance of a clip in a backend; a stale handle simply refers to nothing.</summary>
public readonly record struct AudioVoice(int Slot, int Generation)
{
    /// <summary>The handle of a sound that did not start.</summary>
    public static AudioVoice None => default;

    /// <summary>True for a handle that named a started sound (it may have ended since).</summary>
    public bool IsValid => Generation != 0;
}
