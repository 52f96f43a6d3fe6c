namespace CandyMarts.Engine;

/// <summary>
/// One element of a screen-space canvas: a rectangle placed by anchors inside its parent, with children
/// drawn over it in sibling order. Plain class, not a scene object; screens build trees of these.
/// Each node is also a fade group: <see cref="Alpha"/>, <see cref="Interactable"/> and
/// <see cref="BlocksInput"/> apply to the node and everything under it.
/// </summary>
public partial class UINode : IFadable
{
    readonly List<UINode> children = new();
    UINode? parent;
    bool active = true;
    float alpha = 1f;

    /// <summary>Creates a node, optionally under a parent (added as its last child).</summary>
    public UINode(string name = "", UINode? parent = null)
    {
        Name = name;
        parent?.AddChild(this);
    }

    /// <summary>Name for look-ups and debugging.</summary>
    public string Name { get; set; }

    /// <summary>The parent node, or null for a root.</summary>
    public UINode? Parent => parent;

    /// <summary>Children in sibling order: later ones are drawn on top and hit first.</summary>
    public IReadOnlyList<UINode> Children => children;

    /// <summary>Free slot for the game (the screen or data item a node stands for).</summary>
    public object? Tag { get; set; }

    /// <summary>The node's own active switch; an inactive node hides and ignores input with its whole subtree.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value) return;
            active = value;
            OnActiveChanged();
        }
    }

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.parent)
                if (!n.active) return false;
            return true;
        }
    }

    /// <summary>Opacity of the node and its subtree (0..1), multiplied down the tree.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>When false, controls in this subtree still catch the pointer but do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through this subtree to whatever lies below.</summary>
    public bool BlocksInput { get; set; } = true;

    /// <summary>When true, children are drawn and hit only inside this node's rectangle.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Whether the node itself catches the pointer (images do, plain nodes and texts do not).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Arranges the children each frame when set.</summary>
    public UILayout? Layout { get; set; }

    /// <summary>A layout group of the parent leaves this node where it is.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Product of the alphas of this node and its ancestors.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = 1f;
            for (var n = this; n != null; n = n.parent) a *= n.alpha;
            return a;
        }
    }

    /// <summary>Interactable itself and every ancestor interactable.</summary>
    public bool InteractableInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.parent)
                if (!n.Interactable) return false;
            return true;
        }
    }

    /// <summary>The canvas at the root of this node's tree, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            var n = this;
            while (n.parent != null) n = n.parent;
            return n as Canvas;
        }
    }

    /// <summary>Adds a child as the last sibling (moving it from any earlier parent).</summary>
    public T AddChild<T>(T child) where T : UINode
    {
        ArgumentNullException.ThrowIfNull(child);
        for (var n = this; n != null; n = n.parent)
            if (ReferenceEquals(n, child)) throw new InvalidOperationException("A node cannot become its own descendant.");
        child.parent?.children.Remove(child);
        child.parent = this;
        children.Add(child);
        child.MarkLayoutDirty();
        return child;
    }

    /// <summary>Removes a child; it becomes a root. False when it was not a child of this node.</summary>
    public bool RemoveChild(UINode child)
    {
        if (!children.Remove(child)) return false;
        child.parent = null;
        child.MarkLayoutDirty();
        return true;
    }

    /// <summary>Moves the node under another parent (or makes it a root with null).</summary>
    public void SetParent(UINode? newParent)
    {
        if (newParent == null) parent?.RemoveChild(this);
        else newParent.AddChild(this);
    }

    /// <summary>Moves the node to a place among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        var list = parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves the node in front of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the node behind its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first descendant (depth first) with the name, or null.</summary>
    public UINode? Find(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var found = c.Find(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>True when the other node is this one or one of its ancestors.</summary>
    public bool IsSelfOrDescendantOf(UINode other)
    {
        for (var n = this; n != null; n = n.parent)
            if (ReferenceEquals(n, other)) return true;
        return false;
    }

    /// <summary>Called once per frame for active nodes, after their children, with the unscaled frame time.</summary>
    protected internal virtual void Tick(float deltaTime) { }

    /// <summary>Called when <see cref="Active"/> changes.</summary>
    protected virtual void OnActiveChanged() { }
}
