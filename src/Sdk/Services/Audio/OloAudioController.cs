using System.Numerics;
using CandyMarts.Engine;

namespace OloSdk.Services.Audio;

/// <summary>
/// The game's sound effects and music. Effects are played by name, flat or at a point in the world;
/// the clips are rendered from recipes when the service starts. One per run: a second copy destroys itself.
/// </summary>
public sealed partial class OloAudioController : KeepAliveService<OloAudioController>
{
    /// <summary>Resource folder of sounds loaded by name (the recipes under content/audio/sounds).</summary>
    public const string PATH = "Sounds/";

    // A burst (a pile of banknotes) stays pleasant: few players in all, few of one sound, and repeats spaced out.
    public const int POOL_INITIAL = 8;
    public const int MAX_VOICES = 16;
    public const int MAX_SAME_SOUND = 4;
    public const float MIN_REPEAT_GAP = 0.03f;
    public const float PITCH_JITTER = 0.03f;
    public const float CROWD_SOFTEN = 0.3f;

    public OloAudioPool poolOloAudioItem = null!;
    public MusicChannel musicSource = null!;
    public AudioClip? musicClipDefault;
    public readonly List<AudioClip> audios = new();
    public readonly List<AudioClip> audioCaches = new();
    public bool isAutoPlayMusic = true;

    /// <summary>How positioned sounds fade with distance from the listener.</summary>
    public SpatialSettings spatial = new(5f, 35f, AudioRolloff.Linear);

    // Cosmetic only (slight pitch changes between repeats), so it stays apart from the session's seeded random.
    readonly Random jitter = new(7);
    ContentStore content = null!;
    OloAudioLibrary library = null!;

    /// <summary>The single instance of the host, or null before it exists.</summary>
    public static OloAudioController Instance(GameHost host) => host.Services.Require<OloAudioController>();

    /// <summary>The clips rendered at start-up.</summary>
    public OloAudioLibrary Library => library;

    protected override void AwakeService()
    {
        content = Host.Services.Require<ContentStore>();
        prefs = Host.Services.Require<Prefs>();
        var audio = Host.Audio;
        musicSource = audio.Music;
        library = OloAudioLibrary.Load(content, audio.Backend, Host.Services.Require<OloSoundList>().Names);
        var warn = Host.Services.Require<ContentWarning>();
        if (warn != null)
            foreach (var problem in library.Problems) warn("audio: " + problem);
        audios.AddRange(library.Sounds);
        musicClipDefault ??= library.Music.Count > 0 ? library.Music[0] : null;
        audioCaches.Clear();
        poolOloAudioItem = new OloAudioPool(Transform, POOL_INITIAL, MAX_VOICES);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        if (!IsPrimary) return;
        LoadSettings();
        if (isAutoPlayMusic && isMusicOn && musicClipDefault != null) PlayMusic(musicClipDefault);
    }

    public OloAudioItem? PlaySound(string soundName, bool isLoop = false) => isSoundOn ? PlaySound(GetAudioByName(soundName), isLoop) : null;

    /// <summary>Plays a clip flat; the loop flag is accepted but sounds always play once.</summary>
    public OloAudioItem? PlaySound(AudioClip? audio, bool isLoop = false) => Play(audio, 0f, Vector3.Zero);

    public OloAudioItem? PlaySound3D(string soundName, Vector3 position) => isSoundOn ? PlaySound3D(GetAudioByName(soundName), position) : null;

    public OloAudioItem? PlaySound3D(AudioClip? audio, Vector3 position) => Play(audio, 1f, position);

    /// <summary>The clip of the name: rendered at start-up, cached, or rendered now from its recipe; null when there is none.</summary>
    public AudioClip? GetAudioByName(string name)
    {
        if (!IsPrimary) return null;
        foreach (var clip in audios) if (clip.Name == name) return clip;
        foreach (var clip in audioCaches) if (clip.Name == name) return clip;
        var loaded = OloAudioLibrary.RenderSound(content, Host.Audio.Backend, name, out _);
        if (loaded != null) audioCaches.Add(loaded);
        return loaded;
    }

    public void ClearAudioCache() => audioCaches.Clear();

    OloAudioItem? Play(AudioClip? audio, float spatialBlend, Vector3 position)
    {
        if (!isSoundOn || audio == null || !IsPrimary) return null;
        double now = Time.UnscaledTime;
        int same = 0;
        OloAudioItem? oldest = null;
        var busy = poolOloAudioItem.Busy;
        for (int i = 0; i < busy.Count; i++)
        {
            var item = busy[i];
            if (item.mAudio.Clip != audio) continue;
            if (now - item.startedAt < MIN_REPEAT_GAP) return null;
            same++;
            if (oldest == null || item.startedAt < oldest.startedAt) oldest = item;
        }
        // Past the per-sound cap the oldest copy makes way, so the newest is always heard.
        if (same >= MAX_SAME_SOUND) oldest!.Release();
        var player = poolOloAudioItem.Borrow();
        if (player == null) return null;
        player.Transform.Position = spatialBlend > 0f ? position : Transform.Position;
        player.mAudio.Spatial = spatial;
        float pitch = same > 0 ? 1f + ((float)jitter.NextDouble() * 2f - 1f) * PITCH_JITTER : 1f;
        // Each sound already playing softens the new one a little, so overlaps add up without clipping.
        float crowd = 1f / (1f + CROWD_SOFTEN * (busy.Count - 1));
        if (player.Play(audio, soundVolume * crowd, spatialBlend, pitch, now)) return player;
        player.Release();
        return null;
    }

    void OnSceneLoaded(Scene scene)
    {
        // Each mart has its own loop, named after its scene.
        var track = library.FindMusic(scene.Name);
        if (track != null) PlayMusic(track);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && IsPrimary) prefs.Save();
    }

    protected override void OnApplicationQuit()
    {
        if (IsPrimary) prefs.Save();
    }

    protected override void OnDestroy()
    {
        if (IsPrimary)
        {
            Host.Scenes.SceneLoaded -= OnSceneLoaded;
            Save();
            prefs.Save();
        }
        base.OnDestroy();
    }
}
