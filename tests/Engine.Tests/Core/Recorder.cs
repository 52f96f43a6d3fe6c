/*
 * Gives tests a component that logs the hooks it receives and a shortcut that puts one on a new
 * object. Recorders handed the same list write into one sequence, so a test can check hook order
 * across objects.
 */
namespace CandyMarts.Engine.Tests.Core;

/// <summary>Writes every hook it receives, as "name:Hook", to a shared log.</summary>
sealed class Recorder(List<string> log, string name) : Component
{
    /// <summary>
    /// Awake, OnEnable and Update write their log entry before they invoke these, so whatever a
    /// callback triggers is logged after the hook that caused it. A null callback is skipped.
    /// </summary>
    public Action<Recorder>? OnAwake, OnEnabled, OnUpdate;

    void Write(string hook) => log.Add($"{name}:{hook}");

    protected internal override void Awake() { Write("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() { Write("OnEnable"); OnEnabled?.Invoke(this); }
    protected internal override void Start() => Write("Start");
    protected internal override void FixedUpdate() => Write("FixedUpdate");
    protected internal override void Update() { Write("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Write(paused ? "Pause" : "Resume");
    protected internal override void OnApplicationQuit() => Write("Quit");
}

static class Frames
{
    /// <summary>A frame that holds exactly one fixed step.</summary>
    public const float Step = 0.02f;

    public static GameObject Spawn(this GameHost host, string name, List<string> log, Transform? parent = null)
    {
        // The object goes into whichever scene is active at the call, so a load before Spawn
        // changes where it lands.
        var go = new GameObject(host.Scenes.Active, name, parent);
        go.AddComponent(new Recorder(log, name));
        return go;
    }
}
