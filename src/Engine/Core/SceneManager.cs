namespace CandyMarts.Engine;

/// <summary>
/// Loads scenes by name (any letter case) from registered builders. A load requested during a frame
/// happens after that frame; the new scene's objects start on the frame after.
/// </summary>
public sealed class SceneManager
{
    readonly GameHost host;
    readonly Dictionary<string, (string Name, Action<Scene> Build)> builders = new(StringComparer.OrdinalIgnoreCase);
    readonly List<string> names = new();
    SceneLoadOperation? pending;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        Active = new Scene(host, "");
        Persistent = new Scene(host, "KeepAlive");
    }

    /// <summary>The scene that new objects go to.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects kept alive across loads live here.</summary>
    public Scene Persistent { get; }

    /// <summary>Registered scene names, in registration order.</summary>
    public IReadOnlyList<string> SceneNames => names;

    /// <summary>Raised after a scene was built.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers (or replaces) a scene builder.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (!builders.ContainsKey(name)) names.Add(name);
        builders[name] = (name, build);
    }

    /// <summary>True if a scene of that name (any case) is registered.</summary>
    public bool Exists(string? name) => name != null && builders.ContainsKey(name);

    /// <summary>The registered spelling of a scene name, or null.</summary>
    public string? CanonicalName(string? name) => name != null && builders.TryGetValue(name, out var b) ? b.Name : null;

    /// <summary>Asks for a scene; it replaces the active one after the current frame.</summary>
    public SceneLoadOperation LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        var op = new SceneLoadOperation(CanonicalName(name)!);
        pending = op;
        if (!host.InFrame) ProcessPendingLoad();
        return op;
    }

    /// <summary>Moves a root object (and its children) into the scene that survives loads.</summary>
    public void KeepAlive(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        root.MoveToScene(Persistent);
    }

    internal void ProcessPendingLoad()
    {
        var op = pending;
        if (op == null) return;
        pending = null;
        var old = Active;
        old.Unload();
        var scene = new Scene(host, op.SceneName);
        Active = scene;
        builders[op.SceneName].Build(scene);
        op.Progress = 1f;
        op.IsDone = true;
        SceneLoaded?.Invoke(scene);
        op.Complete();
    }
}

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The canonical name of the scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 until the scene is built, then 1.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is built.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Raised once the scene is built.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete() => Completed?.Invoke(this);
}
