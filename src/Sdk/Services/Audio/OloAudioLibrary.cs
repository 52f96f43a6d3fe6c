using System.Diagnostics;
using CandyMarts.Engine;

namespace OloSdk.Services.Audio;

/// <summary>The clips rendered from the recipes when the audio service starts: the named sounds and one loop per mart.</summary>
public sealed class OloAudioLibrary
{
    readonly List<AudioClip> sounds = new();
    readonly List<AudioClip> music = new();
    readonly List<string> problems = new();

    OloAudioLibrary() { }

    /// <summary>The rendered sound effects.</summary>
    public IReadOnlyList<AudioClip> Sounds => sounds;

    /// <summary>The rendered music loops, named after their marts.</summary>
    public IReadOnlyList<AudioClip> Music => music;

    /// <summary>Recipes that could not be rendered, with the reason.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>How long rendering everything took, in milliseconds.</summary>
    public double RenderMilliseconds { get; private set; }

    /// <summary>Renders the named sounds and every music recipe into clips of the backend.</summary>
    public static OloAudioLibrary Load(ContentStore content, IAudioBackend backend, IReadOnlyList<string> soundNames)
    {
        var library = new OloAudioLibrary();
        var watch = Stopwatch.StartNew();
        foreach (var name in soundNames)
        {
            var clip = RenderSound(content, backend, name, out var problem);
            if (clip != null) library.sounds.Add(clip);
            else library.problems.Add(problem);
        }
        foreach (var path in SoundRecipes.MusicFiles(content))
        {
            if (SoundRecipes.TryRender(content, path, SoundRecipes.MUSIC_RATE, out var patch, out var samples, out var problem))
                library.music.Add(backend.CreateClip(patch.Name, samples, SoundRecipes.MUSIC_RATE));
            else library.problems.Add(problem);
        }
        library.RenderMilliseconds = watch.Elapsed.TotalMilliseconds;
        return library;
    }

    /// <summary>Renders one sound's recipe into a clip; null (with the reason) when there is none or it is broken.</summary>
    public static AudioClip? RenderSound(ContentStore content, IAudioBackend backend, string name, out string problem)
    {
        var path = SoundRecipes.SoundPath(name);
        if (path == null) { problem = $"'{name}' is not a sound name"; return null; }
        if (!SoundRecipes.TryRender(content, path, SoundRecipes.SOUND_RATE, out _, out var samples, out problem)) return null;
        return backend.CreateClip(name, samples, SoundRecipes.SOUND_RATE);
    }

    /// <summary>The music loop of the name, or null.</summary>
    public AudioClip? FindMusic(string? name)
    {
        foreach (var clip in music)
        {
            if (clip.Name == name) return clip;
        }
        return null;
    }
}
