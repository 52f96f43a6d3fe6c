using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// Places the active children of a node each frame (children with <see cref="UINode.IgnoreLayout"/> are
/// left alone). Placed children hang from the node's top-left corner; their size is their
/// <see cref="UINode.SizeDelta"/>.
/// </summary>
public abstract class UILayout
{
    /// <summary>Space kept free inside the node's edges.</summary>
    public UIPadding Padding { get; set; }

    /// <summary>Gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>
    /// Sets the node's length along the layout's axis to what the children need (for scroll list
    /// content); the node's anchors should meet on that axis.
    /// </summary>
    public bool FitContent { get; set; }

    /// <summary>Across the axis: 0 start, 0.5 centre, 1 end.</summary>
    public float CrossAlign { get; set; }

    /// <summary>Along the axis, when the children leave room over: 0 start, 0.5 centre, 1 end.</summary>
    public float MainAlign { get; set; }

    /// <summary>Stretches every child across the axis to the inner size.</summary>
    public bool StretchCross { get; set; }

    /// <summary>Places the children of the node.</summary>
    public abstract void Arrange(UINode node);

    /// <summary>Children the layout places.</summary>
    protected static bool Takes(UINode child) => child.Active && !child.IgnoreLayout;

    /// <summary>Hangs a child from the node's top-left corner at a position with a size.</summary>
    protected static void Put(UINode child, Vector2 position, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.Pivot = Vector2.Zero;
        child.AnchoredPosition = position;
        child.SizeDelta = size;
    }
}
