using System.Collections;

namespace CandyMarts.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Hooks run in a fixed order:
/// Awake (when first active) → OnEnable → Start (before its first update, never in the frame it was
/// created) → FixedUpdate / Update / LateUpdate each frame → OnDisable → OnDestroy.
/// </summary>
public abstract class Component
{
    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The host running this component.</summary>
    public GameHost Host => GameObject.Scene.Host;

    /// <summary>The host's clock.</summary>
    public GameTime Time => GameObject.Scene.Host.Time;

    /// <summary>Whether the component itself is switched on (its object may still be inactive).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // Not attached yet (set before AddComponent), or not running: the flag is all there is.
            if (GameObject is null || !GameObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) GameObject.Scene.ComponentActivated(this);
            else GameObject.Scene.ComponentDeactivated(this);
        }
    }

    /// <summary>True when the component and its object are both active.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    // live: between OnEnable and OnDisable, so the two always come in pairs.
    internal bool awoken, started, inUpdateLists, live, queuedToStart;
    internal int routineCount;
    bool enabled = true;

    /// <summary>Called once, when the object is first active.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the first update the component receives.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every frame while active and enabled.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called at every fixed step while active and enabled.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called every frame after all updates.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called when the application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Gets a sibling component.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Destroys an object at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject) => gameObject?.Destroy();

    /// <summary>
    /// Runs an iterator routine owned by this component: it runs at once up to its first yield and then
    /// resumes as its yields ask (see <see cref="Wait"/>). It stops when the object is deactivated or
    /// destroyed, or this component is; disabling only the component leaves it running. Returns an
    /// empty handle, running nothing, when the object is inactive or the component destroyed.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>Stops one of this component's routines; stale or foreign handles are ignored.</summary>
    public void StopRoutine(RoutineHandle handle) => Host.Routines.Stop(this, handle);

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => Host.Routines.StopAll(this);
}
