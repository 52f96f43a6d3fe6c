using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.session;

/// <summary>A whole game on a manual clock, with its own data folder that is removed afterwards.</summary>
sealed class GameFixture : IDisposable
{
    public readonly string dataDir;
    public GameHost host = null!;
    public readonly List<string> warnings = new();
    public DateTime now = new(2026, 12, 1, 10, 0, 0);

    public readonly string contentDir;
    /// <summary>
    /// Settings flags of every start, as on the command line. By default the demo ad network fills nothing,
    /// so a test about something else never has a full-screen ad stop its game; the ads tests ask for fill.
    /// </summary>
    public readonly Dictionary<string, string> flags = new(NoAds);

    public static readonly IReadOnlyDictionary<string, string> NoAds = new Dictionary<string, string> { ["demoAdFillRate"] = "0" };

    /// <summary>
    /// A new player's first start asks for a character; unless a test looks at that choice itself, the
    /// fixture takes the first character the moment the choice is up, as a player in a hurry would.
    /// </summary>
    public bool pickCharacter = true;

    public GameFixture(string? dataDir = null, string? contentDir = null, bool start = true, IReadOnlyDictionary<string, string>? flags = null)
    {
        if (flags != null)
        {
            this.flags.Clear();
            foreach (var (key, value) in flags) this.flags[key] = value;
        }
        this.dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "candymarts-tests", Guid.NewGuid().ToString("N"));
        this.contentDir = contentDir ?? Folders.FindContent();
        Directory.CreateDirectory(this.dataDir);
        if (start) Start();
    }

    /// <summary>Starts (or restarts) the game on the same data folder and boots it; <paramref name="more"/> adds scenes first.</summary>
    public void Start(Action<GameHost>? more = null)
    {
        host = new GameHost(seed: 5);
        host.Clock.LocalNow = () => now;
        CandyGame.Install(host, new GameOptions { ContentDir = contentDir, DataDir = dataDir, Flags = flags, Warn = warnings.Add });
        more?.Invoke(host);
        if (pickCharacter) host.AddSystem(new FirstCharacterPick(host));
        host.Scenes.LoadScene(SceneStart.SCENE);
    }

    public GamePlayController? Session => GamePlayController.Get(host);

    /// <summary>Steps frames of a 60th of a second until the condition holds; false after the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        for (float t = 0; t < maxSeconds; t += 1f / 60f)
        {
            if (condition()) return true;
            host.Tick(1f / 60f);
        }
        return condition();
    }

    public bool RunUntilMartLoaded(float maxSeconds = 30f) => RunUntil(() => Session?.Mart.AllowSaveGame == true, maxSeconds);

    public string FilePath(string name) => Path.Combine(dataDir, name);

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Takes the first character whenever the first start's choice is up.</summary>
sealed class FirstCharacterPick(GameHost host) : IEngineSystem
{
    public void LateUpdate(GameTime time)
    {
        var choice = host.Components.Find<CandyMarts.Screens.LSelectPlayer>();
        if (choice != null && choice.Controller?.IsOpen(choice) == true) choice.SelectClickListener(1);
    }
}
