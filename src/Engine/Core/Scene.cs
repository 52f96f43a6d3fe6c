namespace CandyMarts.Engine;

/// <summary>A loaded set of root objects. The host keeps one active scene and one that survives loads.</summary>
public sealed class Scene
{
    /// <summary>Canonical scene name as registered.</summary>
    public string Name { get; }

    /// <summary>The host that runs the scene.</summary>
    public GameHost Host { get; }

    /// <summary>Objects without a parent, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    readonly List<GameObject> roots = new();

    internal Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
    }

    /// <summary>Creates an object in this scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveObject(GameObject go) => roots.Remove(go);
    internal void Unregister(GameObject go) => roots.Remove(go);

    internal void AdoptAll(GameObject go)
    {
        if (go.Transform.Parent == null && !roots.Contains(go)) roots.Add(go);
    }

    internal void RootChanged(GameObject go, bool isRoot)
    {
        if (isRoot) { if (!roots.Contains(go)) roots.Add(go); }
        else roots.Remove(go);
    }

    internal void Register(Component c) => Host.Components.Register(c);
    internal void Unregister(Component c) => Host.Components.Unregister(c);
    internal void ComponentActivated(Component c) => Host.Components.Activated(c);
    internal void ComponentDeactivated(Component c) => Host.Components.Deactivated(c);
    internal void QueueDestroy(GameObject go) => Host.QueueDestroy(go);
    internal void QueueDestroy(Component c) => Host.QueueDestroy(c);

    /// <summary>Destroys every root at once (used when the scene is unloaded).</summary>
    internal void Unload()
    {
        // OnDestroy may destroy or even create other roots; go until none is left.
        while (roots.Count > 0)
        {
            var last = roots[^1];
            last.MarkDestroyed();
            if (roots.Count > 0 && roots[^1] == last) roots.RemoveAt(roots.Count - 1);
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
