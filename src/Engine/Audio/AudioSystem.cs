using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// The host's sound: the backend in use (silent until the front end sets a real one), the active
/// listener, the music channel, and the 3D sources whose mix follows the listener every frame.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    readonly List<AudioSource> tracked = new();
    IAudioBackend backend = new NullAudioBackend();

    /// <summary>Created by the host on first use.</summary>
    public AudioSystem() => Music = new MusicChannel(this);

    /// <inheritdoc />
    public int Order => 1000;

    /// <summary>The backend sounds go to. Set it before clips are made: a clip plays only on the backend that made it.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? new NullAudioBackend();
    }

    /// <summary>The listener 3D sounds are heard by, or null (3D sounds then play flat).</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>The one looping music channel.</summary>
    public MusicChannel Music { get; }

    /// <summary>The mix a sound at the position gets from the current listener.</summary>
    public SpatialMix MixAt(Vector3 position, SpatialSettings settings, float blend)
    {
        if (Listener == null || !Listener.IsActiveAndEnabled) return new SpatialMix(1f, 0f);
        return Spatializer.Mix(Listener.Transform.Position, Listener.Transform.Right, position, settings, blend);
    }

    internal void Track(AudioSource source)
    {
        if (!tracked.Contains(source)) tracked.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        int i = tracked.IndexOf(source);
        if (i < 0) return;
        tracked[i] = tracked[^1];
        tracked.RemoveAt(tracked.Count - 1);
    }

    internal void ListenerGone(AudioListener listener)
    {
        if (Listener == listener) Listener = null;
    }

    /// <inheritdoc />
    public void LateUpdate(GameTime time)
    {
        for (int i = tracked.Count - 1; i >= 0; i--)
        {
            if (!tracked[i].RefreshMix()) Untrack(tracked[i]);
        }
        backend.Update(time.UnscaledDeltaTime);
    }
}

/// <summary>Access to the host's audio.</summary>
public static class AudioAccess
{
    extension(GameHost host)
    {
        /// <summary>The host's audio system.</summary>
        public AudioSystem Audio => host.System<AudioSystem>();
    }
}
