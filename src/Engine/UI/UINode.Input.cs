namespace CandyMarts.Engine;

// Pointer hooks the event system calls. A press goes to the nearest node at or above the hit that
// accepts presses; a drag to the nearest that accepts drags, which takes the pointer from a pressed
// button once the pointer has moved far enough (so a list of buttons can be scrolled).
public partial class UINode
{
    /// <summary>The node takes presses (buttons, sliders, the joystick).</summary>
    protected internal virtual bool AcceptsPress => false;

    /// <summary>The node keeps the pointer for the whole press; no drag handler above may take it.</summary>
    protected internal virtual bool CapturesPointer => false;

    /// <summary>The node takes drags (scroll lists).</summary>
    protected internal virtual bool AcceptsDrag => false;

    /// <summary>The node takes the mouse wheel.</summary>
    protected internal virtual bool AcceptsScroll => false;

    /// <summary>The pointer hovers the node (or a child of it that does not take presses itself).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The node holds a press that has not ended.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The pointer went down on the node.</summary>
    protected internal virtual void OnPress(UIPointerEvent e) { }

    /// <summary>The pointer moved while the node holds the press.</summary>
    protected internal virtual void OnPressMove(UIPointerEvent e) { }

    /// <summary>The press ended; <paramref name="inside"/> tells whether the pointer was still over the node.</summary>
    protected internal virtual void OnRelease(UIPointerEvent e, bool inside) { }

    /// <summary>The press was taken away (a drag began, or the node went away).</summary>
    protected internal virtual void OnPressCancel() { }

    /// <summary>A drag began on the node or inside it.</summary>
    protected internal virtual void OnBeginDrag(UIPointerEvent e) { }

    /// <summary>The pointer moved during the drag.</summary>
    protected internal virtual void OnDrag(UIPointerEvent e) { }

    /// <summary>The drag ended.</summary>
    protected internal virtual void OnEndDrag(UIPointerEvent e) { }

    /// <summary>The wheel turned over the node; positive notches scroll towards the top.</summary>
    protected internal virtual void OnScroll(float notches) { }
}
