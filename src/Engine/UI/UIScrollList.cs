using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>Which way a scroll list moves.</summary>
public enum ScrollAxis
{
    /// <summary>Up and down.</summary>
    Vertical,
    /// <summary>Left and right.</summary>
    Horizontal,
}

/// <summary>
/// A clipped viewport over a <see cref="Content"/> node that is dragged (with inertia after release) or
/// wheeled, never past its ends. Give the content a layout with <see cref="UILayout.FitContent"/> so its
/// length follows its rows.
/// </summary>
public class UIScrollList : UIImage
{
    float offset;
    float velocity;
    float movedSinceTick;
    bool dragging;

    /// <summary>Creates a list with an empty content node, optionally under a parent.</summary>
    public UIScrollList(string name = "", UINode? parent = null, ScrollAxis axis = ScrollAxis.Vertical) : base(name, parent)
    {
        Axis = axis;
        ClipChildren = true;
        Color = Rgba.Transparent;
        Content = new UINode("Content", this);
        if (axis == ScrollAxis.Vertical)
        {
            Content.AnchorMin = Vector2.Zero;
            Content.AnchorMax = new Vector2(1f, 0f);
            Content.SizeDelta = Vector2.Zero;
        }
        else
        {
            Content.AnchorMin = Vector2.Zero;
            Content.AnchorMax = new Vector2(0f, 1f);
            Content.SizeDelta = Vector2.Zero;
        }
        Content.Pivot = Vector2.Zero;
    }

    /// <summary>The scrolling axis.</summary>
    public ScrollAxis Axis { get; }

    /// <summary>The node that holds the rows; it moves, the list stays.</summary>
    public UINode Content { get; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Fraction of the fling speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How far the content is scrolled from its start, in canvas units.</summary>
    public float ScrollOffset => offset;

    /// <summary>The largest possible offset (0 when the content fits).</summary>
    public float MaxOffset => MathF.Max(0f, ContentLength - ViewLength);

    /// <summary>Scroll speed in canvas units per second, while flinging.</summary>
    public float Velocity => velocity;

    /// <summary>Length of the content along the axis.</summary>
    public float ContentLength => Axis == ScrollAxis.Vertical ? Content.LocalRect.Height : Content.LocalRect.Width;

    /// <summary>Length of the viewport along the axis.</summary>
    public float ViewLength => Axis == ScrollAxis.Vertical ? LocalRect.Height : LocalRect.Width;

    /// <summary>Jumps to an offset (clamped) and stops any fling.</summary>
    public void ScrollTo(float newOffset)
    {
        velocity = 0f;
        SetOffset(newOffset);
    }

    /// <summary>Scrolls the least distance that shows a row of the content whole (or its start, when it is longer than the view).</summary>
    public void ScrollIntoView(UINode row)
    {
        if (!ReferenceEquals(row.Parent, Content)) return;
        var r = row.LocalRect;
        var content = Content.LocalRect;
        float start = Axis == ScrollAxis.Vertical ? r.Y - content.Y : r.X - content.X;
        float length = Axis == ScrollAxis.Vertical ? r.Height : r.Width;
        float target = offset;
        if (start + length > offset + ViewLength) target = start + length - ViewLength;
        if (start < target) target = start;
        ScrollTo(target);
    }

    /// <inheritdoc />
    protected internal override bool AcceptsDrag => true;

    /// <inheritdoc />
    protected internal override bool AcceptsScroll => true;

    /// <inheritdoc />
    protected internal override void OnBeginDrag(UIPointerEvent e)
    {
        dragging = true;
        velocity = 0f;
        movedSinceTick = 0f;
    }

    /// <inheritdoc />
    protected internal override void OnDrag(UIPointerEvent e)
    {
        float pixels = Axis == ScrollAxis.Vertical ? e.Delta.Y : e.Delta.X;
        float units = pixels / MathF.Max(1e-4f, PixelScale);
        float before = offset;
        SetOffset(offset - units);
        movedSinceTick += offset - before;
    }

    /// <inheritdoc />
    protected internal override void OnEndDrag(UIPointerEvent e) => dragging = false;

    /// <inheritdoc />
    protected internal override void OnScroll(float notches)
    {
        velocity = 0f;
        SetOffset(offset - notches * WheelStep);
    }

    /// <inheritdoc />
    protected internal override void Tick(float deltaTime)
    {
        if (dragging)
        {
            if (deltaTime > 0f) velocity = velocity * 0.3f + movedSinceTick / deltaTime * 0.7f;
            movedSinceTick = 0f;
        }
        else if (velocity != 0f && deltaTime > 0f)
        {
            float before = offset;
            SetOffset(offset + velocity * deltaTime);
            velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), deltaTime);
            if (offset == before || MathF.Abs(velocity) < 1f) velocity = 0f;
        }
        SetOffset(offset);
    }

    void SetOffset(float value)
    {
        offset = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, MaxOffset);
        Content.AnchoredPosition = Axis == ScrollAxis.Vertical ? new Vector2(0f, -offset) : new Vector2(-offset, 0f);
    }
}
