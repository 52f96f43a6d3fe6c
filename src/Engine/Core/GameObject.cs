namespace CandyMarts.Engine;

/// <summary>A named, tagged node of a scene that carries a transform and components.</summary>
public sealed class GameObject
{
    /// <summary>Display name; not required to be unique.</summary>
    public string Name { get; set; }

    /// <summary>Tag used by triggers and look-ups ("Player", "Customer" …); empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Free integer layer for hit filters.</summary>
    public int Layer { get; set; }

    /// <summary>Position in the world and in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The scene that owns the object.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's own switch; it is active in the hierarchy only if its parents are too.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and all its parents are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    readonly List<Component> components = new();

    /// <summary>Creates an object in the scene, optionally under a parent (local position zero).</summary>
    public GameObject(Scene scene, string name, Transform? parent = null)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        scene.AddRoot(this);
        ActiveInHierarchy = true;
        if (parent != null) Transform.SetParent(parent, keepWorld: false);
    }

    /// <summary>Adds a component; it wakes at once if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Adds an already built component. On a destroyed object (a second copy of a long-lived service
    /// that removed itself, say) the component is attached but inert: it never wakes or runs.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null && component.GameObject != this)
            throw new InvalidOperationException($"Component {component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        if (component.GameObject == this) return component;
        component.GameObject = this;
        components.Add(component);
        if (IsDestroyed)
        {
            component.IsDestroyed = true;
            return component;
        }
        Scene.Register(component);
        if (ActiveInHierarchy)
        {
            Wake(component);
            // Awake may have switched the object off or destroyed it.
            if (component.Enabled && !component.IsDestroyed && ActiveInHierarchy) Scene.ComponentActivated(component);
        }
        return component;
    }

    /// <summary>First component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T found && !components[i].IsDestroyed) return found;
        return null;
    }

    /// <summary>First component of the type on this object or any descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of the type on this object and its descendants to the list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Switches the object on or off; the change is immediate and cascades to children.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        ActiveSelf = value;
        RefreshActive();
    }

    /// <summary>Destroys the object and its children at the end of the frame (at once outside a frame).</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        Scene.QueueDestroy(this);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.GameObject != this || component.IsDestroyed) return;
        Scene.QueueDestroy(component);
    }

    internal void ParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null && parent.GameObject.Scene != Scene) MoveToScene(parent.GameObject.Scene);
        Scene.RootChanged(this, parent == null);
        RefreshActive();
    }

    internal void MoveToScene(Scene target)
    {
        if (Scene == target) return;
        Scene.Unregister(this);
        Scene = target;
        target.AdoptAll(this);
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(target);
    }

    internal void RefreshActive()
    {
        bool shouldBe = !IsDestroyed && ActiveSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        if (shouldBe == ActiveInHierarchy) return;
        ActiveInHierarchy = shouldBe;
        if (shouldBe)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                Wake(c);
                if (c.Enabled && ActiveInHierarchy && !c.IsDestroyed) Scene.ComponentActivated(c);
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i].Enabled && !components[i].IsDestroyed) Scene.ComponentDeactivated(components[i]);
            Scene.Host.NotifyDeactivated(this);
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    internal bool HasRoutines()
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i].routineCount > 0) return true;
        return false;
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        var children = Transform.Children;
        // A child's OnDestroy may destroy its siblings too, so re-read the count each time.
        for (int i = children.Count - 1; i >= 0; i = Math.Min(i - 1, children.Count - 1))
            children[i].GameObject.MarkDestroyed();
        if (ActiveInHierarchy)
        {
            ActiveSelf = false;
            RefreshActive();
        }
        IsDestroyed = true;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            if (c.awoken) c.OnDestroy();
            Scene.Unregister(c);
            Scene.Host.NotifyComponentDestroyed(c);
        }
        Scene.Host.NotifyDestroyed(this);
        Transform.Parent?.DetachChild(Transform);
        Scene.RemoveObject(this);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Enabled && ActiveInHierarchy) Scene.ComponentDeactivated(c);
        c.IsDestroyed = true;
        if (c.awoken) c.OnDestroy();
        components.Remove(c);
        Scene.Unregister(c);
        Scene.Host.NotifyComponentDestroyed(c);
    }

    static void Wake(Component c)
    {
        if (c.awoken) return;
        c.awoken = true;
        c.Awake();
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
