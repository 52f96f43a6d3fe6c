using CandyMarts.Engine;

namespace OloSdk.Services.Audio;

/// <summary>Finds and renders the sound and music recipes kept under content/audio.</summary>
public static class SoundRecipes
{
    public const string SOUND_FOLDER = "audio/sounds";
    public const string MUSIC_FOLDER = "audio/music";

    // Effects need the high partials of coins and bells; the music loops are soft and long, so a lower rate keeps start-up quick.
    public const int SOUND_RATE = 44100;
    public const int MUSIC_RATE = 22050;

    /// <summary>The content path of a sound's recipe, or null for a name that cannot be a file name.</summary>
    public static string? SoundPath(string name) => IsPlainName(name) ? SOUND_FOLDER + "/" + name + ".json" : null;

    /// <summary>Reads and renders one recipe file; false with the reason when it is missing or broken.</summary>
    public static bool TryRender(ContentStore content, string path, int sampleRate, out SynthPatch patch, out float[] samples, out string problem)
    {
        samples = [];
        var name = Path.GetFileNameWithoutExtension(path);
        patch = new SynthPatch { Name = name };
        var read = content.ReadBytes(path);
        if (!read.Ok) { problem = read.Problem; return false; }
        if (!SynthPatchReader.TryParse(name, read.Value!, out patch, out problem))
        {
            problem = path + ": " + problem;
            return false;
        }
        samples = SynthRenderer.Render(patch, sampleRate);
        return true;
    }

    /// <summary>Music recipe files, one per mart (named after the mart's scene).</summary>
    public static IReadOnlyList<string> MusicFiles(ContentStore content) => content.ListFiles(MUSIC_FOLDER, ".json");

    static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-') return false;
        }
        return true;
    }
}
