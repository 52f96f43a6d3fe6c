/*
 * Sets up what the audio controller needs to run in a test: preferences on disk, the sound list,
 * content and two empty scenes. Preferences go to a real folder so that a second rig given the
 * first one's Folder behaves like a restart of the game.
 */
using CandyMarts.Data;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using OloSdk.Services.Audio;

namespace CandyMarts.Game.Tests.sdk.services.audio;

/// <summary>A host with preferences in a temporary folder and a started audio controller.</summary>
sealed class AudioRig : IDisposable
{
    readonly string folder;
    readonly bool ownsFolder;

    public AudioRig(string? folder = null, ContentStore? content = null, bool autoPlayMusic = true)
    {
        // Only a rig that made up its own folder deletes it. One that was handed a folder leaves
        // it to the rig that owns it.
        ownsFolder = folder == null;
        this.folder = folder ?? Path.Combine(Path.GetTempPath(), "candymarts-tests", Guid.NewGuid().ToString("N"));
        Prefs = new Prefs(Path.Combine(this.folder, Prefs.FileName));
        Host.Services.TryAdd(Prefs);
        Host.Services.TryAdd(new OloSoundList(SoundNames.All));
        Host.Services.TryAdd(content ?? ContentStore.FindDefault());
        BareServices.Install(Host, components: false);
        Host.Scenes.Register("Boot", _ => { });
        Host.Scenes.Register("AMap02", _ => { });
        Host.Scenes.LoadScene("Boot");
        var go = Host.Scenes.Active.CreateObject("OloAudioController");
        Audio = go.AddComponent<OloAudioController>();
        // Set before the first tick, so the choice is in place when the controller runs its first
        // frame.
        Audio.isAutoPlayMusic = autoPlayMusic;
        Host.Tick(0.02f);
    }

    public GameHost Host { get; } = new();
    public Prefs Prefs { get; }
    public OloAudioController Audio { get; }
    public string Folder => folder;
    public MusicChannel Music => Host.Audio.Music;

    /// <summary>Steps the clock in small frames.</summary>
    public void Run(float seconds, float frame = 0.02f)
    {
        for (float t = 0f; t < seconds - 1e-5f; t += frame) Host.Tick(frame);
    }

    public void Dispose()
    {
        if (!ownsFolder) return;
        // A folder that is locked or already gone must not fail a test that has passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
