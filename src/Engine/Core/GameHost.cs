namespace CandyMarts.Engine;

/// <summary>
/// One running game: its clock, scenes, components, systems and random source. Everything hangs off
/// a host instead of statics, so tests build a fresh one and nothing leaks between them.
/// </summary>
public sealed class GameHost
{
    /// <summary>The clock.</summary>
    public GameTime Time { get; } = new();

    /// <summary>Scene loading and the scene that survives loads.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Every live component, for typed look-ups.</summary>
    public ComponentSet Components { get; }

    /// <summary>The numbered event bus.</summary>
    public EventBus Events { get; } = new();

    /// <summary>Long-lived services by type (one of each).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>The session's one random source; reseed with <see cref="Seed"/>.</summary>
    public Random Random { get; private set; }

    /// <summary>True between the start and the end of <see cref="Tick"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Most fixed steps one game frame may run; the rest of a long stall is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Iterator routines owned by components.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Callbacks run after a delay, cancellable by handle or target.</summary>
    public DelayScheduler Delays { get; }

    /// <summary>Value, move, scale and fade tweens.</summary>
    public TweenManager Tweens { get; }

    readonly List<IEngineSystem> systems = new();
    // The frame loop walks this copy, so a system added mid-frame cannot make another run twice.
    IEngineSystem[] systemsInOrder = [];
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<Component> broadcast = new();
    double fixedAccumulator;
    // Game frames owed by the time scale and not yet run: whole ones run, a fraction waits for later frames.
    double framesOwed;

    /// <summary>Creates a host with a seeded random source and an empty active scene.</summary>
    public GameHost(int seed = 1)
    {
        Random = new Random(seed);
        Components = new ComponentSet(this);
        Scenes = new SceneManager(this);
        Routines = AddSystem(new RoutineScheduler(this));
        Delays = AddSystem(new DelayScheduler(this));
        Tweens = AddSystem(new TweenManager(this));
    }

    /// <summary>Replaces the random source with one seeded from the value.</summary>
    public void Seed(int seed) => Random = new Random(seed);

    /// <summary>Adds a system stepped by the frame loop, placed by its <see cref="IEngineSystem.Order"/>.</summary>
    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        int at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order) at--;
        systems.Insert(at, system);
        systemsInOrder = systems.ToArray();
        return system;
    }

    /// <summary>The system of the type, created and added on first use.</summary>
    public T System<T>() where T : class, IEngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>The first system of the type, or null.</summary>
    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// Runs one real frame of the given duration in seconds (capped by <see cref="GameTime.MaximumDeltaTime"/>).
    /// The fast-forward times the time scale says how many frames it holds, each a whole frame as long as the
    /// real one: 1 runs one, 8 runs eight in a row, 0.5 runs one every other real frame. Every frame moves
    /// the real clock and, unless the game is paused, the game clock, so at a whole speed screens and
    /// real-time calls keep step with the game and a fast run is the same run, only sooner. While the game
    /// is paused the fast-forward still runs its frames, with real time alone. A real frame that holds no
    /// frame (between the frames of a slow pace) still runs once with real time alone, so screens, input
    /// and real-time calls go on.
    /// </summary>
    public void Tick(float realDeltaSeconds) => Tick(realDeltaSeconds, int.MaxValue);

    /// <summary>
    /// <see cref="Tick(float)"/> with at most <paramref name="maxGameFrames"/> game frames: the ones owed
    /// beyond that are dropped, so a machine that cannot keep up runs the game slower than asked rather
    /// than falling further behind (one always runs when any is owed). Returns the game frames run.
    /// </summary>
    public int Tick(float realDeltaSeconds, int maxGameFrames)
    {
        float real = Time.ClampReal(realDeltaSeconds);
        float scale = Time.TimeScale;
        framesOwed += Time.FastForward * (scale > 0f ? scale : 1f);
        int ran = 0;
        while (framesOwed >= 1.0 && ran < Math.Max(1, maxGameFrames))
        {
            framesOwed -= 1.0;
            // A frame that pauses the game leaves the rest of this real frame's frames to real time alone.
            RunFrame(Time.TimeScale > 0f ? real : 0f, real);
            ran++;
        }
        if (framesOwed >= 1.0) framesOwed -= Math.Floor(framesOwed);
        if (ran == 0) RunFrame(0f, real);
        return ran;
    }

    void RunFrame(float gameDelta, float realDelta)
    {
        Time.BeginFrame(gameDelta, realDelta);
        InFrame = true;
        try
        {
            Components.RunStarts();

            var stage = systemsInOrder;
            for (int i = 0; i < stage.Length; i++) stage[i].BeginFrame(Time);
            stage = systemsInOrder;
            fixedAccumulator += gameDelta;
            int steps = 0;
            float fixedStep = Time.FixedDeltaTime;
            int maxSteps = Math.Max(1, MaxFixedStepsPerFrame);
            while (fixedAccumulator >= fixedStep && steps < maxSteps)
            {
                fixedAccumulator -= fixedStep;
                steps++;
                Time.InFixedStep = true;
                Components.fixedUpdates.Walk(static c => { if (c.IsActiveAndEnabled) c.FixedUpdate(); });
                for (int i = 0; i < stage.Length; i++) stage[i].FixedStep(Time);
                Time.InFixedStep = false;
            }
            if (steps == maxSteps && fixedAccumulator > fixedStep) fixedAccumulator = fixedStep;

            Components.updates.Walk(static c => { if (c.IsActiveAndEnabled) c.Update(); });
            stage = systemsInOrder;
            for (int i = 0; i < stage.Length; i++) stage[i].Update(Time);
            Components.lateUpdates.Walk(static c => { if (c.IsActiveAndEnabled) c.LateUpdate(); });
            stage = systemsInOrder;
            for (int i = 0; i < stage.Length; i++) stage[i].LateUpdate(Time);
        }
        finally
        {
            Time.InFixedStep = false;
            FlushDestroys();
            InFrame = false;
        }
        Scenes.ProcessPendingLoad();
    }

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public void SendApplicationPause(bool paused)
    {
        broadcast.Clear();
        Components.CollectActive(broadcast);
        foreach (var c in broadcast)
            if (c.IsActiveAndEnabled) c.OnApplicationPause(paused);
        broadcast.Clear();
    }

    /// <summary>Tells every active component that the application is quitting.</summary>
    public void SendApplicationQuit()
    {
        broadcast.Clear();
        Components.CollectActive(broadcast);
        foreach (var c in broadcast)
            if (c.IsActiveAndEnabled) c.OnApplicationQuit();
        broadcast.Clear();
    }

    internal void QueueDestroy(GameObject go)
    {
        if (!InFrame) { go.MarkDestroyed(); return; }
        if (!destroyQueue.Contains(go)) destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        if (!InFrame) { c.GameObject.DestroyComponentNow(c); return; }
        if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
    }

    internal void NotifyDeactivated(GameObject go)
    {
        var all = systemsInOrder;
        for (int i = 0; i < all.Length; i++) all[i].ObjectDeactivated(go);
    }

    internal void NotifyDestroyed(GameObject go)
    {
        var all = systemsInOrder;
        for (int i = 0; i < all.Length; i++) all[i].ObjectDestroyed(go);
    }

    internal void NotifyComponentDestroyed(Component c)
    {
        var all = systemsInOrder;
        for (int i = 0; i < all.Length; i++) all[i].ComponentDestroyed(c);
    }

    void FlushDestroys()
    {
        // OnDestroy may destroy more; keep going until the queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < componentDestroyQueue.Count; i++)
                componentDestroyQueue[i].GameObject.DestroyComponentNow(componentDestroyQueue[i]);
            componentDestroyQueue.Clear();
            for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].MarkDestroyed();
            destroyQueue.Clear();
        }
    }
}
