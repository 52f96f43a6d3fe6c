using System.Numerics;

namespace CandyMarts.Engine;

// The rectangle transform. Coordinates run right and down in canvas units; anchors and pivots are
// fractions of the parent's rectangle from its top-left corner.
public partial class UINode
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);
    Vector2 scale = Vector2.One;
    float feedbackScale = 1f;

    bool layoutDirty = true;
    UIRect localRect;
    Vector2 contentOffset;
    Vector2 contentScale = Vector2.One;
    UIRect screenRect;

    /// <summary>Lower corner of the anchor box as a fraction of the parent (0,0 = top-left).</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    /// <summary>Upper corner of the anchor box as a fraction of the parent (1,1 = bottom-right).</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    /// <summary>The point of the node, as a fraction of its own size, that sits at the anchored position and that scaling keeps still.</summary>
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>Offset of the pivot from the anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>Size added to the anchor box (the plain size when both anchors meet), in canvas units.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>Scale about the pivot, applied to the node and its subtree.</summary>
    public Vector2 Scale { get => scale; set => Set(ref scale, value); }

    /// <summary>Extra uniform scale a control applies to itself (press feedback); multiplies <see cref="Scale"/>.</summary>
    protected float FeedbackScale
    {
        get => feedbackScale;
        set { if (feedbackScale != value) { feedbackScale = value; MarkLayoutDirty(); } }
    }

    /// <summary>The node's rectangle in its parent's space, before its own scale.</summary>
    public UIRect LocalRect { get { EnsureLayout(); return localRect; } }

    /// <summary>The node's rectangle on screen in pixels, with every scale applied.</summary>
    public UIRect ScreenRect { get { EnsureLayout(); return screenRect; } }

    /// <summary>Width and height in the node's own units.</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>Pixels per canvas unit on screen for this node (horizontal axis).</summary>
    public float PixelScale { get { EnsureLayout(); return contentScale.X; } }

    /// <summary>Anchors, pivot, position and size in one call: a fixed-size node hung on one anchor point.</summary>
    public UINode Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivotPoint ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>A fixed-size node hung by its own <paramref name="anchor"/> point on the same point of its parent, moved by <paramref name="offset"/>.</summary>
    public UINode Place(Anchor anchor, Vector2 offset, Vector2 size) => Place(anchor.Point(), offset, size);

    /// <summary>A fixed-size node hung by its <paramref name="pivot"/> point on its parent's <paramref name="anchor"/> point, moved by <paramref name="offset"/>.</summary>
    public UINode Place(Anchor anchor, Vector2 offset, Vector2 size, Anchor pivot) => Place(anchor.Point(), offset, size, pivot.Point());

    /// <summary>Stretches the node over its parent, keeping the given insets free.</summary>
    public UINode Fill(UIPadding insets = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((insets.Left - insets.Right) * 0.5f, (insets.Top - insets.Bottom) * 0.5f);
        SizeDelta = new Vector2(-insets.Horizontal, -insets.Vertical);
        return this;
    }

    /// <summary>Converts a screen point (pixels) to this node's own space, the space of <see cref="LocalRect"/>.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        EnsureLayout();
        return (screenPoint - contentOffset) / contentScale;
    }

    /// <summary>Converts a point of this node's own space to screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 localPoint)
    {
        EnsureLayout();
        return contentOffset + localPoint * contentScale;
    }

    /// <summary>Marks the rectangles of the node and its subtree for recomputation.</summary>
    public void MarkLayoutDirty()
    {
        if (layoutDirty) return;
        layoutDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkLayoutDirty();
    }

    /// <summary>For a root: the space it is laid out in (the canvas gives the screen).</summary>
    protected virtual void GetRootSpace(out UIRect rect, out Vector2 offset, out Vector2 pixelScale)
    {
        rect = default;
        offset = Vector2.Zero;
        pixelScale = Vector2.One;
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkLayoutDirty();
    }

    void EnsureLayout()
    {
        if (!layoutDirty) return;
        UIRect parentRect;
        Vector2 parentOffset, parentScale;
        if (parent != null)
        {
            parent.EnsureLayout();
            parentRect = parent.localRect;
            parentOffset = parent.contentOffset;
            parentScale = parent.contentScale;
        }
        else GetRootSpace(out parentRect, out parentOffset, out parentScale);

        var boxMin = parentRect.Min + parentRect.Size * anchorMin;
        var boxMax = parentRect.Min + parentRect.Size * anchorMax;
        var size = boxMax - boxMin + sizeDelta;
        var pivotPoint = boxMin + (boxMax - boxMin) * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        localRect = new UIRect(min.X, min.Y, size.X, size.Y);

        var s = scale * feedbackScale;
        contentScale = parentScale * s;
        contentOffset = parentOffset + parentScale * (pivotPoint - s * pivotPoint);
        var screenMin = contentOffset + min * contentScale;
        var screenSize = size * contentScale;
        screenRect = new UIRect(screenMin.X, screenMin.Y, screenSize.X, screenSize.Y);
        layoutDirty = false;
    }
}
